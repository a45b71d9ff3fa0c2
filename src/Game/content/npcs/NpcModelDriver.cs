using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// What the NPC's model needs beyond the "AnimState" and "Attack" its <see cref="AI"/> sets: the
/// "Speed" the poser blends a walk into a run by (measured from how fast the NPC really moves,
/// against its own walking and running speeds), and, once its damage component says it is dead,
/// the fall: the "Die" trigger, the ally marker gone and the body's colliders off, so nobody
/// bumps into or shoots at an upright shape where a body lies.
/// </summary>
public sealed class NpcModelDriver : Component
{
    public AI? ai;
    public CharacterParts? model;
    public CharacterDamage? damage;
    public SceneObject? marker;

    /// <summary>Everything the factory built for this NPC.</summary>
    public NpcParts? Parts { get; internal set; }

    /// <summary>Seconds the measured speed takes to follow a change (so a stride does not flicker).</summary>
    public float speedSmoothing = 0.12f;

    private Vector3 _lastPosition;
    private bool _measured;
    private float _speed;

    /// <summary>The NPC has fallen; nothing gets it up again.</summary>
    public bool Fallen { get; private set; }

    /// <summary>How fast the NPC moves along the ground, smoothed, in units per second.</summary>
    public float MeasuredSpeed => _speed;

    protected override void OnEnable() => _measured = false;

    protected override void OnFrame()
    {
        if (model == null) return;
        if (!Fallen && damage is { dead: true }) Fall();
        MeasureSpeed();
        var animator = model.Animator;
        animator.SetFloat(CharacterAnimations.SpeedParameter, _speed);
        if (ai != null)
        {
            model.Poser.walkSpeed = MathF.Max(0.1f, ai.walkSpeed);
            model.Poser.runSpeed = MathF.Max(model.Poser.walkSpeed + 0.1f, ai.runSpeed);
        }
    }

    private void MeasureSpeed()
    {
        Vector3 position = Transform.Position;
        float dt = Time.DeltaTime;
        if (_measured && dt > 0f)
        {
            Vector3 moved = position - _lastPosition;
            moved.Y = 0f;
            // A jump of the whole NPC (placed on the mesh, warped) is no stride.
            float now = MathF.Min(moved.Length() / dt, 2f * MathF.Max(1f, ai?.runSpeed ?? 6f));
            float follow = speedSmoothing > 0f ? 1f - MathF.Exp(-dt / speedSmoothing) : 1f;
            _speed += (now - _speed) * follow;
        }
        _lastPosition = position;
        _measured = true;
    }

    private void Fall()
    {
        Fallen = true;
        var animator = model!.Animator;
        animator.ResetTrigger(CharacterAnimations.AttackTrigger);
        animator.SetTrigger(CharacterAnimations.DieTrigger);
        if (marker != null) marker.SetActive(false);
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!collider.IsTrigger) collider.Enabled = false;
    }
}
