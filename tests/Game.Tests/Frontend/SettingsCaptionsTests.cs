/*
 * Checks the captions that stand in for sounds: which side a sound is put on, and which sounds get
 * a line on screen. The first test calls the direction function directly with a listener at the
 * origin. The others build a world through Fixture, play a sound or have an ally reply, step a
 * frame so the caption canvas can follow, and read its texts through Shown.
 */
using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.UI;
using CampusOps.Game.Frontend.Settings;
using CampusOps.Game.Kit;
using CampusOps.Game.Tests.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

public sealed class SettingsCaptionsTests
{
    [Theory]
    [InlineData(0f, -10f, 0f, CaptionDirection.Left)]
    [InlineData(0f, 10f, 0f, CaptionDirection.Right)]
    [InlineData(0f, 0f, -10f, CaptionDirection.Behind)]
    [InlineData(0f, 1f, 10f, CaptionDirection.Ahead)]
    [InlineData(90f, 0f, 10f, CaptionDirection.Left)]   // facing +x, +z is on the left
    [InlineData(0f, 1f, 1f, CaptionDirection.Near)]
    public void A_sound_is_placed_by_the_side_it_is_on_as_the_listener_faces(float yaw, float x, float z, CaptionDirection expected)
    {
        // Yaw 0 gives (0, 0, 1) and yaw 90 gives (1, 0, 0), so turning right by 90 degrees puts a
        // source at z = 10 on the left. In the Near row the source is only about 1.4 away on the
        // ground, and no side is given.
        var forward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        Assert.Equal(expected, CaptionDirections.Of(Vector3.Zero, forward, new Vector3(x, 1.5f, z)));
    }

    private static NpcFixture Fixture(bool captions)
    {
        var f = new NpcFixture(playerAt: Vector3.Zero);
        // The preference is written before the settings are installed, so they start with captions
        // already on or off.
        f.World.Prefs.SetInt(SettingsKeys.Captions, captions ? 1 : 0);
        GameSettings.Install(f.World);
        f.Step();
        return f;
    }

    /// <summary>
    /// A missing canvas counts as no captions, so the tests can compare with an empty array whether
    /// captions are off or have faded.
    /// </summary>
    private static string[] Shown(NpcFixture f)
        => f.World.Find(SoundCaptions.CanvasName)?.GetComponentsInChildren<Text>()
            .Select(t => t.Content).ToArray() ?? Array.Empty<string>();

    [Fact]
    public void A_shot_heard_to_the_left_shows_at_the_bottom_with_its_side_and_fades_but_the_players_own_shot_does_not()
    {
        var f = Fixture(captions: true);
        // The player's own shot goes through PlayOwn and must leave no caption; the same kind of
        // sound through Play, 12 units to the left, must.
        PositionalSound.PlayOwn(f.World, KitSounds.PistolShot, f.Rig.Player.Transform.Position, 1f);
        f.Step();
        Assert.Empty(Shown(f));

        PositionalSound.Play(f.World, KitSounds.RifleShot, new Vector3(-12f, 1.5f, 0f), 1f);
        f.Step();
        Assert.Equal(new[] { "\u2190 Rifle shot (left)" }, Shown(f));
        Assert.True(f.World.GetSystem<UiSystem>().TryGetScreenRect(f.World.Find("Caption 1")!, out var rect));
        // Screen y grows downward, so a centre below 432 (0.6 of 720) is in the lower part of the
        // screen.
        Assert.True(rect.Center.Y > 720f * 0.6f, $"caption at {rect}");

        f.StepSeconds(SoundCaptions.ShowSeconds + 0.1f);
        Assert.Empty(Shown(f));
    }

    [Fact]
    public void An_allys_reply_from_behind_is_captioned_with_its_words_and_nothing_shows_with_captions_off()
    {
        foreach (bool on in new[] { true, false })
        {
            var f = Fixture(captions: on);
            // The clip is 0.2 seconds of silence (1600 samples at 8000 Hz). Both reply slots hold
            // it, so the words do not depend on which slot the ally uses.
            var reply = new AudioClip("npc-warm-follow-1", new float[1600], 8000);
            var ally = f.AddNpc(new Vector3(0f, 0f, -6f), 0f, a => { a.factionNum = 1; a.followOnUse = true; a.followFx1 = reply; a.followFx2 = reply; }).Ai;
            f.PastGrace();
            ally.CommandNPC();
            f.Step();
            Assert.Equal(on ? new[] { "\u2193 Ally: \"Right behind you!\" (behind)" } : Array.Empty<string>(), Shown(f));
        }
    }
}
