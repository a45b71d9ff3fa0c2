using CampusOps.Engine.UI;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// The choice made on one opening of a screen: the first of its buttons to act wins, and any
/// other press until the screen opens again is ignored. A key and a click in the same frame, or
/// a focused button pressed by Enter that also has Enter as its key, would otherwise act twice
/// (twice "next" is two levels on).
/// </summary>
public sealed class ScreenChoice
{
    private bool _made;

    public ScreenChoice(Screen screen) => screen.OnOpened.Add(() => _made = false);

    /// <summary>Whether a choice was made on this opening.</summary>
    public bool Made => _made;

    /// <summary>The action, to be run only if no choice was made on this opening yet.</summary>
    public Action Once(Action action) => () =>
    {
        if (_made) return;
        _made = true;
        action();
    };
}
