using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// The Grumbel in a temper: he turns to keep the player in sight and shakes his stick at them
/// every so often. Until guards arrive that can chase, this is all his anger does.
/// </summary>
public sealed class GrumbelTemper : Component
{
    public CharacterParts? character;

    /// <summary>Seconds between shakes of the stick.</summary>
    public float shakeEvery = 1.6f;

    /// <summary>Degrees a second he turns towards the player.</summary>
    public float turnSpeed = 120f;

    private float _nextShake;

    protected override void OnEnable() => _nextShake = Time.Time + 0.3f;

    protected override void OnFrame()
    {
        if (character == null) return;
        var player = GameplayScript_Handler.gsh?.Player;
        if (player.IsLive()) TurnTowards(player.Transform.Position);
        if (Time.Time < _nextShake) return;
        _nextShake = Time.Time + shakeEvery;
        character.Animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.IdleState);
        character.Animator.SetTrigger(CharacterAnimations.AttackTrigger);
    }

    private void TurnTowards(Vector3 point)
    {
        var flat = point - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-4f) return;
        var wanted = Rotation.Euler(0f, MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg, 0f);
        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, wanted, turnSpeed * Time.DeltaTime);
    }
}
