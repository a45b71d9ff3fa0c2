using System.Numerics;
using CampusOps.Engine.Math;

namespace CampusOps.Engine.Physics;

/// <summary>
/// The player's body: an upright capsule (<see cref="CapsuleCollider.Radius"/>, <see cref="CapsuleCollider.Height"/>,
/// centred at the object's position plus <see cref="Collider.Center"/>, ignoring the object's rotation,
/// scale and <see cref="CapsuleCollider.Direction"/>) that is moved by <see cref="Move"/> and slides along
/// what it meets. It is a collider itself, so casts see it and it enters trigger volumes. Gravity
/// is the caller's: add it to the move each step and read <see cref="IsGrounded"/>.
/// <para>
/// A move is cut into steps no longer than half the radius; after each the capsule is pushed out
/// of every solid it overlaps. Walkable ground (no steeper than <see cref="SlopeLimit"/>) pushes it
/// straight up, so it does not creep down slopes; steeper surfaces push it sideways only, so it
/// cannot climb them. Where the pushes cannot all be met (a ledge or the ground below, something overhead
/// lower than the body is tall), the move stops where the body last fitted. When it starts on the ground, a move first tries to step up by
/// <see cref="StepOffset"/>, go across and come down again, and keeps that if it lands on higher walkable
/// ground without meeting anything overhead; otherwise it makes the plain move.
/// An edge that meets the rounded bottom no higher than the step offset counts as ground, so the
/// motor rolls up onto low ledges and stands on their rims.
/// </para>
/// </summary>
public sealed class CharacterMotor : CapsuleCollider
{
    private readonly List<Collider> _solids = new();
    private float _slopeLimit = 45f;
    private float _cosSlope = MathF.Cos(45f * MathUtil.Deg2Rad);

    public CharacterMotor()
    {
        Radius = 0.5f;
        Height = 2f;
        Center = new Vector3(0f, 1f, 0f);
    }

