namespace CampusOps.Engine.Scene;

/// <summary>A scene built by code: its build index, its name and the builder that fills the world.</summary>
public sealed record SceneDefinition(int Index, string Name, Action<World> Build);
