using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content;

/// <summary>
/// Templates the game loads by name (a prompt's "Canvas" or "RateBoxUI01", say), one registry per
/// world: <c>world.GetSystem&lt;TemplateRegistry&gt;()</c>. A name is registered once; a missing
/// name gives null and one error line naming it and the names there are, never an exception.
/// </summary>
public sealed class TemplateRegistry : WorldSystem
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    /// <summary>The registered names, in ordinal order.</summary>
    public IReadOnlyList<string> Names => _templates.Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>Registers a builder under a name; false (and an error line) if the name is empty or taken.</summary>
    public bool Register(string name, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return Register(new Template(name ?? "", build));
    }

    public bool Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (string.IsNullOrWhiteSpace(template.Name))
        {
            World.Log.Error("A template needs a name; one without was refused.");
            return false;
        }
        if (!_templates.TryAdd(template.Name, template))
        {
            World.Log.Error($"A template named \"{template.Name}\" is already registered; the second one was refused.");
            return false;
        }
        return true;
    }

    public bool Contains(string name) => _templates.ContainsKey(name);

    /// <summary>The template of this name, or null with one error line.</summary>
    public Template? Load(string name)
    {
        if (name != null && _templates.TryGetValue(name, out var template)) return template;
        string known = _templates.Count == 0 ? "none is registered" : "the known ones are " + string.Join(", ", Names);
        World.Log.Error($"No template is named \"{name}\"; {known}.");
        return null;
    }

    /// <summary>Builds a fresh clone of the named template at the parent's place (or the origin); null when the name is missing.</summary>
    public SceneObject? Instantiate(string name, Transform? parent = null)
        => Load(name) is { } template ? World.Instantiate(template, parent) : null;

    public SceneObject? Instantiate(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Load(name) is { } template ? World.Instantiate(template, position, rotation, parent) : null;
}
