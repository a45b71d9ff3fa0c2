using System.Numerics;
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
    private Material _material;
    private readonly Texture2D _white;

    public SceneRenderer(Log log)
    {
        _meshes = new GpuMeshes(log);
        if (!_shader.IsValid) log.Warning("The lit shader could not be built; meshes are drawn unlit.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public RenderList List { get; } = new();

    public int DrawnLastFrame { get; private set; }

    /// <summary>Walks the scene; kept apart from drawing so the two can be timed separately.</summary>
    public void Gather(World world) => List.Gather(world);

    public void Draw(World world)
    {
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
        int drawn = DrawAll(List.World) + DrawAll(List.Transparent);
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
            drawn += DrawAll(List.ViewModel);
            Raylib.EndMode3D();
        }
        DrawnLastFrame = drawn;
    }

    private int DrawAll(List<RenderItem> items)
    {
        int drawn = 0;
        foreach (var item in items)
        {
            var r = item.Renderer;
            Mesh mesh;
            if (r.Mesh != null)
            {
                if (_meshes.For(r.Mesh) is not { } uploaded) continue;
                mesh = uploaded;
            }
            else
            {
                mesh = _meshes.Primitive(r.Shape);
            }
            var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
            map->Texture = r.Texture != null ? _textures.For(r.Texture) : _white;
            map->Color = ToColor(r.Color);
            _shader.SetRenderer(!r.Unlit, r.TextureTiling);
            Raylib.DrawMesh(mesh, _material, item.Model);
            drawn++;
        }
        return drawn;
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
        // The material's maps array belongs to raylib; its shader and textures are unloaded above.
        Raylib.MemFree(_material.Maps);
    }
}
