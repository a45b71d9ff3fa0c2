using System.Globalization;
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Rate;

/// <summary>
/// Decides when the player is asked to rate the game and remembers the answers. The first one
/// made is the run's single instance, kept across scene loads; later copies remove themselves.
/// It counts launches and custom events (completed levels), may restrict the prompt to every
/// n-th launch, waits after launch, keeps quiet for a while after "later", stops for good after
/// a rating or an opt-out, and may ask again after an update. The dialog and the answers are in
/// the other parts of the class.
/// </summary>
public sealed partial class RateBox : Component
{
    /// <summary>The live prompt, if there is one.</summary>
    public static RateBox? instance;

    private static readonly InstanceSlot<RateBox> Single = new(static () => ref instance, InstanceLifetime.KeptAcrossLoads);

    // ---- settings (the scene that makes the prompt sets them) ----

    public bool showOnAlternateSessions;
    public int alternateSessionCount = 1;

    /// <summary>Minutes of game time between the first run and the prompt.</summary>
    public float delayAfterLaunch;
    public bool displayOnLaunch;

    /// <summary>Kept for the scene's settings; showing on an event does not depend on it.</summary>
    public bool displayOnCustomEvent;
    public bool refreshCountEverySession;
    public int customEventCount;
    public bool requireInternetConnection;
    public int minRatingToPublish;

    /// <summary>Kept for the scene's settings; a rating below <see cref="minRatingToPublish"/> always opens the mail link.</summary>
    public bool emailBadRating;
    public string toEmail = "";
    public string subject = "";
    public string text = "";
    public bool includeGivenRating;
    public string title = "";
    public string message = "";
    public string rateButton = "";
    public string postponeButton = "";
    public string optOutButton = "";
    public float postponeCooldownInMinutes;
    public bool showAfterUpdateOnAndroid;
    public RateBoxes rateBoxStyles = RateBoxes.RateBoxUI01;

    /// <summary>What the connectivity probe asks for: any always-reachable web address.</summary>
    public string probeAddress = DefaultProbeAddress;

    /// <summary>Real seconds the probe may take before it counts as failed.</summary>
    public float probeTimeoutSeconds = 5f;

    /// <summary>Local wall-clock time; tests set their own.</summary>
    public Func<DateTime> clock = static () => DateTime.Now;

    /// <summary>
    /// Whether the player may be asked now (unset: always). The prompt due at launch waits, past
    /// its delay, until this says yes, so it never drops over a level in the middle of play.
    /// </summary>
    public Func<bool>? canAskNow;

    public const string DefaultProbeAddress = "https://www.example.com/";

    // ---- state ----

    internal bool rightSession;
    internal int eventCount;

    // Set when this prompt has asked for its own removal: from then on it counts as gone.
    private bool _leaving;

    /// <summary>The live prompt that has not asked to be removed, else null.</summary>
    internal static RateBox? Live => instance is { } box && box.IsLive() && !box._leaving ? box : null;


    private string CurrentVersion => World.GetSystem<ApplicationServices>().Version;

    protected override void OnCreate()
    {
        if (!Single.Claim(this))
        {
            _leaving = true;
            return;
        }
        rightSession = false;
        var prefs = World.Prefs;
        if (prefs.GetString(Prefs.APP_VERSION, Prefs.AppVersionUnset) == Prefs.AppVersionUnset)
            prefs.SetString(Prefs.APP_VERSION, CurrentVersion);
        if (prefs.GetInt(Prefs.RATED) == 1)
        {
            if (prefs.GetString(Prefs.APP_VERSION, Prefs.AppVersionUnset) == CurrentVersion)
            {
                Leave();
            }
            else
            {
                prefs.SetString(Prefs.APP_VERSION, CurrentVersion);
                if (!showAfterUpdateOnAndroid)
                {
                    Leave();
                    return;
                }
                ResetPrefs();
            }
        }
        if (prefs.GetInt(Prefs.OPTED_OUT) == 1) Leave();
    }

