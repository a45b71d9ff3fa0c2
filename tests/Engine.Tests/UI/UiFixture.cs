using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

/// <summary>A world with a 1280×720 window and helpers to build widgets and to click like a player.</summary>
internal sealed class UiFixture
{
    public const float Frame = 1f / 60f;

    public UiFixture(int width = 1280, int height = 720)
    {
        World.GetSystem<UiSystem>().SetScreenSize(width, height);
    }

    public World World { get; } = new(seed: 1);

    public InputState Input => World.Input;

    public UiSystem Ui => World.GetSystem<UiSystem>();

    public EventSystem Events => World.GetSystem<EventSystem>();

    public Canvas AddCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = World.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A widget object with a fixed-size rectangle centred on a point of the parent, given in canvas units from its lower-left corner.</summary>
    public SceneObject AddRect(string name, SceneObject parent, Vector2 center, Vector2 size)
    {
        var obj = World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, center, size);
        obj.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        return obj;
    }

    /// <summary>A button with an image; its clicks are appended to the log under its name.</summary>
    public Button AddButton(string name, SceneObject parent, Vector2 center, Vector2 size, List<string> clicks)
    {
        var obj = AddRect(name, parent, center, size);
        obj.AddComponent<Image>().Color = ColorRgba.Grey;
        var button = obj.AddComponent<Button>();
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Presses and releases the left mouse button at a window point, over two frames.</summary>
    public void ClickAt(Vector2 windowPoint)
    {
        Input.SetMousePosition(windowPoint);
        Input.SetKey(Key.MouseLeft, true);
        Step();
        Input.SetKey(Key.MouseLeft, false);
        Step();
    }

    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public List<UiDrawItem> DrawList()
    {
        var items = new List<UiDrawItem>();
        Ui.CollectDrawList(items);
        return items;
    }

    public UiRect RectOf(SceneObject obj)
    {
        Assert.True(Ui.TryGetScreenRect(obj, out var rect), $"{obj.Name} is not laid out");
        return rect;
    }
}
