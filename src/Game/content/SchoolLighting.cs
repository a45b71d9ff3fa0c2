/*
 * Resets the world's render settings, sets ambient light and fog on them, and adds a directional
 * light as the sun. Each call to Apply creates another Sun object, so it belongs once in a scene's
 * build.
 */
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content;

/// <summary>The school's day: soft ambient light, a late-morning sun and a haze towards the far wall.</summary>
public static class SchoolLighting
{
    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var render = world.GetSystem<RenderSettings>();
        // Has to precede the assignments below, which it would otherwise undo.
        render.Reset();
        render.Ambient = new ColorRgba(0.42f, 0.42f, 0.46f);
        render.FogEnabled = true;
        render.FogColor = new ColorRgba(0.62f, 0.74f, 0.88f);
        render.FogStart = 40f;
        render.FogEnd = 160f;
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new ColorRgba(1f, 0.96f, 0.88f), Intensity = 0.85f });
    }
}
