namespace CampusOps.Engine.Animation;

/// <summary>The named easings of the value-animation facility.</summary>
public enum Easing
{
    /// <summary>Smooth start and end (quadratic in-out); used when none is named.</summary>
    Default,
    Linear,
    QuartOut,
}

public static class EasingCurves
{
    public static float Evaluate(Easing easing, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return easing switch
        {
            Easing.Linear => t,
            Easing.QuartOut => 1f - MathF.Pow(1f - t, 4f),
            _ => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
        };
    }
}
