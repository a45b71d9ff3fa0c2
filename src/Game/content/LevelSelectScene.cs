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

    public static LevelSelect Build(World world)
    {
        world.GetSystem<RenderSettings>().Reset();
        RunManagers.Ensure(world);
        return world.Build(() => BuildNow(new UiBuilder(world)));
    }

    private static LevelSelect BuildNow(UiBuilder ui)
    {
        var canvas = ui.Canvas("Level List", CanvasOrder.Scene);
        ui.Image(canvas, "Background", UiPlace.Fill(), new ColorRgba(0.1f, 0.14f, 0.22f));
        var column = ui.Column(canvas, "Levels", UiPlace.At(Anchor.Center, 560f, 660f), fillAcross: true);
        ui.Label(column, "Title", "Campus Ops", style: ui.Style.Title with { Size = 52f });
        ui.Label(column, "Subtitle", "Choose a level", style: ui.Style.Body);
        var coins = ui.Label(column, "Coins", "", style: ui.Style.Small);

        var select = canvas.AddComponent<LevelSelect>();
        select.coinsText = coins;
        var titles = LevelTemplates.Titles;
        select.levelButtons = new Button[titles.Length];
        select.levelLabels = new Text[titles.Length];
        for (int i = 0; i < titles.Length; i++)
        {
            int index = i;
            var button = ui.Button(column, $"{ButtonName(i)}: {titles[i]}", () => select.selectLevel(index), name: ButtonName(i));
            select.levelButtons[i] = button;
            select.levelLabels[i] = button.SceneObject.GetComponentInChildren<Text>()!;
        }
        ui.Space(column, 8f);
        ui.Button(column, QuitButtonName, select.quit);
        return select;
    }
}
