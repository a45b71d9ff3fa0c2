using System.Numerics;
using System.Runtime.InteropServices;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Render;

/// <summary>
/// What one frame draws, gathered in a single walk over the active scene: the camera, the sun,
/// and every enabled mesh renderer with its model matrix already in raylib's space. Holds no
/// graphics resources, so it runs (and is measured) without a window.
/// </summary>
public sealed class RenderList
{
    private readonly Stack<Transform> _stack = new();
    private float[] _keys = new float[64];

    public List<RenderItem> World { get; } = new();

    /// <summary>See-through renderers, drawn after the solid ones from far to near.</summary>
    public List<RenderItem> Transparent { get; } = new();

    public List<RenderItem> ViewModel { get; } = new();

    public CameraView? Camera { get; private set; }

    public DirectionalLight? Light { get; private set; }

    public int Count => World.Count + Transparent.Count + ViewModel.Count;

    public void Gather(World world)
    {
        World.Clear();
        Transparent.Clear();
        ViewModel.Clear();
        Camera = null;
        Light = null;
        var roots = world.Roots;
        for (int i = roots.Count - 1; i >= 0; i--) _stack.Push(roots[i].Transform);
        while (_stack.Count > 0)
        {
            var t = _stack.Pop();
            var obj = t.SceneObject;
            if (obj.IsDestroyed || !obj.ActiveSelf) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++) Take(components[c]);
            for (int k = t.ChildCount - 1; k >= 0; k--) _stack.Push(t.GetChild(k));
        }
        if (Camera != null) SortByDistance(Camera.Transform.Position);
    }

    private void Take(Component component)
    {
        if (!component.Enabled || component.IsDestroyed) return;
        switch (component)
        {
            case MeshRenderer r:
                var t = r.Transform;
                var item = new RenderItem(r, SpaceConversion.ModelMatrix(t.Position, t.Rotation, t.LossyScale), t.Position);
                if (r.ViewModel) ViewModel.Add(item);
                else if (r.Color.A < 0.999f) Transparent.Add(item);
                else World.Add(item);
                break;
            case CameraView cam when Camera == null || cam.Depth > Camera.Depth:
                Camera = cam;
                break;
            case DirectionalLight light when Light == null:
                Light = light;
                break;
        }
    }

    /// <summary>
    /// Solid renderers near to far, so hidden pixels fail the depth test before they are shaded
    /// (software rendering pays for every shaded pixel); see-through ones far to near, so each
    /// blends over what is behind it.
    /// </summary>
    private void SortByDistance(Vector3 eye)
    {
        SortBy(World, eye, nearFirst: true);
        SortBy(Transparent, eye, nearFirst: false);
    }

    private void SortBy(List<RenderItem> items, Vector3 eye, bool nearFirst)
    {
        if (items.Count < 2) return;
        if (_keys.Length < items.Count) _keys = new float[items.Count * 2];
        var keys = _keys.AsSpan(0, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            float d = Vector3.DistanceSquared(items[i].ScenePosition, eye);
            keys[i] = nearFirst ? d : -d;
        }
        keys.Sort(CollectionsMarshal.AsSpan(items));
    }
}
