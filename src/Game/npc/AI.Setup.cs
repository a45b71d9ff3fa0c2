using CampusOps.Engine.Time;

namespace CampusOps.Game.Npc;

// Set-up: enable, first run, the spawn routine and the two small operations.
public sealed partial class AI
{
    protected override void OnEnable() { }

    protected override void OnFirstRun() { }

    /// <summary>Chooses the NPC's first activity: hunting, patrolling or watching.</summary>
    public IEnumerator<Wait> SpawnNPC() { yield break; }

    /// <summary>True only between the first call of the NPC's life and the next call.</summary>
    public void InitializeAnim() { }

    /// <summary>Drops the target and joins another faction.</summary>
    public void ChangeFaction(int factionChange) { }

    /// <summary>What the NPC is doing now (the debug overlay's label).</summary>
    public NpcActivity Activity { get; private set; }
}
