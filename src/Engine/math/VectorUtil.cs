/*
 * Moves, damps, measures and projects 3-vectors without keeping any state of its own. The spring's
 * velocity belongs to the caller, who passes the same variable back on each step so that motion
 * carries on smoothly. Scalar clamping and the guards on times come from MathUtil, so both forms
 * of the spring treat bad times alike.
 */
using System.Numerics;

namespace CampusOps.Engine.Math;

/// <summary>3-vector forms of the smoothing operations and a few vector helpers.</summary>
public static class VectorUtil
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * MathUtil.Clamp01(t);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        // The zero test matters when the maximum is negative: without it, equal points would
        // divide zero by zero.
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>Per-component spring with the overshoot test made on the whole vector.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        smoothTime = MathUtil.SafeSmoothTime(smoothTime);
        deltaTime = MathUtil.SafeDeltaTime(deltaTime);
        // A component that is NaN or infinite restarts from rest alone; kept, it would spoil later
        // steps through the ref.
        velocity = new Vector3(FiniteOrZero(velocity.X), FiniteOrZero(velocity.Y), FiniteOrZero(velocity.Z));
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates exp(-x) as the decay over the step: x = 1 gives 1 / 2.715, about 0.368.
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - target;
        Vector3 originalTarget = target;
        // Each axis is capped on its own, as the scalar form caps its one value.
        float maxChange = maxSpeed * smoothTime;
        // With maxSpeed 10 and smoothTime 0.5 the cap is 5, so an offset of (8, 3, 0) becomes (5,
        // 3, 0) and its direction shifts.
        change = new Vector3(
            MathUtil.Clamp(change.X, -maxChange, maxChange),
            MathUtil.Clamp(change.Y, -maxChange, maxChange),
            MathUtil.Clamp(change.Z, -maxChange, maxChange));
        target = current - change;
        // Endless time must leave here, as the spring below would multiply infinity by zero and
        // return NaN.
        if (float.IsPositiveInfinity(deltaTime))
        {
            velocity = Vector3.Zero;
            return target;
        }
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        Vector3 result = target + (change + temp) * k;
        // A positive dot product means the result lies past the uncapped target.
        if (Vector3.Dot(originalTarget - current, result - originalTarget) > 0f)
        {
            result = originalTarget;
            velocity = deltaTime > 0f ? (result - originalTarget) / deltaTime : Vector3.Zero;
        }
        return result;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    private static float FiniteOrZero(float value) => float.IsFinite(value) ? value : 0f;

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    /// <summary>Angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos gives NaN.
        float dot = MathUtil.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sq = planeNormal.LengthSquared();
        if (sq < 1e-12f) return v;
        // Dividing by the squared length lets the normal have any length: (1, 2, 0) with normal
        // (0, 2, 0) gives (1, 0, 0).
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / sq);
    }
}
