namespace CampusOps.Desktop.Host;

/// <summary>How this run was asked to start, as read from the command line.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 160;
    public const int MinHeight = 120;

    /// <summary>Larger windows than this fail inside the window system instead of opening.</summary>
    public const int MaxWindowSize = 16384;

    public string? Scene { get; init; }
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public int? Seed { get; init; }
    public bool Offline { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public string? StateOut { get; init; }
    public bool Bench { get; init; }
    /// <summary>The NPC debug overlay is on from the start.</summary>
    public bool DebugNpc { get; init; }
    /// <summary>The ads sandbox view is on from the start.</summary>
    public bool AdsDebug { get; init; }
    /// <summary>The internet counts as reachable (with nothing probed), so the simulated ad networks serve ads in offline and headless runs.</summary>
    public bool AdsOnline { get; init; }
    /// <summary>The rate prompt's layout, 1 to 3, instead of the game's.</summary>
    public int? RateStyle { get; init; }
    /// <summary>Seconds after launch before the rate prompt may show, instead of the game's.</summary>
    public int? RateDelay { get; init; }
    /// <summary>Ads sandbox specs from the command line, already checked, in the order they apply over ads-sandbox.json.</summary>
    public IReadOnlyList<string> AdsSandbox { get; init; } = [];
}
