/*
 * Checks the sound manager inside real scenes, where menu, gameplay and outcome screens ask it for
 * sounds. A SoundFixture is laid over the world of a level or screens fixture, so that what the
 * device plays is logged while the other fixture drives the scenes. One test loads scenes in turn
 * and follows the single manager; the other ends a level and listens for the jingle.
 */
using CampusOps.Engine.App;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Screens;
using CampusOps.Game.Frontend;
using CampusOps.Game.Tests.Levels;
using CampusOps.Game.Tests.Screens;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

/// <summary>The sound manager in the game's own scenes: one for the run, and the outcome screens' jingles.</summary>
[Collection(StaticInstances.Name)]
public sealed class SoundAcrossScenesTests
{
    [Fact]
    public void A_run_begun_on_a_level_keeps_one_sound_manager_through_menu_and_gameplay_loads_each_level_restarting_its_music()
    {
        using var level = new LevelFixture(0);
        // With build false no manager is made here, so the one found below must come from the
        // scene itself.
        var f = new SoundFixture(level.World, build: false);
        level.Step(2);
        var manager = SoundManager._SoundManager;
        Assert.NotNull(manager);

        // The run begins on a level, and each scene is then loaded twice, so both first and
        // repeated loads have to keep the same manager.
        foreach (int scene in new[] { GameScenes.MenuIndex, GameScenes.GameplayIndex, GameScenes.MenuIndex, GameScenes.GameplayIndex })
        {
            level.World.LoadSceneNow(scene);
            level.Step(2);
            Assert.Same(manager, SoundManager._SoundManager);
            Assert.Single(level.World.FindAll<SoundManager>(includeInactive: true));
            // The menu plays its own music; every level starts the gameplay music afresh.
            bool menu = scene == GameScenes.MenuIndex;
            Assert.Equal(new[] { menu ? "Menu music" : "Gameplay music" }, f.Playing);
            // Two frames have passed since the load, about 0.03 seconds, so music that had played
            // on from before would be out of range.
            Assert.InRange(manager.musicSource!.PlaybackTime, 0f, 0.05f);
            if (!menu) Assert.Equal(0.65f, manager.musicSource!.Volume, 4);
        }
        Assert.DoesNotContain(level.World.Log.Lines, l => l.Level >= LogLevel.Warning && l.Text.Contains("Sound"));
    }

    [Theory]
    [InlineData(true, "Level complete")]
    [InlineData(false, "Level failed")]
    public void The_outcome_screens_sound_their_jingle_over_the_music_as_they_open(bool completed, string jingle)
    {
        using var s = new ScreensFixture();
        var f = new SoundFixture(s.World);
        f.Manager.playGameplaySounds(0.65f);
        s.Play();
        // Raises the level's outcome directly: true for completed, false for failed.
        s.Level.levelFail_CompleteStatusEvent(completed);
        var screen = completed ? s.Ui.Complete.Screen : s.Ui.Failed.Screen;
        s.StepUntil(() => screen.IsOpen);
        s.Step();
        // Voices are listed in the order they started, so the jingle comes after the music, which
        // is still playing. Button clicks are left out because they are not under test.
        Assert.Equal(new[] { "Gameplay music", jingle }, f.Playing.Where(c => c != "Button click"));
    }
}
