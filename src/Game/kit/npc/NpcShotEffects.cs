using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit.Npc;

/// <summary>
/// What the player sees of an NPC's shot (its <see cref="NpcAttack"/> plays the sound): a muzzle
/// flash at the gun for a blink, a tracer streak from the muzzle to where the shot ended (short of
/// the player's eyes when it hit the player), and a
/// bullet mark where it struck the level. A blow (melee) shows none of them. The flash and the
/// tracer are two objects of its own, shown and hidden again, so firing makes nothing new.
/// </summary>
public sealed class NpcShotEffects : Component
{
    public NpcAttack? attack;

    public float flashTime = 0.06f;
    public float flashSize = 0.22f;
    public float tracerTime = 0.07f;
    public float tracerWidth = 0.025f;
    /// <summary>A tracer at the player ends this far short of the hit (at most half its length), clear of the eyes.</summary>
    public float tracerShortOfPlayer = 1.5f;
    public ColorRgba flashColor = new(1f, 0.85f, 0.4f);
    public ColorRgba tracerColor = new(1f, 0.92f, 0.6f, 0.85f);

    private Action<NpcShot>? _onFired;

    /// <summary>The flash, under the muzzle; inactive between shots.</summary>
    public SceneObject? Flash { get; private set; }

    /// <summary>The tracer, in the world; inactive between shots.</summary>
    public SceneObject? Tracer { get; private set; }

    protected override void OnEnable()
    {
        attack ??= GetComponent<NpcAttack>();
        if (attack == null) return;
        _onFired ??= Show;
        attack.onFired.Remove(_onFired);
        attack.onFired.Add(_onFired);
    }

    protected override void OnDisable()
    {
        if (attack != null && _onFired != null) attack.onFired.Remove(_onFired);
        Flash?.SetActive(false);
        Tracer?.SetActive(false);
    }

    /// <summary>Shows the effects of one attack.</summary>
    public void Show(NpcShot shot)
    {
        if (shot.Melee) return;
        ShowFlash(shot);
        ShowTracer(shot);
        if (!shot.Damaged && shot.Hit.Collider is { } hit && hit.Layer == KitLayers.Default)
            ImpactMarks.Place(World, shot.Hit.Point, shot.Hit.Normal);
    }

    private void ShowFlash(in NpcShot shot)
    {
        Flash ??= MakeFlash();
        var t = Flash.Transform;
        var muzzle = attack?.muzzle;
        // At the muzzle when there is one (it moves with the gun), else where the shot left.
        if (muzzle != null && muzzle != t.Parent) t.SetParent(muzzle, worldPositionStays: false);
        if (muzzle != null) t.LocalPosition = Vector3.Zero;
        else t.Position = shot.Origin;
        // Each flash a little different, turned and sized by the shot's number: the game's random
        // source is left alone, so a seeded run plays the same with or without the effects.
        uint n = (uint)(attack?.shotsFired ?? 0) * 2654435761u;
        float size = flashSize * (0.8f + 0.4f * ((n >> 8) & 255) / 255f);
        t.Rotation = Rotation.LookRotation(Direction(shot)) * Rotation.Euler(0f, 0f, 360f * ((n >> 16) & 255) / 255f);
        t.LocalScale = new Vector3(size, size, size * 1.6f);
        Flash.GetComponent<TimedHide>()!.Show(flashTime);
    }

    private void ShowTracer(in NpcShot shot)
    {
        Vector3 end = shot.End;
        Vector3 along = end - shot.Origin;
        float length = along.Length();
        if (!(length > 0.05f)) return;
        // Ended at the player's body, a streak into the camera would fill the view with one bar.
        if (shot.Hit.SceneObject?.GetComponentInParent<FpsPlayer>() != null)
        {
            float cut = MathF.Min(tracerShortOfPlayer, length * 0.5f);
            along *= (length - cut) / length;
            length -= cut;
            end = shot.Origin + along;
        }
        Tracer ??= MakeTracer();
        var t = Tracer.Transform;
        t.Position = (shot.Origin + end) * 0.5f;
        t.Rotation = Rotation.LookRotation(along / length);
        t.LocalScale = new Vector3(tracerWidth, tracerWidth, length);
        Tracer.GetComponent<TimedHide>()!.Show(tracerTime);
    }

    private static Vector3 Direction(in NpcShot shot)
    {
        Vector3 along = shot.End - shot.Origin;
        return along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
    }

    private SceneObject MakeFlash()
    {
        var obj = World.CreateObject("Muzzle Flash", attack?.muzzle ?? Transform);
        obj.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = flashColor, Unlit = true });
        obj.AddComponent<TimedHide>();
        obj.SetActive(false);
        return obj;
    }

    private SceneObject MakeTracer()
    {
        // Under the NPC, so it goes with it, but placed in world space for each shot.
        var obj = World.CreateObject("Tracer", Transform);
        obj.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = tracerColor, Unlit = true });
        obj.AddComponent<TimedHide>();
        obj.SetActive(false);
        return obj;
    }
}
