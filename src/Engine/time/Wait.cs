namespace CampusOps.Engine.Time;

/// <summary>
/// What a routine waits for before it resumes. A struct, so yielding one allocates nothing.
/// </summary>
public readonly struct Wait
{
    internal enum WaitKind : byte { Frame, Seconds, Until, Routine, RealSeconds }

    internal WaitKind Kind { get; }
    internal double Seconds { get; }
    internal Func<bool>? Condition { get; }
    internal Routine? Other { get; }

    private Wait(WaitKind kind, double seconds, Func<bool>? condition, Routine? other)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Other = other;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume on the first frame whose game time reaches now + seconds (a zero or negative span: the next frame).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds, null, null);

    /// <summary>
    /// Like <see cref="ForSeconds"/>, but in unscaled seconds: the time scale does not slow it, so a
    /// countdown shown over a paused game still takes real seconds.
    /// </summary>
    public static Wait ForSecondsRealtime(float seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    /// <summary>Resume on the first later frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition, null);

    /// <summary>Resume on the first later frame on which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.Until, 0, () => !condition(), null);

    /// <summary>Resume once another routine has ended.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, 0, null, routine);
}
