using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Rate;

/// <summary>
/// The scene object that stands for the interface's event system: the routing itself is the
/// world's <see cref="EventSystem"/>, which this makes sure is running.
/// </summary>
public sealed class EventSystemHost : Component
{
    protected override void OnCreate() => World.GetSystem<EventSystem>();
}