    protected override void OnFirstRun()
    {
        if (_leaving) return;
        var prefs = World.Prefs;
        eventCount = refreshCountEverySession ? 0 : prefs.GetInt(Prefs.EVENT_COUNT);
        int session = prefs.GetInt(Prefs.SESSION_COUNT) + 1;
        prefs.SetInt(Prefs.SESSION_COUNT, session);
        if (showOnAlternateSessions)
        {
            if (session % AtLeastOne(alternateSessionCount, nameof(alternateSessionCount)) != 0) return;
            if (requireInternetConnection)
            {
                StartRoutine(checkInternetConnection(reachable =>
                {
                    if (reachable)
                    {
                        rightSession = true;
                        LaunchCheck();
                    }
                    else
                    {
                        // Not counted, so the next launch gets this number again.
                        World.Prefs.SetInt(Prefs.SESSION_COUNT, World.Prefs.GetInt(Prefs.SESSION_COUNT) - 1);
                    }
                }), nameof(checkInternetConnection));
                return;
            }
        }
        rightSession = true;
        LaunchCheck();
    }

    private void LaunchCheck()
    {
        if (!rightSession || !displayOnLaunch) return;
        var prefs = World.Prefs;
        if (prefs.GetInt(Prefs.POSTPONED) != 0)
        {
            if (InCooldown()) return;
            prefs.SetInt(Prefs.POSTPONED, 0);
        }
        StartRoutine(DelayThenAsk(delayAfterLaunch * 60f), nameof(Delay));
    }

    /// <summary>Counts one custom event (a completed level); every <see cref="customEventCount"/>-th may show the prompt.</summary>
    public static void IncreaseEventCount()
    {
        if (Live is not { } box) return;
        box.CountEvent();
    }

    private void CountEvent()
    {
        eventCount++;
        World.Prefs.SetInt(Prefs.EVENT_COUNT, eventCount);
        if (eventCount % AtLeastOne(customEventCount, nameof(customEventCount)) != 0 || !rightSession) return;
        if (!requireInternetConnection)
        {
            Show();
            return;
        }
        if (InCooldown()) return;
        StartRoutine(checkInternetConnection(reachable =>
        {
            if (reachable)
            {
                Show();
                return;
            }
            // Not counted, so the next event gets this number again.
            eventCount--;
            World.Prefs.SetInt(Prefs.EVENT_COUNT, eventCount);
        }), nameof(checkInternetConnection));
    }

    /// <summary>Whether the last "later" is more recent than the cooldown.</summary>
    private bool InCooldown()
    {
        long then = PostponeStamp();
        long elapsed = NowStamp() - then;
        return (float)elapsed < postponeCooldownInMinutes * 60f;
    }

    private long PostponeStamp()
    {
        string stored = World.Prefs.GetString(Prefs.POSTPONE_TIME, Prefs.PostponeTimeUnset);
        if (long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long stamp)) return stamp;
        Log.Warning($"The stored time of the last \"later\" (\"{stored}\") is not a number of seconds; it counts as never.");
        return 0;
    }

    /// <summary>Local time in whole seconds since the start of year 1.</summary>
    internal long NowStamp() => clock().Ticks / TimeSpan.TicksPerSecond;

    private int AtLeastOne(int value, string field)
    {
        if (value >= 1) return value;
        Log.Warning($"The rate prompt's {field} is {value}; it counts as 1.");
        return 1;
    }

    /// <summary>Clears every stored value of the prompt, the opt-out and the recorded version too.</summary>
    public void HardResetPrefs()
    {
        ResetPrefs();
        World.Prefs.SetInt(Prefs.OPTED_OUT, 0);
        World.Prefs.SetString(Prefs.APP_VERSION, Prefs.AppVersionUnset);
    }

    /// <summary>Clears the counters and the answers, keeping the opt-out and the version.</summary>
    private void ResetPrefs()
    {
        var prefs = World.Prefs;
        prefs.SetInt(Prefs.SESSION_COUNT, 0);
        prefs.SetInt(Prefs.EVENT_COUNT, 0);
        prefs.SetInt(Prefs.RATED, 0);
        prefs.SetInt(Prefs.POSTPONED, 0);
        prefs.SetString(Prefs.POSTPONE_TIME, Prefs.PostponeTimeUnset);
    }

    private void Leave()
    {
        _leaving = true;
        World.Destroy(SceneObject);
    }
}
