using CampusOps.Engine.Audio;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Engine.UI;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// A shown ad: a full-screen modal canvas above every screen (below dialogs) with the network's
/// name, the format, a countdown in real seconds and, after a few seconds, Skip (a video) or
/// Close (an interstitial). It runs on real time, so a paused game (time scale 0.01) does not
/// stretch it. While it is up the game stands still, the player's controls are held and the
/// sound is muted; all come back as they were when it ends. Scripts press "Ad Overlay/Skip" or "Ad Overlay/Close".
/// </summary>
public sealed class AdOverlay : Component
{
    public const string ObjectName = "Ad Overlay";
    public const string SkipName = "Skip", CloseName = "Close";

    /// <summary>The reason the player's input is held for while an ad shows.</summary>
    public const string BlockReason = "ad on screen";

    private readonly List<FpsInput> _blocked = new();
    private float _volumeBefore = 1f;
    private float _timeScaleBefore = 1f;
    private double _startedAt;
    private Text? _countdown;
    private Text? _hint;
    private Image? _progress;

    public AdPresentation Presentation { get; private set; } = null!;

    /// <summary>Skip for a video, Close for an interstitial; hidden until it is offered.</summary>
    public Button LeaveButton { get; private set; } = null!;

    /// <summary>Set when the ad ended; the overlay goes at the end of that frame.</summary>
    public AdShowOutcome? Outcome { get; private set; }

    public double Elapsed => World.Time.UnscaledTime - _startedAt;

    public double Length => Math.Max(0.0, Presentation.Sandbox.Length);

    /// <summary>When Skip or Close is offered: never later than the end.</summary>
    public double LeaveAfter => Math.Clamp(Presentation.Sandbox.SkipAfter, 0.0, Length);

    public double Remaining => Math.Max(0.0, Length - Elapsed);

    public bool CanLeave => LeaveButton.SceneObject.ActiveSelf;

    internal static AdOverlay Open(World world, AdPresentation ad)
    {
        var overlay = world.Build(() => Build(world, ad));
        world.KeepAcrossLoads(overlay.SceneObject);
        return overlay;
    }

    private static AdOverlay Build(World world, AdPresentation ad)
    {
        var ui = new UiBuilder(world);
        var root = ui.Canvas(ObjectName, CanvasOrder.Overlays, modal: true);
        var overlay = root.AddComponent(new AdOverlay { Presentation = ad });
        ui.Image(root, "Backdrop", UiPlace.Fill(), AdLook.Backdrop);
        var accent = AdLook.Accent(ad.Network);
        ui.Image(root, "Accent", new UiPlace(Anchor.StretchTop, new(0f, 10f)), accent, catchesMouse: false);

        var column = ui.Column(root, "Panel", UiPlace.At(Anchor.Center, 640f, 0f), spacing: ui.Style.Spacing, fillAcross: true);
        column.AddComponent<FitToContent>();
        ui.Label(column, "Network", ad.Network.ToString(), style: ui.Style.Title with { Size = 64f, Color = accent });
        ui.Label(column, "Format", ad.FormatName + (ad.IsTest ? " (test ad)" : ""), style: ui.Style.Title);
        overlay._countdown = ui.Label(column, "Countdown", "", style: ui.Style.Title with { Size = 96f });
        overlay._progress = ui.Fill(column, "Progress", UiPlace.At(Anchor.Center, 640f, 10f), accent, amount: 0f);
        overlay._hint = ui.Label(column, "Hint", "", style: ui.Style.Body);
        ui.Label(column, "Unit", "Sandbox ad · " + ad.Unit, style: ui.Style.Small);

        string leave = ad.OffersSkip ? SkipName : CloseName;
        overlay.LeaveButton = ui.Button(root, leave, null, UiPlace.At(Anchor.TopRight, 160f, ui.Style.ButtonHeight, 32f, 36f), Key.Enter, name: leave);
        overlay.LeaveButton.OnClick.Add(() => overlay.End(ad.OffersSkip ? AdShowOutcome.Skipped : AdShowOutcome.Closed));
        overlay.LeaveButton.SceneObject.SetActive(false);
        return overlay;
    }

    protected override void OnCreate()
    {
        _startedAt = World.Time.UnscaledTime;
        HoldGame();
        Presentation.Started?.Invoke();
        StartRoutine(Play(), "ad");
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    /// <summary>An overlay taken away from outside (the world shutting down) ends as an ad that did not play to its end.</summary>
    protected override void OnDestroy()
    {
        if (Outcome == null) End(AdShowOutcome.Failed);
    }

    private IEnumerator<Wait> Play()
    {
        yield return Wait.ForSecondsRealtime((float)LeaveAfter);
        LeaveButton.SceneObject.SetActive(true);
        // The simulated viewer who skips or closes does so the moment it is offered.
        var viewer = Presentation.Sandbox.Show;
        if (viewer is AdShowOutcome.Skipped or AdShowOutcome.Closed)
        {
            End(viewer);
            yield break;
        }
        yield return Wait.ForSecondsRealtime((float)(Length - LeaveAfter));
        End(AdShowOutcome.Completed);
    }

    private void Refresh()
    {
        if (_countdown == null || Outcome != null) return;
        _countdown.Content = Math.Ceiling(Remaining).ToString("0");
        if (_progress != null) _progress.FillAmount = Length > 0 ? (float)Math.Clamp(Elapsed / Length, 0.0, 1.0) : 1f;
        if (_hint == null) return;
        double wait = Math.Ceiling(LeaveAfter - Elapsed);
        string verb = Presentation.OffersSkip ? "Skip" : "Close";
        _hint.Content = wait > 0 ? $"{verb} in {wait:0} s"
            : Presentation.Format == AdFormat.RewardedVideo ? "Watch to the end for your reward" : "The ad closes when the time is up";
    }

    /// <summary>Ends the ad now with this outcome (once; later calls do nothing).</summary>
    public void End(AdShowOutcome outcome)
    {
        if (Outcome != null) return;
        Outcome = outcome;
        StopAllRoutines();
        ReleaseGame();
        if (!SceneObject.IsDestroyed)
        {
            SceneObject.SetActive(false);
            World.Destroy(SceneObject);
        }
        World.FindSystem<AdNetworks>()?.Log($"{Presentation.Network} {Presentation.FormatName.ToLowerInvariant()} ended: {outcome.ToString().ToLowerInvariant()}.");
        Presentation.Ended?.Invoke(outcome);
    }

    private void HoldGame()
    {
        foreach (var input in World.FindAll<FpsInput>(includeInactive: true))
        {
            input.Block(BlockReason);
            _blocked.Add(input);
        }
        var audio = World.GetSystem<AudioSystem>();
        _volumeBefore = audio.ListenerVolume;
        audio.ListenerVolume = 0f;
        // The game stands still behind the ad, so nobody shoots a player who is watching a video.
        // Whoever sets a time scale of their own while it shows (the pause, right after asking for
        // its ad) keeps it.
        _timeScaleBefore = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
    }

    private void ReleaseGame()
    {
        foreach (var input in _blocked)
            if (input.IsLive()) input.Unblock(BlockReason);
        _blocked.Clear();
        World.GetSystem<AudioSystem>().ListenerVolume = _volumeBefore;
        if (World.Time.TimeScale == 0f) World.Time.TimeScale = _timeScaleBefore;
    }
}
