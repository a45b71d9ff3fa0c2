using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Automation;

/// <summary>
/// Paths of scene objects as scripts and the state report write them: the names from the root
/// down, joined by "/" ("Canvas/Pause Screen/Home").
/// </summary>
public static class ObjectPath
{
    public static string Of(Transform t) => t.Parent == null ? t.SceneObject.Name : Of(t.Parent) + "/" + t.SceneObject.Name;

    /// <summary>
    /// Whether a script's NAME or PATH names this object: its name, or the names of it and the
    /// objects above it ending the path ("Pause Screen/Home" names "Canvas/Pause Screen/Home").
    /// A leading "/" asks for the whole path from the root. Names are matched whole, so a name
    /// holding a "/" ("Sound On/Off") is matched as it is and "Off" does not name it.
    /// </summary>
    public static bool Names(Transform t, string path)
    {
        string name = t.SceneObject.Name;
        if (!path.EndsWith(name, StringComparison.Ordinal)) return false;
        int rest = path.Length - name.Length;
        if (rest == 0) return true;
        if (path[rest - 1] != '/') return false;
        // What is left names the objects above: nothing before the "/" means this is a root.
        return rest == 1 ? t.Parent == null : t.Parent != null && Names(t.Parent, path[..(rest - 1)]);
    }
}
