using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// Puts its NPC on the <see cref="NpcDebugOverlay"/>'s list while enabled, so the overlay can
/// draw the NPC's perception shapes and state. It does no work of its own each frame.
/// </summary>
public sealed class NpcGizmos : Component
{
    public AI? ai;
    public CharacterDamage? damage;

    /// <summary>How high above the NPC's feet its label floats.</summary>
    public float labelHeight = 2.5f;

    protected override void OnEnable()
    {
        ai ??= GetComponent<AI>();
        damage ??= GetComponent<CharacterDamage>();
        World.GetSystem<NpcDebugOverlay>().Add(this);
    }

    protected override void OnDisable() => World.FindSystem<NpcDebugOverlay>()?.Remove(this);

    protected override void OnDestroy() => World.FindSystem<NpcDebugOverlay>()?.Remove(this);
}
