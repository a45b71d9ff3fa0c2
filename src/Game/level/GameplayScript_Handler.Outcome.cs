using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;

namespace CampusOps.Game.Level;

// How a level ends: one outcome per run, its screen, the unlock, the coins and their count-up.
public sealed partial class GameplayScript_Handler
{
    /// <summary>Where the level's single outcome stands.</summary>
    public enum OutcomeStage
    {
        /// <summary>The level is being played.</summary>
        None,

        /// <summary>An outcome has begun; its screen shows after the outcome's wait.</summary>
        Begun,

        /// <summary>The complete or failed screen is up; the player's input is blocked.</summary>
        Shown,
    }

    /// <summary>The outcome so far; the first one to begin wins, later ones are ignored.</summary>
    internal OutcomeStage outcomeStage { get; private set; }

    /// <summary>What the outcome is: true completed, false failed (meaningful once it has begun).</summary>
    internal bool outcomeCompleted { get; private set; }

    /// <summary>
    /// The failure came from the health threshold: its failed screen offers the revive, and the
    /// failure is not final (no "Level Status" event yet) until the player declines or revives.
    /// </summary>
    internal bool revivePending { get; private set; }

    /// <summary>Raised when the complete (true) or failed (false) screen shows.</summary>
    internal readonly EventHook<bool> onOutcomeShown = new();

    public void levelFail_CompleteStatusEvent(bool temp) { }

    public IEnumerator<Wait> levelFail_CompleteStatus(bool temp) { yield break; }

    public void levelCompleteDialoug() { }

    public void levelFailedDialoug() { }

    public IEnumerator<Wait> delayedTotalCoinAdder() { yield break; }

    public void next() { }
}
