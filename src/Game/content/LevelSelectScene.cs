using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content.Levels;

namespace CampusOps.Game.Content;

/// <summary>
/// Scene 0, where a run begins: a plain list of the levels, the unlocked ones to click, until the
/// main menu takes its place. It makes the run's long-lived managers like the menu will.
/// </summary>
public static class LevelSelectScene
{
    public const int Index = 0;
    public const string Name = "Menu";

    /// <summary>The button of level index i is named "Level i+1", as the player counts them.</summary>
    public static string ButtonName(int index) => $"Level {index + 1}";

    public const string QuitButtonName = "Quit";

    public static void Register(World world) => world.Scenes.Register(Index, Name, w => Build(w));

    private static readonly ColorRgba Ink = new(1f, 1f, 1f, 0.95f);
    private static readonly ColorRgba ButtonBlue = new(0.18f, 0.4f, 0.75f);

    public static LevelSelect Build(World world)
    {
        world.GetSystem<RenderSettings>().Reset();
        RunManagers.Ensure(world);

        var canvasObj = world.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var background = world.CreateObject("Background", canvasObj);
        background.AddComponent<RectTransform>().Stretch();
        background.AddComponent(new Image { Color = new ColorRgba(0.1f, 0.14f, 0.22f) });

        Label(world, canvasObj, "Title", new Vector2(0f, -70f), new Vector2(900f, 64f), 56f, "Campus Ops");
        Label(world, canvasObj, "Subtitle", new Vector2(0f, -130f), new Vector2(900f, 32f), 26f, "Choose a level");
        var coins = Label(world, canvasObj, "Coins", new Vector2(0f, -170f), new Vector2(900f, 30f), 24f, "");

        var select = canvasObj.AddComponent<LevelSelect>();
        select.coinsText = coins;
        var titles = LevelTemplates.Titles;
        select.levelButtons = new Button[titles.Length];
        select.levelLabels = new Text[titles.Length];
        const float rowHeight = 64f, top = -230f;
        for (int i = 0; i < titles.Length; i++)
        {
            int index = i;
            var (button, label) = ButtonWidget(world, canvasObj, ButtonName(i), new Vector2(0f, top - i * rowHeight), $"{ButtonName(i)}: {titles[i]}");
            button.OnClick.Add(() => select.selectLevel(index));
            select.levelButtons[i] = button;
            select.levelLabels[i] = label;
        }
        var (quit, _) = ButtonWidget(world, canvasObj, QuitButtonName, new Vector2(0f, top - titles.Length * rowHeight - 20f), "Quit");
        quit.OnClick.Add(select.quit);
        return select;
    }

    private static Text Label(World world, SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, string content)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), position, size);
        return obj.AddComponent(new Text { Content = content, FontSize = fontSize, Color = Ink, Wrap = false });
    }

    private static (Button, Text) ButtonWidget(World world, SceneObject parent, string name, Vector2 position, string label)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), position, new Vector2(520f, 52f));
        obj.AddComponent(new Image { Color = ButtonBlue });
        var button = obj.AddComponent<Button>();
        var text = world.CreateObject("Label", obj);
        text.AddComponent<RectTransform>().Stretch();
        return (button, text.AddComponent(new Text { Content = label, FontSize = 24f, Color = ColorRgba.White, Wrap = false }));
    }
}
