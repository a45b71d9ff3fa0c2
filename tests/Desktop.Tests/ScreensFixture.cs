using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Desktop.Tests;

/// <summary>
/// A 1280×720 world whose screens share button names, as the game's will:
/// <code>
/// Canvas
/// ├─ Pause Screen     Home, Settings, Sound On/Off (buttons)
/// ├─ Main Screen      Home (button)
/// ├─ Hidden Screen    Home (button), inactive
/// └─ Title            Home (a label, no button)
/// Overlay             (a second canvas) Canvas/Pause Screen/Home (button)
/// </code>
/// Each button's click is written to <see cref="Clicks"/> under its path.
/// </summary>
internal sealed class ScreensFixture
{
    public ScreensFixture()
    {
        World.GetSystem<UiSystem>().SetScreenSize(1280, 720);
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pause = Screen(canvas, "Pause Screen");
        Button(pause, "Home", new Vector2(200f, 600f));
        Button(pause, "Settings", new Vector2(200f, 500f));
        Button(pause, "Sound On/Off", new Vector2(200f, 400f));
        Button(Screen(canvas, "Main Screen"), "Home", new Vector2(640f, 600f));
        var hidden = Screen(canvas, "Hidden Screen");
        Button(hidden, "Home", new Vector2(1000f, 600f));
        hidden.SetActive(false);
        var title = Screen(canvas, "Title");
        World.CreateObject("Home", title).AddComponent(new Text { Content = "Home" });

        var overlay = World.CreateObject("Overlay");
        overlay.AddComponent<Canvas>().SortingOrder = 10;
        var nested = Screen(Screen(overlay, "Canvas"), "Pause Screen");
        Button(nested, "Home", new Vector2(1000f, 100f));
    }

    public World World { get; } = new(seed: 1);

    public List<string> Clicks { get; } = new();

    /// <summary>The middle of the object at this full path, in window pixels.</summary>
    public Vector2 CentreOf(string fullPath)
    {
        var obj = World.AllObjects().Single(o => Automation.ObjectPath.Of(o.Transform) == fullPath);
        World.GetSystem<UiSystem>().TryGetScreenRect(obj, out var rect);
        return rect.Center;
    }

    private SceneObject Screen(SceneObject parent, string name)
    {
        var screen = World.CreateObject(name, parent);
        screen.AddComponent<RectTransform>().Stretch();
        return screen;
    }

    private void Button(SceneObject screen, string name, Vector2 centre)
    {
        var obj = World.CreateObject(name, screen);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, centre, new Vector2(160f, 60f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        obj.AddComponent<Image>().Color = ColorRgba.Grey;
        string path = Automation.ObjectPath.Of(obj.Transform);
        obj.AddComponent<Button>().OnClick.Add(() => Clicks.Add(path));
    }
}
