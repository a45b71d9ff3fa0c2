using CampusOps.Engine.Time;

namespace CampusOps.Game.Npc;

// Combat: chasing, facing, firing and searching for the target.
public sealed partial class AI
{
    /// <summary>Attacks the current target until it is gone, out of range or lost.</summary>
    public IEnumerator<Wait> AttackTarget() { yield break; }

    /// <summary>One shot: wind-up, the attack component fires, recovery.</summary>
    public IEnumerator<Wait> Shoot() { yield break; }

    /// <summary>Runs towards the target's current position.</summary>
    public void SearchTarget() { }
}
