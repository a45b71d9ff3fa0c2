using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Physics;

/// <summary>
/// The floor under a scene: anything that drops below <see cref="Height"/> is caught at the end of
/// the frame, so nothing falls for ever. An object with an <see cref="IFallCatcher"/> on it or
/// above it is asked to put itself back; anything else is destroyed. Each catch logs one line.
/// <para>
/// Looked at are the top-level objects (things thrown or spawned loose) and every object that
/// carries an enabled collider which is not static (bodies, props, pick-ups); static level
/// geometry never moves. The scene sets the height below its lowest geometry with
/// <see cref="Below"/>; until then (negative infinity), and at any height that is not a finite
/// number, the floor catches nothing. It goes with its scene, so a new scene never inherits an
/// old one's floor.
/// </para>
/// </summary>
public sealed class KillFloor : Component
{
    /// <summary>World height under which things count as fallen out of the world.</summary>
    public float Height { get; set; } = float.NegativeInfinity;

    /// <summary>How many things this floor has caught.</summary>
    public int Catches { get; private set; }

    /// <summary>The bottom of the lowest collider in <paramref name="scenery"/> and below it, less <paramref name="margin"/>.</summary>
    public static float Below(SceneObject scenery, float margin) => LowestPoint(scenery) - MathF.Max(0f, margin);

    /// <summary>The bottom of the lowest collider in <paramref name="scenery"/> and below it (its own height when it has none).</summary>
    public static float LowestPoint(SceneObject scenery)
    {
        float lowest = float.PositiveInfinity;
        foreach (var collider in scenery.GetComponentsInChildren<Collider>(includeInactive: true))
            lowest = MathF.Min(lowest, collider.Bounds.Min.Y);
        return float.IsFinite(lowest) ? lowest : scenery.Transform.Position.Y;
    }

    protected internal override void OnLateFrame()
    {
        if (!float.IsFinite(Height)) return;
        var roots = World.Roots;
        for (int i = 0; i < roots.Count; i++) Check(roots[i]);
        var colliders = World.GetSystem<PhysicsWorld>().RegisteredColliders;
        for (int i = 0; i < colliders.Count; i++)
            if (!colliders[i].IsStatic) Check(colliders[i].SceneObject);
    }

    private void Check(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending || !obj.ActiveInHierarchy) return;
        float y = obj.Transform.Position.Y;
        // A position that is not a number is lost as surely as one far below.
        if (y >= Height) return;
        Catches++;
        var catcher = obj.GetComponentInParent<IFallCatcher>();
        if (catcher != null && catcher.TryCatchFall(Height, out Vector3 back))
        {
            string name = catcher is Component c ? c.SceneObject.Name : obj.Name;
            Log.Warning($"\"{name}\" fell below the world (y {y:0.0}, floor {Height:0.0}) and was put back at ({back.X:0.0}, {back.Y:0.0}, {back.Z:0.0}).");
            return;
        }
        World.Destroy(obj);
        Log.Info($"\"{obj.Name}\" fell below the world (y {y:0.0}, floor {Height:0.0}) and was removed.");
    }
}
