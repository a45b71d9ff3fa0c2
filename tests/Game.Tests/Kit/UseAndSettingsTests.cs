/*
 * Covers what the player does around movement: using and carrying objects, loading and changing
 * settings, switching between first and third person, and moving the world back to the origin.
 * WithUsable places an object in front of a rig, and Settings builds a rig wired to a
 * PlayerSettings component. Key tests press a key for a frame and then read the result from the
 * component, the preference store or the log.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Camera;
using CampusOps.Game.Content;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class UseAndSettingsTests
{
    private sealed class Receiver : Component
    {
        public int Count;
        /// <summary>
        /// Nothing here calls this directly: the use key's message reaches it by name, so a rename
        /// would leave Count at 0.
        /// </summary>
        public void PickUpItem() => Count++;
    }

    private static (RigFixture f, Receiver receiver) WithUsable(float distance, string tag)
    {
        var f = new RigFixture();
        var obj = f.World.CreateObject("Folder");
        obj.Tag = tag;
        // The box is 0.5 high, so it spans Y from 1.47 to 1.97, where the player's level view has
        // to cross it.
        obj.Transform.Position = new Vector3(0f, 1.72f, distance);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(0.5f, 0.5f, 0.5f);
        trigger.IsTrigger = true;
        var receiver = obj.AddComponent<Receiver>();
        f.StepSeconds(0.5f);
        return (f, receiver);
    }

    /// <summary>
    /// The second case changes only the distance and the third only the tag, so each condition is
    /// shown to be needed on its own.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "Usable", 1)]
    [InlineData(4f, "Usable", 0)]
    [InlineData(1.5f, "Untagged", 0)]
    public void The_use_key_sends_pick_up_to_a_usable_object_in_reach(float distance, string tag, int expected)
    {
        var (f, receiver) = WithUsable(distance, tag);
        f.Tap(Key.F);
        Assert.Equal(expected, receiver.Count);
    }

    [Fact]
    public void A_carried_pickup_is_held_then_put_down_with_the_use_key()
    {
        var f = new RigFixture(motionRunning: true, position: new Vector3(0f, 0.95f, 0f));
        var floor = f.World.CreateObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var ball = f.World.CreateObject("Ball");
        ball.Tag = CameraControl.UsableTag;
        ball.Transform.Position = new Vector3(0f, 1.6f, 1.5f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        var item = ball.AddComponent<PickupItem>();
        item.carry = true;
        // The item takes its link to the player's motion from here; the carried object is later
        // read back through that same motion.
        item.motion = f.Rig.Motion;
        f.StepSeconds(0.5f);

        f.Tap(Key.F);
        Assert.True(item.carried);
        Assert.Same(ball, f.Rig.Motion.carriedObj);
        // The collider is off while the ball is carried and must come back when it is put down.
        Assert.False(ball.GetComponent<SphereCollider>()!.Enabled);

        // The same key now puts the ball down, since something is already being carried.
        f.Tap(Key.F);
        Assert.False(item.carried);
        Assert.Null(f.Rig.Motion.carriedObj);
        Assert.True(ball.GetComponent<SphereCollider>()!.Enabled);
        // A ball of radius 0.2 resting on the floor has its centre at 0.2, the top of this range.
        Assert.InRange(ball.Transform.Position.Y, 0.1f, 0.2f); // set down on the floor
        // A small span and not an exact time, because the clock may move on within the tap that
        // drops the ball.
        Assert.InRange(f.Rig.Motion.dropTime, f.Now - 0.05f, f.Now);
    }

    private static (World world, PlayerSettings settings, MouseLook look, FpsPlayer player) Settings(Action<World>? before = null)
    {
        var world = new World();
        // Runs before the rig and the settings exist, so stored preferences are in place when they
        // are first read.
        before?.Invoke(world);
        var rig = PlayerRig.Build(world, new Vector3(0f, 1f, 0f));
        var settings = world.CreateObject("Settings").AddComponent<PlayerSettings>();
        settings.mouseLook = rig.MouseLook;
        settings.player = rig.PlayerComponent;
        // The first step lets the settings component load the stored values into the look and the
        // player, so the links above must be set before it.
        world.Step(1f / 60f);
        return (world, settings, rig.MouseLook, rig.PlayerComponent);
    }

    [Fact]
    public void Settings_come_from_the_preference_store_and_changes_go_back_to_it()
    {
        var (world, settings, look, player) = Settings(w =>
        {
            w.Prefs.SetFloat(PlayerSettings.SensitivityKey, 0.3f);
            w.Prefs.SetInt(PlayerSettings.InvertYKey, 1);
            w.Prefs.SetFloat(PlayerSettings.FieldOfViewKey, 85f);
        });
        Assert.Equal(0.3f, look.sensitivity);
        Assert.True(look.invertY);
        Assert.Equal(85f, player.baseFieldOfView);

        world.Input.SetKey(Key.RightBracket, true);
        world.Step(1f / 60f);
        world.Input.SetKey(Key.RightBracket, false);
        world.Input.SetKey(Key.I, true);
        world.Step(1f / 60f);
        world.Input.SetKey(Key.I, false);
        // 500 is far above the limit, so the stored value must be the maximum and not the number
        // passed in.
        settings.SetFieldOfView(500f);
        Assert.Equal(0.32f, world.Prefs.GetFloat(PlayerSettings.SensitivityKey), 4);
        Assert.Equal(0, world.Prefs.GetInt(PlayerSettings.InvertYKey));
        Assert.False(look.invertY);
        Assert.Equal(PlayerSettings.MaxFieldOfView, world.Prefs.GetFloat(PlayerSettings.FieldOfViewKey));
    }

    /// <summary>
    /// NaN compares false with every number, so it cannot be pulled to a limit and falls back to
    /// the default; -4 and 9 go to the nearest end of the range.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, PlayerSettings.DefaultSensitivity)]
    [InlineData(-4f, PlayerSettings.MinSensitivity)]
    [InlineData(9f, PlayerSettings.MaxSensitivity)]
    public void A_stored_value_out_of_range_is_pulled_back_with_a_warning(float stored, float used)
    {
        var (world, _, look, _) = Settings(w => w.Prefs.SetFloat(PlayerSettings.SensitivityKey, stored));
        Assert.Equal(used, look.sensitivity);
        Assert.Contains(world.Log.Lines, l => l.Text.Contains(PlayerSettings.SensitivityKey));
    }

    [Fact]
    public void Inverted_look_turns_a_mouse_move_up_into_looking_down()
    {
        var (world, settings, look, _) = Settings();
        world.Input.AddMouseDelta(new Vector2(0f, -50f));
        world.Step(1f / 60f);
        // A negative Y delta is a move up, and a positive pitch looks up.
        Assert.True(look.pitch > 0f);
        settings.SetInvertY(true);
        float before = look.pitch;
        world.Input.AddMouseDelta(new Vector2(0f, -50f));
        world.Step(1f / 60f);
        // Compared with the pitch just before and not with zero, since the same move only has to
        // lower it once inverted.
        Assert.True(look.pitch < before);
    }

    [Fact]
    public void The_body_registers_with_the_camera_and_shows_only_in_third_person()
    {
        var f = new RigFixture();
        f.Step(2);
        var cam = f.Rig.CameraControl;
        Assert.Same(f.Rig.Body, cam.PlayerCharacterComponent);
        Assert.Same(f.Rig.Body.SceneObject, cam.PlayerCharacterObj);
        Assert.False(f.Rig.Body.Visible);
        f.Tap(Key.T);
        Assert.True(f.Rig.Body.Visible);
        f.StepSeconds(1f);
        f.Tap(Key.T);
        // The view takes a while to return to first person. The cap of 600 frames lets a view that
        // never returns fail the test instead of hanging it.
        int frames = 0;
        while (cam.thirdPersonActive && frames++ < 600) f.Step();
        // One more step lets the body react to the view having changed.
        f.Step();
        Assert.False(f.Rig.Body.Visible);
        Assert.InRange(f.Rig.Body.viewSwitchTime, f.Now - 0.05f, f.Now);
    }

    [Fact]
    public void World_recentering_moves_everything_so_the_player_is_at_the_origin()
    {
        var world = new World();
        var player = world.CreateObject("Player");
        var recenter = player.AddComponent<WorldRecenter>();
        recenter.threshold = 100f;
        var rock = world.CreateObject("Rock");
        rock.Transform.Position = new Vector3(130f, 0f, 10f);
        player.Transform.Position = new Vector3(120f, 2f, 0f);
        world.Step(1f / 60f);
        // The player is 120 from the origin, past the threshold of 100, so everything shifts by
        // -120 along X. The height of 2 stays, and the rock goes from 130 to 10, still 10 ahead of
        // the player in X.
        Assert.Equal(new Vector3(0f, 2f, 0f), player.Transform.Position);
        Assert.Equal(new Vector3(10f, 0f, 10f), rock.Transform.Position);
        Assert.Equal(world.Time.Time, recenter.lastRecenterTime);
    }
}
