using CampusOps.Engine.Rendering;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// The look of the gameplay screens, in one place: the house style with a darker backdrop (the
/// screens sit over a bright school yard), and the few colours and sizes of their own.
/// </summary>
public static class ScreenStyle
{
    public static UiStyle Ui { get; } = UiStyle.Default with { Backdrop = new ColorRgba(0.02f, 0.03f, 0.06f, 0.78f) };

    /// <summary>Behind the loading screen: nothing of the level shows through.</summary>
    public static readonly ColorRgba LoadingBackground = new(0.07f, 0.09f, 0.13f, 1f);

    /// <summary>The cut-scene's letterbox bars.</summary>
    public static readonly ColorRgba Letterbox = new(0f, 0f, 0f, 1f);

    public static readonly ColorRgba Success = new(0.55f, 0.95f, 0.6f);
    public static readonly ColorRgba Failure = new(1f, 0.5f, 0.45f);
    public static readonly ColorRgba Coins = new(1f, 0.83f, 0.3f);
    public static readonly ColorRgba Ink = new(1f, 1f, 1f, 0.95f);

    /// <summary>The see-through box behind the timer and the objective line.</summary>
    public static readonly ColorRgba InfoBox = new(0f, 0f, 0f, 0.45f);

    public static TextStyle Headline => Ui.Title with { Size = 44f };
    public static TextStyle Timer => new(30f, Ink);
    public static TextStyle ObjectiveLine => new(20f, Ink, 1.25f);
    public static TextStyle CoinCount => new(52f, Coins);

    /// <summary>Buttons on a screen are all this wide, so a column of them lines up.</summary>
    public const float ButtonWidth = 320f;

    /// <summary>How wide a screen's message may run before it wraps.</summary>
    public const float MessageWidth = 640f;

    public const float LoadingBarWidth = 480f;
    public const float LoadingBarHeight = 12f;
    public const float SpinnerSize = 96f;
    public const float LetterboxHeight = 72f;
    public const float HintHeight = 48f;
    public const float ObjectiveLineWidth = 420f;

    /// <summary>Room kept free between a screen's edge (or the window's) and what sits at it.</summary>
    public static float Edge => Ui.Padding * 0.75f;
}
