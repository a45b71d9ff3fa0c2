namespace CampusOps.Game.Rate;

/// <summary>The rate prompt's keys in the preference store.</summary>
public static class Prefs
{
    /// <summary>Integer: launches counted.</summary>
    public const string SESSION_COUNT = "SessionCount";

    /// <summary>Integer: custom events counted.</summary>
    public const string EVENT_COUNT = "EventCount";

    /// <summary>Integer, 1 = the player's rating went to the store.</summary>
    public const string RATED = "Rated";

    /// <summary>Integer, 1 = the player asked to be reminded later and the cooldown has not been seen to pass.</summary>
    public const string POSTPONED = "Postponed";

    /// <summary>String: when the player last asked to be reminded later, in whole seconds; "0" when unset.</summary>
    public const string POSTPONE_TIME = "PostponeTime";

    /// <summary>Integer, 1 = the player asked never to be asked again.</summary>
    public const string OPTED_OUT = "OptedOut";

    /// <summary>String: the version the prompt last recorded; "-1" when unset.</summary>
    public const string APP_VERSION = "AppVersion";

    public const string PostponeTimeUnset = "0";
    public const string AppVersionUnset = "-1";
}
