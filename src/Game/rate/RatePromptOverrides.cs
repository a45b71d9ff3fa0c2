using CampusOps.Engine.Scene;

namespace CampusOps.Game.Rate;

/// <summary>
/// What a run's command line changes in the rate prompt's values (a script picks the layout and
/// shortens the wait after launch); nothing set means the game's own values.
/// </summary>
public sealed class RatePromptOverrides : WorldSystem
{
    public RateBoxes? Style { get; set; }

    /// <summary>Seconds of game time after launch before the prompt, instead of the game's half minute.</summary>
    public float? DelaySeconds { get; set; }
}
