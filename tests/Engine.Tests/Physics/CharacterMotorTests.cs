/*
 * Drives a CharacterMotor through small scenes and checks where it ends up, what it reports as
 * ground and contacts, and how far solids reach into it. Level builds a floor with its top at y =
 * 0 and a player; a test then adds obstacles and calls Walk, which feeds the motor one Move per
 * frame with a steady downward part. Faults that last a single frame are caught by the callback
 * Walk runs after each Move, where tests gather maxima, flags or the Penetration depth. Expected
 * positions follow from the motor's starting size: radius 0.5, height 2, feet at the transform.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using Xunit;

namespace CampusOps.Engine.Tests.Physics;

public class CharacterMotorTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Returns the fixture along with the motor so that a test can add obstacles afterwards. The
    /// floor box is centred at y = -0.5 and 1 thick, which puts its top at y = 0 and lets Bottom.Y
    /// be read as height above the floor. No Move is made here, so the motor isn't grounded yet.
    /// </summary>
    private static (PhysicsFixture f, CharacterMotor motor) Level(Vector3 start)
    {
        var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var player = f.World.CreateObject("player");
        player.Tag = "Player";
        player.Transform.Position = start;
        var motor = player.AddComponent<CharacterMotor>();
        return (f, motor);
    }

    /// <summary>Walks at a velocity with a steady fall speed, as the player's controller would.</summary>
    private static void Walk(CharacterMotor motor, Vector3 velocity, float seconds, Action? eachFrame = null)
    {
        // The time is summed in floats, so rounding can decide whether a last frame runs. A test
        // that needs the exact distance counts frames in the callback.
        for (float t = 0f; t < seconds; t += Dt)
        {
            // The fall is 6 units a second, 0.1 a frame, and doesn't build up. It presses the
            // motor onto the ground while walking and brings it down after a ledge.
            motor.Move((velocity + new Vector3(0f, -6f, 0f)) * Dt);
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// The two vectors mean different things by probe. For a ray they are origin and direction, and
    /// the number is the hit distance, NaN for a miss. For a trigger they are centre and size, and
    /// the number is the count of trigger pairs. A ray down from y = 10 meets the top at y = 3
    /// after 7; a trigger at y = 3.1, 0.1 thick, begins at 3.05 and stays clear.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Probes => new()
    {
        // The body stands at (5, 1, 0) with its centre 1 above that: it spans y 1..3 and x 4.5..5.5.
        { "ray down onto the top", new Vector3(5f, 10f, 0f), -Vector3.UnitY, 7f },
        { "ray up onto the bottom", new Vector3(5f, -10f, 0f), Vector3.UnitY, 11f },
        { "ray across the middle", new Vector3(0f, 2f, 0f), Vector3.UnitX, 4.5f },
        { "ray across the top half", new Vector3(0f, 2.5f, 0f), Vector3.UnitX, 4.5f },
        { "ray just over the top", new Vector3(0f, 3.1f, 0f), Vector3.UnitX, float.NaN },
        { "ray just under the bottom", new Vector3(0f, 0.9f, 0f), Vector3.UnitX, float.NaN },
        { "trigger at the head", new Vector3(5f, 2.9f, 0f), new Vector3(2f, 0.1f, 2f), 1f },
        { "trigger just over the head", new Vector3(5f, 3.1f, 0f), new Vector3(2f, 0.1f, 2f), 0f },
        { "trigger at the feet", new Vector3(5f, 1.1f, 0f), new Vector3(2f, 0.1f, 2f), 1f },
        { "trigger just under the feet", new Vector3(5f, 0.9f, 0f), new Vector3(2f, 0.1f, 2f), 0f },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void Casts_and_triggers_see_the_body_where_the_motor_stands(string probe, Vector3 a, Vector3 b, float expected)
    {
        var f = new PhysicsFixture();
        var player = f.World.CreateObject("player");
        // Turned and scaled: the body stays upright and its size is the motor's own.
        player.Transform.SetPositionAndRotation(new Vector3(5f, -3f, 0f), Rotation.Euler(0f, 30f, 90f));
        player.Transform.LocalScale = new Vector3(2f, 3f, 2f);
        var motor = player.AddComponent<CharacterMotor>();
        motor.Move(new Vector3(0f, 4f, 0f)); // nothing in the way: from y = -3 up to 1

        // The exact match shows that an unobstructed Move adds its full displacement, whatever the
        // object's rotation and scale.
        Assert.Equal(new Vector3(5f, 1f, 0f), motor.Transform.Position);
        // The probe's name picks the branch, so a new row must start with "ray" to be cast as one.
        if (probe.StartsWith("ray"))
        {
            bool hit = f.Physics.Raycast(a, b, out var h, 100f);
            Assert.Equal(!float.IsNaN(expected), hit);
            if (hit)
            {
                Assert.Same(motor, h.Collider);
                Assert.Equal(expected, h.Distance, 3);
            }
        }
        else
        {
            f.Box("zone", a, b, trigger: true);
            // The zone is added after the motor has arrived, and the pair count is read once a
            // fixed step has run.
            f.FixedSteps(1);
            Assert.Equal((int)expected, f.Physics.TriggerPairCount);
        }
    }

    [Theory]
    [InlineData("walks off a ledge")]
    [InlineData("jumps")]
    public void Leaves_the_ground_when_it_walks_off_a_ledge_or_jumps(string how)
    {
        var (f, motor) = Level(new Vector3(0f, 2f, 0f));
        f.Box("platform", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f)); // top at y = 2, edge at x = 1.5
        // A short walk on the spot presses the motor onto the platform; without it the motor would
        // have no ground to leave.
        Walk(motor, Vector3.Zero, 0.2f);
        Assert.True(motor.IsGrounded);

        if (how == "jumps")
        {
            // After rising 0.1 the platform is still close below, yet the motor must neither
            // report ground nor be pulled back down to it.
            var flags = motor.Move(new Vector3(0f, 0.1f, 0f));
            Assert.False(motor.IsGrounded, "grounded on the way up");
            Assert.Equal(CollisionFlags.None, flags);
            Assert.Equal(2.1f, motor.Bottom.Y, 3);
        }
        else
        {
            var airborne = new List<float>();
            // The platform ends at x = 1.5 and the walk covers about 4.5 units, which leaves time
            // to fall 2 units at 6 a second. The callback keeps the height of each frame spent off
            // the ground.
            Walk(motor, new Vector3(3f, 0f, 0f), 1.5f, () => { if (!motor.IsGrounded) airborne.Add(motor.Bottom.Y); });
            Assert.NotEmpty(airborne);
            // The platform is 2 high, so a frame in the air above 0.5 shows that ground was lost
            // near the ledge and not just before landing.
            Assert.True(airborne.Max() > 0.5f, "only left the ground near the floor");
            Assert.True(motor.IsGrounded, "landed on the floor");
            Assert.Equal(0f, motor.Bottom.Y, 2);
        }
    }

    [Fact]
    public void Falls_onto_the_floor_and_stays_grounded()
    {
        var (_, motor) = Level(new Vector3(0f, 1f, 0f));
        Assert.False(motor.IsGrounded);
        // Half a second at 6 units a second is 3 units of fall, more than the 1 unit down to the
        // floor.
        Walk(motor, Vector3.Zero, 0.5f);

        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Bottom.Y, 2);
        // A move of zero still has to look for ground; otherwise a player who stands still would
        // lose IsGrounded.
        Assert.Equal(CollisionFlags.Below, motor.Move(Vector3.Zero));
        Assert.True(motor.IsGrounded, "standing still on the floor");
        Assert.Equal(Vector3.UnitY, motor.GroundNormal);
    }

    [Theory]
    [InlineData(1f, 1f)]    // straight into the corner
    [InlineData(1f, 0.3f)]  // into the right wall, sliding along it into the corner
    [InlineData(0.2f, 1f)]  // into the far wall, sliding along it into the corner
    public void Slides_along_walls_and_stops_in_their_corner(float x, float z)
    {
        var (f, motor) = Level(Vector3.Zero);
        // The inner faces of the walls lie at x = 2 and z = 2, so a body of radius 0.5 comes to
        // rest with its centre at 1.5 on both axes.
        f.Box("right wall", new Vector3(2.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        f.Box("far wall", new Vector3(0f, 1.5f, 2.5f), new Vector3(10f, 3f, 1f));
        float deepest = float.NegativeInfinity;
        var seen = CollisionFlags.None;

        // Four seconds at 4 units a second give even the smallest part of the direction enough
        // travel: for (0.2, 1) the x part is about 0.78 a second, or 3.1 units, against the 1.5
        // needed.
        Walk(motor, Vector3.Normalize(new Vector3(x, 0f, z)) * 4f, 4f, () =>
        {
            // Taken after each move, so a frame that dips into a wall and is pushed out again is
            // caught as well.
            deepest = MathF.Max(deepest, MathF.Max(motor.Transform.Position.X, motor.Transform.Position.Z));
            // Flags tell of the latest move, so they are gathered over the walk.
            seen |= motor.Flags;
        });

        Assert.Equal(1.5f, motor.Transform.Position.X, 2);
        Assert.Equal(1.5f, motor.Transform.Position.Z, 2);
        Assert.True(deepest <= 1.5f + 1e-3f, $"went {deepest - 1.5f} into a wall");
        Assert.True(seen.HasFlag(CollisionFlags.Sides));
        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, motor.Bottom.Y, 2);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.32f, false)] // just above the step offset
    [InlineData(0.4f, false)]
    [InlineData(0.45f, false)]
    [InlineData(1f, false)]
    public void Walks_up_a_step_no_higher_than_its_step_offset(float stepHeight, bool climbs)
    {
        var (f, motor) = Level(Vector3.Zero);
        // The centre is half the step's height, which rests the box on the floor with its top at
        // stepHeight. It spans x 2 to 6.
        f.Box("step", new Vector3(4f, stepHeight * 0.5f, 0f), new Vector3(4f, stepHeight, 4f));

        Walk(motor, new Vector3(3f, 0f, 0f), 2f);

        Assert.True(motor.IsGrounded);
        if (climbs)
        {
            Assert.True(motor.Transform.Position.X > 2.5f);
            Assert.Equal(stepHeight, motor.Bottom.Y, 2);
        }
        else
        {
            // Stopped with its rounded bottom resting on the step's edge (x = 2), still on the floor.
            float r = motor.Radius, below = MathF.Max(0f, r - stepHeight);
            // An edge lower than the radius meets the rounded bottom, which lets the centre come
            // closer than 0.5. For a step of 0.32, below is 0.18 and the centre stops at 2 -
            // sqrt(0.25 - 0.0324) = 1.534. For a step of 1, below is 0 and it stops at 1.5.
            Assert.Equal(2f - MathF.Sqrt(r * r - below * below), motor.Transform.Position.X, 2);
            Assert.Equal(0f, motor.Bottom.Y, 2);
        }
    }

    [Theory]
    [InlineData(-0.02f)] // cuts the rise short, but not below the ledge
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(float.PositiveInfinity)] // nothing overhead
    public void Steps_onto_a_ledge_above_its_rounded_bottom_when_the_raised_capsule_fits_under_what_is_above(float clearance)
    {
        var (f, motor) = Level(Vector3.Zero);
        // A thin body with a step offset above its radius: the ledge meets the straight side, so only stepping up climbs it.
        motor.Radius = 0.2f;
        motor.Height = 1f;
        // Half the height, so the feet stay at the transform and the body starts on the floor.
        motor.Center = new Vector3(0f, 0.5f, 0f);
        motor.StepOffset = 0.4f;
        f.Box("step", new Vector3(4f, 0.175f, 0f), new Vector3(4f, 0.35f, 4f)); // top at 0.35, spans x = 2..6
        // The slab's underside is at 1.4 + clearance, where 1.4 is the height of 1 plus the step
        // offset of 0.4. At -0.02 the underside is 1.38: the body can rise by just 0.38, which
        // still clears the ledge at 0.35. An infinite clearance leaves the slab out.
        if (float.IsFinite(clearance))
            f.Box("slab", new Vector3(2.5f, 1.4f + clearance + 0.05f, 0f), new Vector3(7f, 0.1f, 4f)); // over the way up, from x = -1

        Walk(motor, new Vector3(3f, 0f, 0f), 1.5f);

        Assert.True(motor.Transform.Position.X > 2.5f, $"stopped at x = {motor.Transform.Position.X}");
        Assert.True(motor.IsGrounded);
        Assert.Equal(0.35f, motor.Bottom.Y, 2);
    }

    [Theory]
    [InlineData(1.2f, 0.02f)]
    [InlineData(1.2f, 0.1f)]
    [InlineData(1.2f, 0.25f)]
    [InlineData(0.6f, 0.05f)]
    [InlineData(0.6f, 0.2f)]
    [InlineData(1.2f, 0.6f)]  // well clear of the step offset
    public void A_low_capsule_walks_under_a_table_whose_underside_is_just_above_it(float height, float clearance)
    {
        var (f, motor) = Level(Vector3.Zero);
        Walk(motor, Vector3.Zero, 0.1f);
        // The height is lowered before the table exists, since the body starts outside its span
        // and must already be low when it gets there.
        Assert.True(motor.TrySetHeight(height));
        // With 0.02 of clearance the body fits on the floor, but lifting it by a step offset would
        // press its head into the table. The walk must not be stopped by such a lift.
        float underside = height + clearance;
        f.Box("table", new Vector3(4f, underside + 0.05f, 0f), new Vector3(4f, 0.1f, 4f)); // spans x = 2..6
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        bool alwaysGrounded = true;

        Walk(motor, new Vector3(3f, 0f, 0f), 2.5f, () =>
        {
            lowest = MathF.Min(lowest, motor.Bottom.Y);
            highest = MathF.Max(highest, motor.Bottom.Y);
            alwaysGrounded &= motor.IsGrounded;
        });

        // The table ends at x = 6, so past 6.5 the whole body of radius 0.5 is out on the far
        // side.
        Assert.True(motor.Transform.Position.X > 6.5f, $"stopped at x = {motor.Transform.Position.X}");
        Assert.True(alwaysGrounded, "left the floor on the way");
        Assert.Equal(0f, lowest, 2);
        // Together with the lowest value this bounds the feet on each frame, so a short hop under
        // the table fails the test even if the body lands again.
        Assert.Equal(0f, highest, 2);
    }

    [Theory]
    // Step from x = 2; an overhang from x = start whose underside leaves no room to stand on the step.
    [InlineData(0.25f, 2.15f, 1f)]  // over the way up too: the body fits on the floor only
    [InlineData(0.25f, 2.2f, 2f)]   // over the step only
    [InlineData(0.1f, 2.05f, 2f)]   // a low step the body would roll up onto
    [InlineData(0.25f, 2.15f, 3f)]  // climbs the step, then meets the overhang
    public void Does_not_force_itself_onto_a_step_under_an_overhang_it_does_not_fit_under(float step, float underside, float start)
    {
        var (f, motor) = Level(Vector3.Zero);
        // Penetration masks out the motor's own layer. The boxes are on layer 0, so the motor
        // needs another one or they would be masked out with it.
        motor.SceneObject.Layer = 11;
        f.Box("step", new Vector3(4f, step * 0.5f, 0f), new Vector3(4f, step, 4f));
        // The box is 8 long and centred 4 past start, so it begins at x = start. With a step of
        // 0.25 and an underside of 2.15 the body of height 2 fits on the floor but not on the
        // step, where its head would be at 2.25.
        f.Box("overhang", new Vector3(start + 4f, underside + 0.05f, 0f), new Vector3(8f, 0.1f, 4f));
        float deepest = 0f;

        Walk(motor, new Vector3(3f, 0f, 0f), 2f, () => deepest = MathF.Max(deepest, Penetration(f, motor)));

        Assert.True(deepest < 0.01f, $"went {deepest:0.###} into the step or the overhang");
        float blockedAt = MathF.Max(2f, start); // where the body would stop fitting
        Assert.True(motor.Transform.Position.X < blockedAt, $"went on to x = {motor.Transform.Position.X}");
        Assert.True(motor.IsGrounded);
        // Just the row whose overhang starts at x = 3 leaves room to climb first, so there the
        // body must end up standing on the step.
        if (start > 2f) Assert.Equal(step, motor.Bottom.Y, 2);
    }

    [Theory]
    // Body height, mat height, where the mat starts, and the room left above the body standing on it.
    [InlineData(2f, 0.2f, 2.2f, 0.02f)]
    [InlineData(1.2f, 0.28f, 2.2f, 0.02f)]
    [InlineData(1.2f, 0.1f, 2f, 0.1f)]
    [InlineData(2f, 0.2f, 2.5f, 0.2f)]
    public void Steps_onto_a_mat_under_a_table_without_its_raised_head_holding_it_back(float height, float mat, float matStart, float room)
    {
        var (f, motor) = Level(Vector3.Zero);
        motor.SceneObject.Layer = 11;
        Walk(motor, Vector3.Zero, 0.1f);
        Assert.True(motor.TrySetHeight(height));
        f.Box("mat", new Vector3(matStart + 3f, mat * 0.5f, 0f), new Vector3(6f, mat, 4f));
        // The room is measured above a body already on the mat. For height 2, mat 0.2 and room
        // 0.02 the underside is 2.22, so a rise much above the mat's own height would hit the
        // table.
        float underside = height + mat + room;
        f.Box("table", new Vector3(5f, underside + 0.05f, 0f), new Vector3(6f, 0.1f, 4f)); // from x = 2
        float deepest = 0f;
        int frames = 0;

        Walk(motor, new Vector3(3f, 0f, 0f), 2.5f, () =>
        {
            frames++;
            // Sampled on each frame, because a body squeezed between mat and table might be inside
            // one of them only while it steps up.
            deepest = MathF.Max(deepest, Penetration(f, motor));
        });

        // Every frame's 3 units a second, none of it lost at the table's edge or the mat's.
        Assert.Equal(frames * 3f * Dt, motor.Transform.Position.X, 2);
        Assert.Equal(mat, motor.Bottom.Y, 2);
        Assert.True(deepest < 0.01f, $"went {deepest:0.###} into the mat or the table");
    }

    /// <summary>How deep a solid reaches into the body, to the nearest 5 mm (0 when none does).</summary>
    private static float Penetration(PhysicsFixture f, CharacterMotor motor)
    {
        // Leaves out the body's own layer, as the check would otherwise find the motor itself.
        // Solids on that layer are left out too, so the caller must give the motor a layer of its
        // own.
        int others = ~(1 << motor.SceneObject.Layer);
        // The ends of the capsule's axis, one radius in from the feet and from the head.
        Vector3 a = motor.Bottom + new Vector3(0f, motor.Radius, 0f);
        Vector3 b = motor.Bottom + new Vector3(0f, motor.Height - motor.Radius, 0f);
        float depth = 0f;
        // Thins the body by 5 mm at a time until nothing touches it and keeps the last amount that
        // still touched. A solid 12 mm deep touches at 5 and 10 mm but not at 15, so the depth is
        // 0.010. The search ends at the radius.
        for (float shrink = 0.005f; shrink < motor.Radius && f.Physics.CheckCapsule(a, b, motor.Radius - shrink, others); shrink += 0.005f)
            depth = shrink;
        return depth;
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void Climbs_slopes_up_to_its_limit_only(float slope, bool climbs)
    {
        var (f, motor) = Level(Vector3.Zero);
        // A ramp rising along +x from x = 2.
        float length = 6f;
        var ramp = f.Box("ramp", Vector3.Zero, new Vector3(length, 0.2f, 4f), Rotation.Euler(0f, 0f, slope));
        Vector3 up = Vector3.Transform(Vector3.UnitX, ramp.Transform.Rotation);
        // Places the ramp so that the lower end of its top face starts at (2, 0, 0): half the
        // length up the slope from there, then 0.1, half the thickness, back along the ramp's own
        // up axis.
        ramp.Transform.Position = new Vector3(2f, 0f, 0f) + up * (length * 0.5f) - Vector3.Transform(Vector3.UnitY, ramp.Transform.Rotation) * 0.1f;

        Walk(motor, new Vector3(3f, 0f, 0f), 1.5f);

        if (climbs) Assert.True(motor.Bottom.Y > 1f, $"only reached {motor.Bottom.Y}");
        else Assert.True(motor.Bottom.Y < 0.35f, $"climbed to {motor.Bottom.Y}");
    }

    [Fact]
    public void Crouches_under_a_ceiling_and_cannot_stand_until_clear_of_it()
    {
        var (f, motor) = Level(Vector3.Zero);
        f.Box("ceiling", new Vector3(5f, 2f, 0f), new Vector3(4f, 1f, 4f)); // underside at y = 1.5

        Walk(motor, new Vector3(3f, 0f, 0f), 1f);
        // The ceiling begins at x = 3 and the body's radius is 0.5.
        Assert.Equal(2.5f, motor.Transform.Position.X, 2); // blocked by the ceiling's edge at standing height
        Assert.True(motor.TrySetHeight(1.2f), "crouching is always allowed");
        // A change of height moves the head and leaves the feet on the floor.
        Assert.Equal(0f, motor.Bottom.Y, 3);
        Walk(motor, new Vector3(3f, 0f, 0f), 1f);
        Assert.True(motor.Transform.Position.X > 4f, "walks under while crouched");

        Assert.False(motor.CanSetHeight(2f));
        Assert.False(motor.TrySetHeight(2f));
        // A refused change must leave the earlier height in place.
        Assert.Equal(1.2f, motor.Height);
        // A height of 1.45 fits under the underside at 1.5, so the check depends on the height
        // asked for and doesn't refuse every rise.
        Assert.True(motor.CanSetHeight(1.45f));

        Assert.True(motor.TrySetHeight(0.6f), "prone");
        Assert.Equal(0f, motor.Bottom.Y, 3);
        Walk(motor, Vector3.Zero, 0.2f);
        Assert.Equal(0f, motor.Bottom.Y, 2);

        // Six more units from about x = 5.5 bring the body well past the ceiling's end at x = 7.
        Walk(motor, new Vector3(3f, 0f, 0f), 2f);
        Assert.True(motor.TrySetHeight(2f), "stands up once clear");
        Assert.Equal(0f, motor.Bottom.Y, 2);
        // A negative height is answered with false, not an exception.
        Assert.False(motor.TrySetHeight(-1f));
    }

    [Fact]
    public void Jumping_into_a_ceiling_reports_it_and_stays_below()
    {
        var (f, motor) = Level(Vector3.Zero);
        f.Box("ceiling", new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f)); // underside at y = 2.5
        var seen = CollisionFlags.None;
        // Thirty moves would lift the body 2.5 units if nothing were overhead, but the head at 2
        // has just 0.5 of room.
        for (int i = 0; i < 30; i++) seen |= motor.Move(new Vector3(0f, 5f * Dt, 0f));

        Assert.True(seen.HasFlag(CollisionFlags.Above));
        Assert.True(motor.Transform.Position.Y + 2f <= 2.5f + 1e-3f);
    }

    [Fact]
    public void Ignored_colliders_and_triggers_do_not_block_it()
    {
        var (f, motor) = Level(Vector3.Zero);
        var npc = f.Capsule("npc", new Vector3(3f, 1f, 0f), 0.5f, 2f);
        f.Box("volume", new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true);

        Walk(motor, new Vector3(3f, 0f, 0f), 1f);
        Assert.Equal(2f, motor.Transform.Position.X, 2); // stopped by the NPC's capsule

        // The motor already touches the NPC here, so the pair must stop colliding from that
        // contact onwards.
        f.Physics.IgnoreCollision(npc, motor);
        Walk(motor, new Vector3(3f, 0f, 0f), 2f);
        Assert.True(motor.Transform.Position.X > 7f, "passes through the NPC and the trigger");
    }

    [Theory]
    [InlineData(3e38f, 0f, 0f)]
    [InlineData(0f, -3e38f, 0f)]
    public void A_move_that_would_leave_the_number_range_is_refused_with_a_warning(float x, float y, float z)
    {
        var f = new PhysicsFixture();
        var player = f.World.CreateObject("player");
        var start = new Vector3(x, y, z); // far out, with nothing around
        player.Transform.Position = start;
        var motor = player.AddComponent<CharacterMotor>();

        // Moving by the start position doubles it: 3e38 + 3e38 is beyond the largest float, about
        // 3.4e38, and would become infinity.
        var flags = motor.Move(start);

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(start, motor.Transform.Position);
        Assert.Equal(Vector3.Zero, motor.LastMove);
        Assert.Contains(f.World.Log.Lines, l => l.Level == CampusOps.Engine.App.LogLevel.Warning && l.Text.Contains("CharacterMotor"));
        // A refused move must not leave the motor stuck. The step goes along z, which is 0,
        // because adding 1 to 3e38 would be lost to rounding.
        motor.Move(new Vector3(0f, 0f, 1f));
        Assert.Equal(start + new Vector3(0f, 0f, 1f), motor.Transform.Position);
    }

    [Fact]
    public void A_move_that_is_not_a_number_is_refused_with_a_warning()
    {
        var (f, motor) = Level(Vector3.Zero);
        // One component that is not a number refuses the whole move; it would otherwise spread
        // into the position.
        motor.Move(new Vector3(float.NaN, 0f, 0f));
        Assert.Equal(Vector3.Zero, motor.Transform.Position);
        Assert.Contains(f.World.Log.Lines, l => l.Level == CampusOps.Engine.App.LogLevel.Warning && l.Text.Contains("not a number"));
    }
}
