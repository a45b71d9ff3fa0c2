using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>Placeholder replaced below.</summary>
public sealed partial class PlayerBody : Component
{
    /// <summary>Game time of the last switch back to first person, stamped by the camera.</summary>
    public float viewSwitchTime = -10f;
}
