using System.Numerics;
using CampusOps.Engine.Math;
using Xunit;

namespace CampusOps.Engine.Tests.Maths;

public class SmoothingTests
{
    [Theory]
    // Hand-computed: ω = 2, x = 0.2, k = 1 / 1.22108; change = −10; temp = −2.
    [InlineData(0f, 10f, 0f, 1f, float.PositiveInfinity, 0.1f, 0.172622f, 3.275791f)]
    // maxSpeed 5 × smoothTime 1 clamps the change to −5: temp = −1, v = 2k, result = 5 + (−6)k.
    [InlineData(0f, 10f, 0f, 1f, 5f, 0.1f, 0.086311f, 1.637896f)]
    // smoothTime 0 becomes 0.0001: ω = 20000 and the spring lands just short of the target.
    [InlineData(0f, 10f, 0f, 0f, float.PositiveInfinity, 0.1f, 10f, 0.212549f)]
    // Moving past the target with speed: the result is the target and the velocity becomes 0.
    [InlineData(9.9f, 10f, 50f, 0.3f, float.PositiveInfinity, 0.1f, 10f, 0f)]
    public void SmoothDamp_follows_the_spring_formula(float current, float target, float velocity, float smoothTime,
        float maxSpeed, float dt, float expected, float expectedVelocity)
    {
        float result = MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, dt);
        Assert.Equal(expected, result, 4);
        Assert.Equal(expectedVelocity, velocity, 4);
    }

    [Theory]
    // A smooth time that is not a number counts as the shortest one (see the 0 case above).
    [InlineData(float.NaN, 0.1f, 0f, 10f, 0.212549f)]
    // No time, time that is not a number, or time backwards: nothing moves and the velocity is kept.
    [InlineData(0.3f, 0f, 1f, 0f, 1f)]
    [InlineData(0.3f, float.NaN, 1f, 0f, 1f)]
    [InlineData(0.3f, -0.1f, 1f, 0f, 1f)]
    // Endless time: the spring has settled on its target.
    [InlineData(0.3f, float.PositiveInfinity, 1f, 10f, 0f)]
    // A velocity that is not a number (left by an earlier bad frame) restarts the spring from rest.
    [InlineData(0.3f, 0.1f, float.NaN, 1.451368f, 22.796353f)]
    [InlineData(0.3f, 0.1f, float.NegativeInfinity, 1.451368f, 22.796353f)]
    public void SmoothDamp_given_hostile_times_or_velocity_stays_finite(float smoothTime, float dt, float velocity,
        float expected, float expectedVelocity)
    {
        float v = velocity;
        float result = MathUtil.SmoothDamp(0f, 10f, ref v, smoothTime, float.PositiveInfinity, dt);
        Assert.Equal(expected, result, 4);
        Assert.Equal(expectedVelocity, v, 3);

        var vv = new Vector3(velocity, 0f, 0f);
        Vector3 r = VectorUtil.SmoothDamp(Vector3.Zero, new Vector3(10f, 0f, 0f), ref vv, smoothTime, float.PositiveInfinity, dt);
        Assert.Equal(expected, r.X, 4);
        Assert.Equal(expectedVelocity, vv.X, 3);
        Assert.True(float.IsFinite(r.Y) && float.IsFinite(vv.Y) && float.IsFinite(r.Z) && float.IsFinite(vv.Z));
    }

    [Fact]
    public void SmoothDamp_with_zero_frame_time_stays_finite()
    {
        float v = 3f;
        float r = MathUtil.SmoothDamp(1f, 1f, ref v, 0.2f, 0f);
        Assert.True(float.IsFinite(r) && float.IsFinite(v));
    }

    [Theory]
    // Resting on its target: the spring moves the same way whichever way the velocity points.
    [InlineData(5f)]
    [InlineData(-5f)]
    public void SmoothDamp_leaving_its_target_is_not_an_overshoot(float velocity)
    {
        float v = velocity;
        float result = MathUtil.SmoothDamp(2f, 2f, ref v, 0.3f, float.PositiveInfinity, 0.1f);
        // ω = 20/3, x = 2/3, temp = 0.5 × sign; result = 2 + temp × k, v = (v − ω × temp) × k.
        float k = 1f / (1f + 2f / 3f + 0.48f * 4f / 9f + 0.235f * 8f / 27f);
        Assert.Equal(2f + MathF.Sign(velocity) * 0.5f * k, result, 5);
        Assert.Equal(MathF.Sign(velocity) * (5f - 20f / 3f * 0.5f) * k, v, 4);
    }

    public static TheoryData<Vector3, Vector3, Vector3, float> CappedMoves => new()
    {
        // A diagonal: each axis is held to maxSpeed × smoothTime on its own, not the length.
        { Vector3.Zero, new Vector3(10f, 0f, 10f), Vector3.Zero, 5f },
        { Vector3.Zero, new Vector3(-10f, 10f, 10f), Vector3.Zero, 5f },
        // Only x is far enough to be capped; y keeps its full change.
        { new Vector3(1f, 2f, 3f), new Vector3(11f, 1f, 3f), new Vector3(0.5f, 0f, 0f), 5f },
        // Moving with speed towards a target that is not reached this frame.
        { new Vector3(0f, 0f, 0f), new Vector3(20f, -3f, 8f), new Vector3(2f, -1f, 0f), 4f },
    };

    [Theory]
    [MemberData(nameof(CappedMoves))]
    public void Vector_SmoothDamp_caps_each_axis_like_the_scalar_form(Vector3 current, Vector3 target, Vector3 velocity, float maxSpeed)
    {
        const float smoothTime = 1f, dt = 0.1f;
        Vector3 v = velocity;
        Vector3 result = VectorUtil.SmoothDamp(current, target, ref v, smoothTime, maxSpeed, dt);
        for (int axis = 0; axis < 3; axis++)
        {
            float va = velocity[axis];
            float expected = MathUtil.SmoothDamp(current[axis], target[axis], ref va, smoothTime, maxSpeed, dt);
            Assert.Equal(expected, result[axis], 4);
            Assert.Equal(va, v[axis], 4);
        }
    }

    [Fact]
    public void Vector_SmoothDamp_matches_the_scalar_form_per_component_and_tests_overshoot_on_the_whole_vector()
    {
        var velocity = Vector3.Zero;
        var result = VectorUtil.SmoothDamp(Vector3.Zero, new Vector3(10, 0, -10), ref velocity, 1f, 0.1f);
        Assert.Equal(0.172622f, result.X, 4);
        Assert.Equal(-0.172622f, result.Z, 4);
        Assert.Equal(3.275791f, velocity.X, 4);

        // x would pass its target, but the whole vector has not: no snap.
        var v2 = new Vector3(100f, 0, 0);
        var r2 = VectorUtil.SmoothDamp(new Vector3(9.9f, 0, 0), new Vector3(10, 0, 50), ref v2, 1f, 0.02f);
        Assert.NotEqual(new Vector3(10, 0, 50), r2);
    }

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) => Assert.Equal(expected, MathUtil.Lerp(a, b, t), 5);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    public void MoveTowards_never_passes_the_target(float a, float b, float d, float expected)
        => Assert.Equal(expected, MathUtil.MoveTowards(a, b, d), 5);

    [Fact]
    public void Slerp_clamps_t_and_hits_both_ends()
    {
        var a = Rotation.Euler(0, 0, 0);
        var b = Rotation.Euler(0, 90, 0);
        Assert.True(Rotation.Angle(a, Rotation.Slerp(a, b, -1f)) < 0.01f);
        Assert.True(Rotation.Angle(b, Rotation.Slerp(a, b, 2f)) < 0.01f);
        Assert.Equal(45f, Rotation.Angle(a, Rotation.Slerp(a, b, 0.5f)), 2);
    }
}
