using CampusOps.Engine.App;
using CampusOps.Engine.Time;

namespace CampusOps.Game.Rate;

// The prompt's routines: a wait in game time, and the connectivity probe.
public sealed partial class RateBox
{
    /// <summary>Waits the given seconds of game time, then does the action (if any).</summary>
    public IEnumerator<Wait> Delay(float seconds, Action? action)
    {
        yield return Wait.ForSeconds(seconds);
        action?.Invoke();
    }

    /// <summary>The launch's wait: <see cref="Delay"/>, then on while <see cref="canAskNow"/> says no, then <see cref="Show"/>.</summary>
    private IEnumerator<Wait> DelayThenAsk(float seconds)
    {
        var delay = Delay(seconds, null);
        while (delay.MoveNext()) yield return delay.Current;
        while (canAskNow != null && !canAskNow()) yield return Wait.Frame;
        Show();
    }

    /// <summary>
    /// Sends one GET to <see cref="probeAddress"/> and waits for it frame by frame; the answer
    /// (true when it came back without an error) reaches the callback on the game's thread.
    /// </summary>
    public IEnumerator<Wait> checkInternetConnection(Action<bool>? action)
    {
        var app = World.GetSystem<ApplicationServices>();
        var probe = ConnectivityProbe.GetAsync(app, probeAddress, TimeSpan.FromSeconds(float.IsFinite(probeTimeoutSeconds) && probeTimeoutSeconds > 0f ? probeTimeoutSeconds : 5f));
        while (!probe.IsCompleted) yield return Wait.Frame;
        bool reachable = probe.IsCompletedSuccessfully && probe.Result;
        action?.Invoke(reachable);
    }
}
