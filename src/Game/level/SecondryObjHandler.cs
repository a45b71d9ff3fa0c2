using CampusOps.Engine.Scene;

namespace CampusOps.Game.Level;

/// <summary>A marker the level templates carry on their secondary-objective objects; it does nothing itself.</summary>
public sealed class SecondryObjHandler : Component
{
}
