using System.Globalization;
using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Ads;

/// <summary>
/// The ads test scene's controller: its buttons try every advertising call by hand, and it
/// counts the rewards that arrive (50 each). Entering the scene wipes the whole preference
/// store, so the game afterwards starts as on a first launch.
/// </summary>
public sealed class DemoScript : Component
{
    /// <summary>Shows the reward total.</summary>
    public Text? demoReward;

    /// <summary>The reward total: 0 at start, 50 more for each reward.</summary>
    public int temp;

    // The scene's banner and ad buttons; the code leaves them alone.
    public SceneObject? destroyBannerButton_Editor;
    public SceneObject? displayBannerButton_Editor;
    public SceneObject? showAdsButton_Editor;

    /// <summary>Log presses recorded in this run, across scene loads.</summary>
    public static int recordedLogs;

    /// <summary>Shows the recorded-log count.</summary>
    public Text? text;

    public const int RewardPerVideo = 50;

    protected override void OnFirstRun()
    {
        World.Prefs.DeleteAll();
        AdsManager.OnRewardedAdShown.Subscribe(this, rewardUser);
    }

    /// <summary>
    /// Escape held asks to exit on every frame; the manager's open-dialog flag makes that one
    /// question. An Escape that closed a poster or a dialog this frame was not meant to ask it.
    /// </summary>
    protected override void OnFrame()
    {
        if (!World.Input.IsHeld(Key.Escape) || BackTakenThisFrame) return;
        Ads?.ShowExitMenu();
    }

    private bool BackTakenThisFrame
        => World.FindSystem<ScreenStack>() is { BackConsumed: true } || World.FindSystem<DialogService>() is { EscapeConsumed: true };

    protected override void OnDisable() => AdsManager.OnRewardedAdShown.Unsubscribe(rewardUser);

    /// <summary>0 the game-over placement, 1 the pause, 2 back to the menu, 3 other areas; any other value does nothing.</summary>
    public void showAd(int temp)
    {
        var ads = Ads;
        if (ads == null) return;
        switch (temp)
        {
            case 0: ads.ShowGameOverAd(); break;
            case 1: ads.ShowLevelPauseAd(); break;
            case 2: ads.ShowBackToMenuAd(); break;
            case 3: ads.ShowOtherAreasAd(); break;
        }
    }

    public void showRewardedVideoAd() => Ads?.ShowRewardedAd();

    public void rewardUser()
    {
        temp += RewardPerVideo;
        if (demoReward != null) demoReward.Content = "Rewarded = " + temp.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Despite its name this shows no banner: it opens the privacy policy the manager chose.</summary>
    public void showBannerAd()
    {
        var ads = Ads;
        if (ads != null) World.GetSystem<ApplicationServices>().OpenUrl(ads.PrivacyPolicyLink);
    }

    public void rateUs() => Ads?.ShowRateDialoug();

    public void moreApps() => Ads?.OpenMoreApps();

    public void crosspromotionButton()
    {
    }

    public void recordLogs()
    {
        recordedLogs++;
        if (text != null) text.Content = "Recorded Logs: " + recordedLogs.ToString(CultureInfo.InvariantCulture);
    }

    // The test scene makes its manager; should it be gone, a button says so instead of failing.
    private AdsManager? Ads
    {
        get
        {
            var ads = AdsManager.Instance;
            if (ads.IsLive()) return ads;
            Log.Warning($"{this}: there is no advertising manager to try.");
            return null;
        }
    }
}
