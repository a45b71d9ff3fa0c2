using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Input;
using CampusOps.Engine.Physics;
using CampusOps.Game.Content;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

/// <summary>The player's own sounds are heard in the middle, however the camera sways around the body.</summary>
public class OwnSoundTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steps_shots_jump_landing_and_reload_stay_centred_while_strafing(bool thirdPerson)
    {
        var f = new RigFixture(motionRunning: true, position: new Vector3(0f, 0.95f, 0f));
        var sounds = new SoundLog();
        f.World.GetSystem<AudioSystem>().Backend = sounds;
        f.AddFloor();
        WeaponSet.Equip(f.World, f.Rig);
        if (thirdPerson) f.Tap(Key.T);
        f.StepSeconds(1f);
        Assert.Equal(thirdPerson, f.Rig.CameraControl.thirdPersonActive);
        sounds.Clear();

        // Forward and to the right at once, shooting, with a jump and a reload on the way.
        f.Hold(Key.W);
        f.Hold(Key.D);
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame % 30 == 0) f.Tap(Key.MouseLeft);
            if (frame == 100) f.Tap(Key.Space);
            if (frame == 170) f.Tap(Key.R);
            f.Step();
        }

        var heard = sounds.Started.Select(s => s.Clip).ToHashSet();
        Assert.Contains(KitSounds.PistolShot, heard);
        Assert.Contains(KitSounds.Jump, heard);
        Assert.Contains(KitSounds.Reload, heard);
        Assert.Contains(heard, c => KitSounds.FootstepVariants.Contains(c));
        Assert.All(sounds.Started, s => Assert.True(s.Mix.Pan == 0f, $"{s.Clip} panned to {s.Mix.Pan}"));

        // A sound out in the world to the player's right is still heard on the right.
        var player = f.Rig.Player.Transform;
        PositionalSound.Play(f.World, KitSounds.Explosion, player.Position + player.Right * 12f, 1f);
        f.Step();
        var blast = sounds.Started.Single(s => s.Clip == KitSounds.Explosion).Mix;
        Assert.True(blast.Pan > 0.8f, $"the blast panned to {blast.Pan}");
    }
}
