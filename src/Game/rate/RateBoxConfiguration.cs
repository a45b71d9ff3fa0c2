using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Level;

namespace CampusOps.Game.Rate;

/// <summary>
/// The rate prompt as this game sets it up. Every third launch, half a minute in, it may ask; so
/// may every fifth completed level in a launch that could ask. "Later" keeps it quiet for a day; a
/// rating of 4 or 5 goes to the store page, a lower one opens a feedback mail with the stars in
/// its subject; a new version asks a player who rated once more. No connection test: the store
/// page is the browser's to open. A prompt due at launch while a level is in play waits for a
/// screen (pause, outcome) or the menu.
/// </summary>
public static class RateBoxConfiguration
{
    public const string ObjectName = "Rate Box";

    public static void Apply(RateBox box, World world)
    {
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(world);
        box.showOnAlternateSessions = true;
        box.alternateSessionCount = 3;
        box.displayOnLaunch = true;
        box.delayAfterLaunch = 0.5f;
        box.displayOnCustomEvent = true;
        box.customEventCount = 5;
        box.refreshCountEverySession = false;
        box.requireInternetConnection = false;
        box.probeAddress = RateBox.DefaultProbeAddress;
        box.minRatingToPublish = 4;
        box.emailBadRating = true;
        box.toEmail = "feedback@campusops.example";
        box.subject = "Campus Ops feedback";
        box.includeGivenRating = true;
        box.text = "What would make Campus Ops better for you?";
        box.title = "Enjoying Campus Ops?";
        box.message = "Tell us with a few stars. It takes a moment and helps the game a lot.";
        box.rateButton = "Rate";
        box.postponeButton = "Later";
        box.optOutButton = "No, thanks";
        box.postponeCooldownInMinutes = 1440f;
        box.showAfterUpdateOnAndroid = true;
        box.rateBoxStyles = RateBoxes.RateBoxUI01;
        // Not over a level in the middle of play: in a level, only while a screen (pause, outcome) is up.
        box.canAskNow = () => GameplayScript_Handler.gsh is not { } level || !level.IsLive() || level.World != world
            || world.GetSystem<ScreenStack>().IsOpen;
        if (world.FindSystem<RatePromptOverrides>() is { } overrides)
        {
            if (overrides.Style is { } style) box.rateBoxStyles = style;
            if (overrides.DelaySeconds is { } seconds) box.delayAfterLaunch = seconds / 60f;
        }
    }

    /// <summary>Makes the prompt with the game's values, its templates registered first.</summary>
    public static RateBox Create(World world)
    {
        RateBoxTemplates.Register(world);
        return world.Build(() =>
        {
            var box = new RateBox();
            Apply(box, world);
            return world.CreateObject(ObjectName).AddComponent(box);
        });
    }
}
