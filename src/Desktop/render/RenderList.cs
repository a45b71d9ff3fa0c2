using System.Numerics;
using System.Runtime.InteropServices;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Render;

/// <summary>
/// What one frame draws, gathered in a single walk over the active scene: the camera, the sun,
/// and every enabled mesh renderer the camera may see, with its model matrix already in raylib's space. Holds no
/// graphics resources, so it runs (and is measured) without a window.
/// </summary>
public sealed class RenderList
{
    private readonly Stack<Transform> _stack = new();
    private float[] _keys = new float[64];
    private readonly Dictionary<MeshData, float> _meshRadii = new(ReferenceEqualityComparer.Instance);

    public List<RenderItem> World { get; } = new();

    /// <summary>See-through renderers, drawn after the solid ones from far to near.</summary>
    public List<RenderItem> Transparent { get; } = new();

    public List<RenderItem> ViewModel { get; } = new();

    public CameraView? Camera { get; private set; }

    public DirectionalLight? Light { get; private set; }

    public int Count => World.Count + Transparent.Count + ViewModel.Count;

    /// <summary>Renderers left out this frame because they lie wholly outside the camera's view.</summary>
    public int Culled { get; private set; }

    /// <summary>Round primitives smaller than this on screen (radius, pixels) are drawn with their coarse mesh.</summary>
    public const float CoarseBelowPixels = 24f;

    /// <summary>Renderers drawn with a coarse mesh this frame.</summary>
    public int CoarseCount { get; private set; }

    /// <param name="aspect">The window's width over its height, for the camera's side planes.</param>
    /// <param name="screenHeight">The window's height in pixels, to judge how large shapes look.</param>
    public void Gather(World world, float aspect = 16f / 9f, int screenHeight = 720)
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
        Culled = 0;
        CoarseCount = 0;
        if (Camera == null) return;
        var view = new ViewFrustum(Camera, aspect);
        Cull(World, view, screenHeight);
        Cull(Transparent, view, screenHeight);
        SortByDistance(Camera.Transform.Position);
    }

    /// <summary>Drops what the camera cannot see and picks the detail of what it can.</summary>
    private void Cull(List<RenderItem> items, ViewFrustum view, int screenHeight)
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var r = item.Renderer;
            var scale = r.Transform.LossyScale;
            float radius = (r.Mesh != null ? RadiusOf(r.Mesh) : ViewFrustum.BoundingRadius(r.Shape))
                * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (!view.MaySee(item.ScenePosition, radius)) continue;
            if (r.Mesh == null && PrimitiveMeshes.HasCoarseDetail(r.Shape) && view.ScreenRadius(item.ScenePosition, radius, screenHeight) < CoarseBelowPixels)
            {
                item = item with { Coarse = true };
                CoarseCount++;
            }
            items[kept++] = item;
        }
        Culled += items.Count - kept;
        items.RemoveRange(kept, items.Count - kept);
    }

    private float RadiusOf(MeshData mesh)
    {
        if (_meshRadii.TryGetValue(mesh, out float radius)) return radius;
        radius = 0f;
        foreach (var p in mesh.Positions) radius = MathF.Max(radius, p.Length());
        _meshRadii[mesh] = radius;
        return radius;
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
