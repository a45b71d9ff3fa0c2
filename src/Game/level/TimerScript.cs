using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Level;

/// <summary>
/// The level's countdown. It starts when its object is first shown, draws "Time Left: mm:ss",
/// turns red in the last ten seconds, and when the time is up shows the more-time offer and
/// fills its spinner; a full spinner fails the level.
/// </summary>
public sealed class TimerScript : Component
{
    public Text? timerText;
    public float time = 1200f;
    public bool stopTimer = false;
    public bool stopSpinner = false;

    protected override void OnFirstRun() { }

    /// <summary>One link of the countdown chain; it begins the next link itself.</summary>
    public IEnumerator<Wait> StartCoundownTimer() { yield break; }

    protected override void OnLateFrame() { }

    /// <summary>Stops the countdown and the offer's spinner where they are (an outcome has begun).</summary>
    internal void Halt() { }

    /// <summary>Goes on from where <see cref="Halt"/> stopped it (the player was revived).</summary>
    internal void Resume() { }
}
