namespace CampusOps.Game.Platform.Ads;

/// <summary>Where one simulated ad object is in its cycle: load → ready → shown (spent) → load again.</summary>
public enum AdState
{
    /// <summary>Made, never loaded.</summary>
    Idle,
    Loading,
    /// <summary>Loaded and not shown since: a show plays it.</summary>
    Ready,
    /// <summary>On screen now.</summary>
    Showing,
    /// <summary>Shown: it must be loaded again before it can show.</summary>
    Spent,
    /// <summary>The last load failed.</summary>
    Failed,
    /// <summary>Destroyed or released: it does nothing any more.</summary>
    Released,
}
