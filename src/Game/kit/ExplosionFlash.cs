/*
 * Spawn builds the glowing sphere and stamps its start time; OnFrame then derives size and colour
 * from the share of the lifetime elapsed, and destroys the object once that reaches one.
 */
using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>The fireball of a blast: a glowing sphere that swells and fades, then goes.</summary>
public sealed class ExplosionFlash : Component
{
    public float lifetime = 0.45f;
    public float maxSize = 3f;
    private float _start;
    private MeshRenderer? _mesh;

    public static ExplosionFlash Spawn(World world, Vector3 position, float blastRadius)
    {
        var obj = world.CreateObject("Explosion");
        obj.Transform.Position = position;
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = PrimitiveShape.Sphere;
        mesh.Unlit = true;
        mesh.Color = new ColorRgba(1f, 0.7f, 0.2f, 0.9f);
        var flash = obj.AddComponent<ExplosionFlash>();
        // A blast radius of 5 gives 3, so the scale nears 3.2 with the starting 0.2 added.
        flash.maxSize = blastRadius * 0.6f;
        flash._mesh = mesh;
        flash._start = world.Time.Time;
        obj.Transform.LocalScale = Vector3.One * 0.2f;
        return flash;
    }

    protected override void OnFrame()
    {
        float t = (Time.Time - _start) / lifetime;
        // Leaving here keeps t below one, so the alpha computed further down stays above zero.
        if (t >= 1f)
        {
            World.Destroy(SceneObject);
            return;
        }
        // The square root puts the growth early: at t = 0.25 half of maxSize is already added.
        Transform.LocalScale = Vector3.One * (0.2f + maxSize * MathF.Sqrt(t));
        if (_mesh != null) _mesh.Color = new ColorRgba(1f, 0.75f - 0.4f * t, 0.25f - 0.2f * t, 0.9f * (1f - t));
    }
}
