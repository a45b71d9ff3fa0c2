namespace CampusOps.Engine.Scene;

/// <summary>
/// A stored object to clone at run time. It is a builder: each clone runs it on a fresh root,
/// so no two clones share state. The builder adds components and children to the root it is given.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => $"Template \"{Name}\"";
}
