namespace CampusOps.Engine.Scene;

/// <summary>Reaches a class's static instance field, so a helper can read and clear it: <c>static () => ref instance</c>.</summary>
public delegate ref T? InstanceField<T>() where T : Component;
