namespace CampusOps.Game.Npc;

// Perception: sight and hearing of the current target.
public sealed partial class AI
{
    /// <summary>One sight-and-hearing pass; its results are the target fields.</summary>
    public void CanSeeTarget() { }
}
