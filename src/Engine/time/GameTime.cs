namespace CampusOps.Engine.Time;

/// <summary>
/// The clocks of a world. Game time runs in scaled seconds (the global time scale slows it);
/// the unscaled clock keeps real frame times. Frame times are clamped so a stall never lets
/// an object tunnel through a wall.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 1f / 3f;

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

    /// <summary>Length of one fixed step, in scaled seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = PositiveStep(value);
    }

    /// <summary>The longest real frame time a single frame may count.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = PositiveStep(value);
    }

    public bool InFixedStep { get; internal set; }

    /// <summary>The fastest game time may run; beyond it one clamped frame would skip whole scenes of play.</summary>
    public const float MaximumTimeScale = 100f;

    /// <summary>1 running, 0 stopped; a negative value or one that is not a number stops the clock, a huge one is capped.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? MathF.Min(value, MaximumTimeScale) : 0f;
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

    // A step of zero, backwards, endless or not a number would stall the fixed steps or run game time backwards or into NaN.
    private static float PositiveStep(float seconds, [System.Runtime.CompilerServices.CallerMemberName] string name = "")
        => seconds > 0f && float.IsFinite(seconds)
            ? seconds
            : throw new ArgumentOutOfRangeException(name, seconds, "A step length must be a positive number of seconds.");

    internal void ResetSceneClock() => TimeSinceSceneLoadExact = 0;
}
