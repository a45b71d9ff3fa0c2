using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Level;

/// <summary>The paper-ball area: whoever stands in it faces the Grumbel and is offered the throw button.</summary>
public sealed class ThrowPaperball : Component, ITriggerHandler
{
    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }
}
