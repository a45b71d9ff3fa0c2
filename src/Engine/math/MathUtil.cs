namespace CampusOps.Engine.Math;

/// <summary>Scalar helpers in degrees and seconds, the way gameplay code wants them.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>a + (b − a) × t with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>a moved towards b by at most maxDelta, never past b.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        float delta = target - current;
        if (MathF.Abs(delta) <= maxDelta) return target;
        return current + MathF.Sign(delta) * maxDelta;
    }

    /// <summary>The angle a − b folded into [-180, 180).</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    /// <summary>Like a modulo that is never negative: value in [0, length).</summary>
    public static float Repeat(float value, float length)
    {
        float r = value - MathF.Floor(value / length) * length;
        return r >= length ? 0f : r;
    }

    /// <summary>Critically damped spring approximation (see the camera's smoothing rules).</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        // Callers keep the velocity from frame to frame: one bad input must not poison it for good.
        smoothTime = SafeSmoothTime(smoothTime);
        deltaTime = SafeDeltaTime(deltaTime);
        if (!float.IsFinite(velocity)) velocity = 0f;
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        if (float.IsPositiveInfinity(deltaTime))
        {
            // The limit of the spring after endless time: settled where the capped change takes it.
            velocity = 0f;
            return target;
        }
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        float result = target + (change + temp) * k;
        // Passed the target: it lies beyond it, seen from where this step started. Leaving a
        // target it was resting on is no overshoot, whichever way the velocity points.
        if ((originalTarget - current) * (result - originalTarget) > 0f)
        {
            result = originalTarget;
            velocity = deltaTime > 0f ? (result - originalTarget) / deltaTime : 0f;
        }
        return result;
    }

    /// <summary>Smooth time raised to at least 0.0001 s; one that is not a number counts as that shortest one.</summary>
    internal static float SafeSmoothTime(float smoothTime) => smoothTime >= 0.0001f ? smoothTime : 0.0001f;

    /// <summary>A frame time that is not a number, or runs backwards, counts as no time at all.</summary>
    internal static float SafeDeltaTime(float deltaTime) => deltaTime > 0f ? deltaTime : 0f;

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
        => SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    public static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
}