    /// <summary>Contacts closer than this count for the flags (and the ground) without being pushed away.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Highest ledge the motor walks up onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            _slopeLimit = MathUtil.Clamp(value, 0f, 90f);
            _cosSlope = MathF.Cos(_slopeLimit * MathUtil.Deg2Rad);
        }
    }

    /// <summary>Layers of the solids the motor collides with.</summary>
    public int CollisionMask { get; set; } = LayerMask.AllLayers;

    public bool IsGrounded { get; private set; }

    public CollisionFlags Flags { get; private set; }

    /// <summary>Normal of the ground under the motor after the last move that touched it.</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>How far the last move really took the motor.</summary>
    public Vector3 LastMove { get; private set; }

    /// <summary>World position of the lowest point of the capsule.</summary>
    public Vector3 Bottom => Transform.Position + Center - new Vector3(0f, Height * 0.5f, 0f);

    /// <summary>Moves by <paramref name="delta"/> (world units), sliding along walls; returns what it touched.</summary>
    public CollisionFlags Move(Vector3 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z))
        {
            Log.Warning($"{this}: a move by {delta} is not a number and was ignored.");
            return Flags;
        }
        Vector3 start = Transform.Position;
        Vector3 target = start + delta;
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"{this}: a move by {delta} from {start} would leave the number range and was ignored.");
            LastMove = Vector3.Zero;
            return Flags;
        }
        GatherAround(start, delta);
        var flags = CollisionFlags.None;
        Vector3 groundNormal = Vector3.UnitY;
        Vector3 horizontal = new(delta.X, 0f, delta.Z);
        Vector3 end = start;
        bool stepped = IsGrounded && StepOffset > 0f && delta.Y <= 0f && horizontal.LengthSquared() > 1e-12f
            && TryStep(start, horizontal, delta.Y, out end, out flags, out groundNormal);
        if (!stepped)
        {
            flags = CollisionFlags.None;
            groundNormal = Vector3.UnitY;
            end = Sweep(start, delta, ref flags, ref groundNormal);
        }
        flags |= Touching(end, ref groundNormal);
        Transform.Position = end;
        LastMove = end - start;
        Flags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        if (IsGrounded) GroundNormal = groundNormal;
        return flags;
    }

    /// <summary>Whether the capsule could take this height, keeping its bottom where it is, without meeting a solid.</summary>
    public bool CanSetHeight(float height)
    {
        if (!(height > 0f)) return false;
        if (height <= Height) return true;
        Vector3 position = Transform.Position;
        GatherAround(position, new Vector3(0f, height - Height, 0f));
        Vector3 center = CenterForHeight(height);
        float radius = MathF.Min(Radius, height * 0.5f);
        Segment(position, center, height, radius, out Vector3 a, out Vector3 b);
        return !Overlaps(a, b, radius);
    }

    /// <summary>Crouching, going prone or standing: changes the height with the feet kept in place; refused (false) when a ceiling is in the way.</summary>
    public bool TrySetHeight(float height)
    {
        if (!CanSetHeight(height)) return false;
        Center = CenterForHeight(height);
        Height = height;
        return true;
    }

    internal override void UpdateWorldShape()
    {
        ShapeCenter = Transform.Position + Center;
        AxisX = Vector3.UnitX;
        AxisY = Vector3.UnitY;
        AxisZ = Vector3.UnitZ;
        SetWorldCapsule(Vector3.UnitY, Height, Radius);
    }

    private Vector3 CenterForHeight(float height) => new(Center.X, Center.Y - Height * 0.5f + height * 0.5f, Center.Z);

    private float EffectiveRadius => MathF.Min(Radius, Height * 0.5f);

    private void Segment(Vector3 position, Vector3 center, float height, float radius, out Vector3 a, out Vector3 b)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        Vector3 mid = position + center;
        a = mid - new Vector3(0f, half, 0f);
        b = mid + new Vector3(0f, half, 0f);
    }

    private void GatherAround(Vector3 position, Vector3 delta)
    {
        float reach = EffectiveRadius + SkinWidth + StepOffset + 0.05f;
        Vector3 mid = position + Center;
        var box = new Aabb(mid - new Vector3(reach, Height * 0.5f + reach, reach), mid + new Vector3(reach, Height * 0.5f + reach, reach)).Swept(delta);
        World.GetSystem<PhysicsWorld>().GatherSolids(box, this, CollisionMask, _solids);
    }

    /// <summary>
    /// Up by the step offset, across and down again. Kept only when the raised capsule met nothing overhead
    /// on the way across and it lands on walkable ground higher than it started; anything else is no better
    /// than the plain move, and a raised head blocked by a table edge would stop a crouched body the plain
    /// move lets pass.
    /// </summary>
    private bool TryStep(Vector3 start, Vector3 horizontal, float down, out Vector3 end, out CollisionFlags flags, out Vector3 groundNormal)
    {
        var ignored = CollisionFlags.None;
        Vector3 unused = Vector3.UnitY;
        // A ceiling may cut the rise short; what is left can still be enough for a low step.
        Vector3 raised = Sweep(start, new Vector3(0f, StepOffset, 0f), ref ignored, ref unused);
        float rise = raised.Y - start.Y;
        flags = CollisionFlags.None;
        groundNormal = Vector3.UnitY;
        Vector3 across = Sweep(raised, horizontal, ref flags, ref groundNormal);
        // Landing on what is below: only the down phase may report the ground.
        flags &= ~CollisionFlags.Below;
        end = Sweep(across, new Vector3(0f, down - rise, 0f), ref flags, ref groundNormal);
        bool landed = (flags & CollisionFlags.Below) != 0;
        bool blockedAbove = (flags & CollisionFlags.Above) != 0;
        return landed && !blockedAbove && end.Y > start.Y + 1e-3f;
    }

    private Vector3 Sweep(Vector3 position, Vector3 motion, ref CollisionFlags flags, ref Vector3 groundNormal)
    {
        float distance = motion.Length();
        float stepLength = MathF.Max(EffectiveRadius * 0.5f, 0.01f);
        int steps = distance < 1e-7f ? 1 : System.Math.Min(256, (int)MathF.Ceiling(distance / stepLength));
        Vector3 step = motion / steps;
        for (int i = 0; i < steps; i++)
        {
            Vector3 before = position;
            position = Resolve(position + step, ref flags, ref groundNormal, out bool squeezed);
            if (squeezed && Fits(before))
            {
                // Pushed up by a ledge or the ground and down by what is overhead: there is no room
                // here, so the body stays where it last fitted instead of sinking into either.
                flags |= CollisionFlags.Sides;
                return before;
            }
        }
        return position;
    }

    private Vector3 Resolve(Vector3 position, ref CollisionFlags flags, ref Vector3 groundNormal, out bool squeezed)
    {
        float radius = EffectiveRadius;
        squeezed = false;
        for (int pass = 0; pass < 4; pass++)
        {
            bool pushed = false;
            foreach (var c in _solids)
            {
                Segment(position, Center, Height, radius, out Vector3 a, out Vector3 b);
                if (!ShapeQueries.CapsuleContact(c, a, b, radius, 0f, out Vector3 n, out float depth, out bool edge) || depth <= 1e-6f) continue;
                if (IsLedge(n, depth, radius, edge))
                {
                    flags |= CollisionFlags.Below;
                    groundNormal = Vector3.UnitY;
                    position += LedgePush(n, depth, radius);
                }
                else
                {
                    flags |= Classify(n, ref groundNormal);
                    position += Push(n, depth);
                }
                pushed = true;
            }
            if (!pushed) return position;
        }
        // Still pushed on the last pass: the contacts disagree. Only a real overlap left over counts.
        squeezed = !Fits(position);
        return position;
    }

    private bool Fits(Vector3 position)
    {
        float radius = EffectiveRadius;
        Segment(position, Center, Height, radius, out Vector3 a, out Vector3 b);
        return !Overlaps(a, b, radius);
    }

    /// <summary>Whether a solid reaches into the capsule further than rounding leaves behind.</summary>
    private bool Overlaps(Vector3 a, Vector3 b, float radius)
    {
        foreach (var c in _solids)
            if (ShapeQueries.CapsuleContact(c, a, b, radius, 0f, out _, out float depth, out _) && depth > 1e-3f) return true;
        return false;
    }

    /// <summary>Ground within the skin of the final position, so a motor standing still stays grounded.</summary>
    private CollisionFlags Touching(Vector3 position, ref Vector3 groundNormal)
    {
        var flags = CollisionFlags.None;
        float radius = EffectiveRadius;
        Segment(position, Center, Height, radius, out Vector3 a, out Vector3 b);
        foreach (var c in _solids)
        {
            if (!ShapeQueries.CapsuleContact(c, a, b, radius, SkinWidth, out Vector3 n, out float depth, out bool edge)) continue;
            if (IsLedge(n, depth, radius, edge)) flags |= CollisionFlags.Below;
            else if (n.Y >= _cosSlope - 1e-4f) flags |= Classify(n, ref groundNormal);
        }
        return flags;
    }

    /// <summary>
    /// An edge or corner touching the lower half of the capsule no higher than the step offset above
    /// its bottom: a ledge to stand on, whatever the direction from the edge to the capsule says.
    /// </summary>
    private bool IsLedge(Vector3 n, float depth, float radius, bool edge)
        => edge && n.Y > 0f && radius - (radius - depth) * n.Y <= StepOffset + 1e-3f;

    /// <summary>Raises the capsule until its rounded bottom clears the ledge.</summary>
    private static Vector3 LedgePush(Vector3 n, float depth, float radius)
    {
        float distance = radius - depth;
        float across = distance * new Vector2(n.X, n.Z).Length();
        float above = distance * n.Y;
        if (across >= radius) return n * depth;
        return new Vector3(0f, MathF.Sqrt(radius * radius - across * across) - above, 0f);
    }

    private CollisionFlags Classify(Vector3 n, ref Vector3 groundNormal)
    {
        if (n.Y >= _cosSlope - 1e-4f)
        {
            groundNormal = n;
            return CollisionFlags.Below;
        }
        return n.Y < -0.3f ? CollisionFlags.Above : CollisionFlags.Sides;
    }

    private Vector3 Push(Vector3 n, float depth)
    {
        // Ground: straight up, far enough to clear its plane.
        if (n.Y >= _cosSlope - 1e-4f && n.Y > 1e-3f) return new Vector3(0f, depth / n.Y, 0f);
        // Walls and steep slopes: sideways only, so they cannot be climbed.
        if (n.Y >= 0f)
        {
            var flat = new Vector3(n.X, 0f, n.Z);
            float length = flat.Length();
            if (length > 0.3f) return flat / length * (depth / length);
        }
        return n * depth;
    }
}
