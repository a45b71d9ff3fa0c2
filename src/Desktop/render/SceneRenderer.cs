using System.Numerics;
using System.Runtime.InteropServices;
using CampusOps.Engine.App;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using Raylib_cs;

namespace CampusOps.Desktop.Render;

/// <summary>
/// Draws the active scene from its camera: solid renderers, then see-through ones far to near,
/// then the first-person view model over the world (depth cleared, its own near plane).
/// Needs an open window; everything it draws comes from one <see cref="RenderList"/> walk.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const float ViewModelNearClip = 0.01f;

    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures = new();
    private readonly LitShader _shader = new();
    private readonly DebugDrawRenderer _debug = new();
    private Material _material;
    private readonly Texture2D _white;
    private readonly Dictionary<BatchKey, DrawBatch> _batches = new();
    private readonly List<DrawBatch> _batchOrder = new();

    public SceneRenderer(Log log)
    {
        _meshes = new GpuMeshes(log);
        if (!_shader.IsValid) log.Warning("The lit shader could not be built; meshes are drawn unlit.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        // Colours travel with each instance; the material's own colour stays white.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    public RenderList List { get; } = new();

    /// <summary>Shared with the UI renderer, so a texture used by both is uploaded once.</summary>
    public GpuTextures Textures => _textures;

    public int DrawnLastFrame { get; private set; }

    /// <summary>Walks the scene; kept apart from drawing so the two can be timed separately.</summary>
    public void Gather(World world, int width, int height) => List.Gather(world, height > 0 ? width / (float)height : 1f, height);

    /// <summary>Ten seconds at 60 frames per second.</summary>
    private const long FramesBeforeFreeing = 600;

    public void Draw(World world)
    {
        _meshes.NextFrame(FramesBeforeFreeing);
        _textures.NextFrame(FramesBeforeFreeing);
        var camera = List.Camera;
        if (camera == null)
        {
            Raylib.ClearBackground(new Color(20, 20, 24, 255));
            DrawnLastFrame = 0;
            return;
        }
        Raylib.ClearBackground(ToColor(camera.Background));
        _shader.SetFrame(Lighting(world, camera));

        var cam3 = ToCamera(camera);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(cam3);
        // Solid surfaces need no blending, and blending costs a read of every pixel in software.
        Rlgl.DisableColorBlend();
        int drawn = DrawBatched(List.World);
        Rlgl.EnableColorBlend();
        drawn += DrawInOrder(List.Transparent);
        var debug = world.FindSystem<DebugDraw>();
        drawn += _debug.DrawShapes(debug);
        Raylib.EndMode3D();

        if (List.ViewModel.Count > 0)
        {
            // Clear depth only, so the weapon never sinks into a wall it is pressed against.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.SetClipPlanes(ViewModelNearClip, camera.FarClip);
            Raylib.BeginMode3D(cam3);
            Rlgl.DisableColorBlend();
            drawn += DrawBatched(List.ViewModel);
            Rlgl.EnableColorBlend();
            Raylib.EndMode3D();
        }
        drawn += _debug.DrawLabels(debug, cam3, camera.Transform.Position, camera.Transform.Forward, camera.NearClip);
        DrawnLastFrame = drawn;
    }

    /// <summary>
    /// Solid renderers: grouped into batches, one instanced draw each. The list comes near to far,
    /// so each batch's instances keep that order and batches are drawn by their nearest member.
    /// </summary>
    private int DrawBatched(List<RenderItem> items)
    {
        foreach (var batch in _batchOrder) batch.Instances.Clear();
        _batchOrder.Clear();
        // Keys of meshes long gone would pile up otherwise.
        if (_batches.Count > 512) _batches.Clear();
        foreach (var item in items)
        {
            if (!Resolve(item, out var mesh, out var texture)) continue;
            var r = item.Renderer;
            var key = new BatchKey(mesh.VaoId, texture?.Id ?? 0, !r.Unlit, r.TextureTiling);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new DrawBatch(mesh, texture, !r.Unlit, r.TextureTiling);
                _batches[key] = batch;
            }
            if (batch.Instances.Count == 0)
            {
                batch.Mesh = mesh;
                batch.Texture = texture;
                _batchOrder.Add(batch);
            }
            batch.Instances.Add(DrawBatch.WithColour(item.Model, ToColor(r.Color)));
        }
        int drawn = 0;
        foreach (var batch in _batchOrder)
        {
            Draw(batch.Mesh, batch.Texture, batch.Lit, batch.Tiling, CollectionsMarshal.AsSpan(batch.Instances));
            drawn += batch.Instances.Count;
        }
        return drawn;
    }

    /// <summary>See-through renderers: one at a time, in the far-to-near order of the list.</summary>
    private int DrawInOrder(List<RenderItem> items)
    {
        int drawn = 0;
        Span<Matrix4x4> one = stackalloc Matrix4x4[1];
        foreach (var item in items)
        {
            if (!Resolve(item, out var mesh, out var texture)) continue;
            one[0] = DrawBatch.WithColour(item.Model, ToColor(item.Renderer.Color));
            Draw(mesh, texture, !item.Renderer.Unlit, item.Renderer.TextureTiling, one);
            drawn++;
        }
        return drawn;
    }

    private bool Resolve(in RenderItem item, out Mesh mesh, out Texture2D? texture)
    {
        var r = item.Renderer;
        texture = r.Texture != null ? _textures.For(r.Texture) : null;
        if (r.Mesh == null)
        {
            mesh = _meshes.Primitive(r.Shape, item.Coarse);
            return true;
        }
        if (_meshes.For(r.Mesh) is { } uploaded)
        {
            mesh = uploaded;
            return true;
        }
        mesh = default;
        return false;
    }

    private void Draw(Mesh mesh, Texture2D? texture, bool lit, float tiling, Span<Matrix4x4> instances)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? _white;
        _shader.SetBatch(lit, tiling, texture != null);
        fixed (Matrix4x4* first = instances) Raylib.DrawMeshInstanced(mesh, _material, first, instances.Length);
    }

    private FrameLighting Lighting(World world, CameraView camera)
    {
        var settings = world.GetSystem<RenderSettings>();
        var light = List.Light;
        var direction = light != null ? SpaceConversion.ToRaylib(light.Transform.Forward) : -Vector3.UnitY;
        var colour = light != null ? ToVector(light.Color) * light.Intensity : Vector3.Zero;
        return new FrameLighting(
            Vector3.Normalize(direction),
            colour,
            ToVector(settings.Ambient),
            SpaceConversion.ToRaylib(camera.Transform.Position),
            settings.FogEnabled,
            ToVector(settings.FogColor),
            settings.FogStart,
            settings.FogEnd);
    }

    private static Camera3D ToCamera(CameraView camera)
    {
        var t = camera.Transform;
        return new Camera3D
        {
            Position = SpaceConversion.ToRaylib(t.Position),
            Target = SpaceConversion.ToRaylib(t.Position + t.Forward),
            Up = SpaceConversion.ToRaylib(t.Up),
            FovY = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
    }

    private static Vector3 ToVector(ColorRgba c) => new(c.R, c.G, c.B);

    public static Color ToColor(ColorRgba c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        _debug.Dispose();
        // The material's maps array belongs to raylib; its shader and textures are unloaded above.
        Raylib.MemFree(_material.Maps);
    }
}
