using CampusOps.Engine.App;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Engine.UI;

namespace CampusOps.Desktop.Demo;

/// <summary>
/// The demonstration's behaviour: a welcome dialog shortly after the start, the button that
/// opens it again, and a ring and a bar that fill and empty so the UI visibly runs.
/// Choices land in preferences, so a script's state report shows what was clicked.
/// </summary>
public sealed class DemoController : Component
{
    public const string ChoiceKey = "DemoDialogChoice";
    public const string ButtonClicksKey = "DemoButtonClicks";

    private static readonly AudioClip ClickClip = ClipPresets.Click();

    public Image? Ring { get; set; }
    public Image? Bar { get; set; }

    private DialogHandle? _dialog;

    protected override void OnFirstRun() => StartRoutine(WelcomeAfterAMoment(), "welcome");

    protected override void OnFrame()
    {
        float phase = Time.TimeSinceSceneLoad;
        if (Ring != null) Ring.FillAmount = phase * 0.25f % 1f;
        if (Bar != null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(phase * 1.3f);
    }

    /// <summary>The "Show Dialog" button's click.</summary>
    public void ShowDialogPressed()
    {
        World.Prefs.SetInt(ButtonClicksKey, World.Prefs.GetInt(ButtonClicksKey) + 1);
        GetComponent<AudioSource>()?.PlayOneShot(ClickClip);
        OpenDialog();
    }

    private IEnumerator<Wait> WelcomeAfterAMoment()
    {
        yield return Wait.ForSeconds(0.5f);
        OpenDialog();
    }

    private void OpenDialog()
    {
        if (_dialog is { IsOpen: true }) return;
        var dialogs = World.GetSystem<DialogService>();
        _dialog = dialogs.Show(
            "Welcome to Campus Ops",
            "This room is drawn by the desktop renderer: lit primitives, a checker floor and fog, with the interface on top. Choose a button, or press Escape.",
            new[]
            {
                new DialogButton("Got it", () => Choose("Got it")),
                new DialogButton("Open site", OpenSite),
            },
            onDismiss: () => Choose("dismissed"));
    }

    private void OpenSite()
    {
        Choose("Open site");
        World.GetSystem<ApplicationServices>().OpenUrl("https://example.org/campus-ops");
    }

    private void Choose(string choice)
    {
        World.Prefs.SetString(ChoiceKey, choice);
        Log.Info($"Demo dialog: {choice}");
    }
}
