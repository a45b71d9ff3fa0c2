using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// The NPCs' perception drawn in the world, for whoever tunes guards and patrols: for each NPC
/// whose <see cref="AI.drawDebugGizmos"/> is set, or for all of them while <see cref="Visible"/>
/// (F3, or <c>--debug-npc</c>), a yellow sphere at its feet, a red one at its eyes, a green one
/// 0.6 ahead of the eyes, blue ones an agent's radius to either side of them, a line to where it
/// last saw its target (green while nothing but the target lies between, red when something
/// does, with a sphere at the end), a yellow line to its target's aim point, and what it is
/// doing as a label above it. It only reads the NPCs; the game plays the same with it on.
/// </summary>
public sealed class NpcDebugOverlay : WorldSystem
{
    public const Key ToggleKey = Key.F3;
    public const float SphereRadius = 0.2f;
    public const float AheadDistance = 0.6f;

    public static readonly ColorRgba AllyLabel = new(0.55f, 1f, 0.55f);
    public static readonly ColorRgba EnemyLabel = new(1f, 0.6f, 0.45f);
    public static readonly ColorRgba DeadLabel = new(0.75f, 0.75f, 0.75f);

    private static readonly string[] ActivityNames = BuildNames();

    private readonly List<NpcGizmos> _npcs = new();
    private readonly List<RaycastHit> _hits = new();

    /// <summary>Draw every NPC, not only those that ask for it.</summary>
    public bool Visible { get; set; }

    /// <summary>The NPCs that can be drawn, in the order they were enabled.</summary>
    public IReadOnlyList<NpcGizmos> Npcs => _npcs;

    /// <summary>The label of an activity, as the overlay shows it.</summary>
    public static string Label(NpcActivity activity)
        => (int)activity >= 0 && (int)activity < ActivityNames.Length ? ActivityNames[(int)activity] : activity.ToString().ToLowerInvariant();

    internal void Add(NpcGizmos npc)
    {
        if (!_npcs.Contains(npc)) _npcs.Add(npc);
    }

    internal void Remove(NpcGizmos npc) => _npcs.Remove(npc);

    protected override void OnFrame()
    {
        if (!World.Input.WasPressed(ToggleKey)) return;
        Visible = !Visible;
        World.Log.Info(Visible ? "NPC debug overlay on (F3 hides it)." : "NPC debug overlay off.");
    }

    protected override void OnLateFrame()
    {
        if (_npcs.Count == 0) return;
        DebugDraw? draw = null;
        for (int i = 0; i < _npcs.Count; i++)
        {
            var npc = _npcs[i];
            var ai = npc.ai;
            if (!ai.IsLive() || !npc.SceneObject.ActiveInHierarchy || !(Visible || ai.drawDebugGizmos)) continue;
            draw ??= World.GetSystem<DebugDraw>();
            DrawOne(draw, npc, ai);
        }
    }

    private void DrawOne(DebugDraw draw, NpcGizmos npc, AI ai)
    {
        var t = npc.Transform;
        Vector3 position = t.Position;
        bool dead = npc.damage is { dead: true } || ai.Activity == NpcActivity.Dead;
        var labelColour = dead ? DeadLabel : ai.factionNum == 1 ? AllyLabel : EnemyLabel;
        draw.Label(position + Vector3.UnitY * npc.labelHeight, dead ? Label(NpcActivity.Dead) : Label(ai.Activity), labelColour);
        if (dead) return;

        Vector3 eye = position + ai.upVec * ai.eyeHeight;
        draw.Sphere(position, SphereRadius, ColorRgba.Yellow);
        draw.Sphere(eye, SphereRadius, ColorRgba.Red);

        // A last-seen point still at its initial zero was never set: no line to the world's origin.
        if (ai.lastVisibleTargetPosition != Vector3.Zero)
        {
            var colour = Blocked(npc.Transform, ai.target, eye, ai.lastVisibleTargetPosition) ? ColorRgba.Red : ColorRgba.Green;
            draw.Line(eye, ai.lastVisibleTargetPosition, colour);
            draw.Sphere(ai.lastVisibleTargetPosition, SphereRadius, colour);
        }
        if (ai.target is { } target && !target.SceneObject.IsDestroyed)
            draw.Line(eye, target.Position + target.Up * ai.targetEyeHeight, ColorRgba.Yellow);

        draw.Sphere(eye + t.Forward * AheadDistance, SphereRadius, ColorRgba.Green);
        ai.agent = npc.GetComponent<NavAgent>();
        if (ai.agent.IsLive())
        {
            Vector3 left = -t.Right * ai.agent.Radius;
            draw.Sphere(eye + left, SphereRadius, ColorRgba.Blue);
            draw.Sphere(eye - left, SphereRadius, ColorRgba.Blue);
        }
    }

    /// <summary>Whether anything but the NPC itself and its target lies on the segment.</summary>
    private bool Blocked(Transform self, Transform? target, Vector3 from, Vector3 to)
    {
        Vector3 along = to - from;
        float length = along.Length();
        if (!(length > 1e-4f)) return false;
        World.GetSystem<PhysicsWorld>().RaycastAll(from, along, _hits, length);
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i].Transform;
            if (hit == null) continue;
            if (hit.IsChildOf(self)) continue;
            if (target != null && !target.SceneObject.IsDestroyed && hit.IsChildOf(target)) continue;
            return true;
        }
        return false;
    }

    private static string[] BuildNames()
    {
        var values = Enum.GetValues<NpcActivity>();
        var names = new string[values.Max(v => (int)v) + 1];
        foreach (var v in values) names[(int)v] = v == NpcActivity.None ? "no behaviour" : v.ToString().ToLowerInvariant();
        return names;
    }
}
