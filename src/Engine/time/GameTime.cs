namespace CampusOps.Engine.Time;

/// <summary>
/// The clocks of a world. Game time runs in scaled seconds (the global time scale slows it);
/// the unscaled clock keeps real frame times. Frame times are clamped so a stall never lets
/// an object tunnel through a wall.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds of scaled game time since the world started, kept in double precision.</summary>
    public double TimeExact { get; private set; }

    public float Time => (float)TimeExact;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>A running average of the scaled frame time, for values that must not jitter.</summary>
    public float SmoothDeltaTime { get; private set; }

    public double TimeSinceSceneLoadExact { get; private set; }

    public float TimeSinceSceneLoad => (float)TimeSinceSceneLoadExact;

    public long FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest real frame time a single frame may count.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float unscaledDeltaTime)
    {
        if (float.IsNaN(unscaledDeltaTime) || unscaledDeltaTime < 0f) unscaledDeltaTime = 0f;
        UnscaledDeltaTime = MathF.Min(unscaledDeltaTime, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        TimeExact += FrameDeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        TimeSinceSceneLoadExact += FrameDeltaTime;
        SmoothDeltaTime = FrameCount == 0 ? FrameDeltaTime : SmoothDeltaTime + (FrameDeltaTime - SmoothDeltaTime) * 0.2f;
        FrameCount++;
    }

    internal void ResetSceneClock() => TimeSinceSceneLoadExact = 0;
}
