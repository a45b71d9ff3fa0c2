using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Content;

/// <summary>
/// A practice target on a hinge: hits take its points away; at zero it falls back flat, and it
/// stands up again with full points after a while. A blast knocks it down at once.
/// </summary>
public sealed class ShootingTarget : Component, IDamageable
{
    public float maxHitPoints = 50f;
    public float hitPoints = 50f;
    public float resetDelay = 4f;
    public float fallSpeed = 360f;

    /// <summary>The hinged part that falls back.</summary>
    public Transform? board;
    public MeshRenderer? face;

    public int hitsTaken;
    public int timesDowned;
    public DamageKind lastDamageKind;
    public float downTime = -10f;
    public bool down;

    private float _angle;
    private float _flashUntil;

    public void ApplyDamage(in DamageInfo damage)
    {
        hitsTaken++;
        lastDamageKind = damage.Kind;
        _flashUntil = Time.Time + 0.08f;
        if (down) return;
        hitPoints -= damage.Kind == DamageKind.Explosion ? maxHitPoints : damage.Amount;
        if (hitPoints > 0f) return;
        down = true;
        timesDowned++;
        downTime = Time.Time;
    }

    protected override void OnFrame()
    {
        float now = Time.Time;
        if (down && now > downTime + resetDelay)
        {
            down = false;
            hitPoints = maxHitPoints;
        }
        _angle = MathUtil.MoveTowards(_angle, down ? -85f : 0f, fallSpeed * Time.DeltaTime);
        if (board != null) board.LocalRotation = Rotation.Euler(_angle, 0f, 0f);
        if (face != null) face.Color = now < _flashUntil ? ColorRgba.White : new ColorRgba(0.85f, 0.15f, 0.12f);
    }
}
