using System.Numerics;
using BenchmarkDotNet.Attributes;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Benchmarks;

/// <summary>
/// What layouts cost a frame: a settings screen and a grid of forty level buttons built with the
/// UI builder, laid out again and listed for drawing each frame, with one label's text changing
/// (so it is measured again) and the window once in a while resized. Only that label's new
/// measure should allocate.
/// Run with: dotnet run -c Release --project bench/Benchmarks -- --filter '*UiLayout*'
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBenchmarks
{
    private readonly List<UiDrawItem> _items = new();
    private readonly string[] _counts = Enumerable.Range(0, 60).Select(i => $"Coins {i * 25}").ToArray();
    private World _world = null!;
    private UiSystem _ui = null!;
    private Text _coins = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _ui = _world.GetSystem<UiSystem>();
        _ui.SetScreenSize(1280, 720);
        _world.Build(() =>
        {
            var ui = new UiBuilder(_world);
            var menu = ui.Canvas("Menu", CanvasOrder.Scene);
            var top = ui.Row(menu, "Top", new UiPlace(Anchor.StretchTop, new Vector2(0f, 80f)), padding: new Margins(24f), alignment: Anchor.Right);
            _coins = ui.Label(top, "Coins", "Coins 0", wrap: false);
            ui.Button(top, "Store", null, key: Key.S);
            var grid = ui.Grid(menu, "Levels", UiPlace.Fill(new Margins(24f, 100f, 24f, 24f)), new Vector2(140f, 70f), alignment: Anchor.Top);
            for (int i = 0; i < 40; i++) ui.Button(grid, $"Level {i + 1}", null);

            var screen = ui.Screen("Settings");
            var panel = ui.Column(screen.SceneObject, "Panel", UiPlace.At(Anchor.Center, 520f, 0f), padding: new Margins(28f), fillAcross: true);
            panel.AddComponent<FitToContent>();
            ui.Label(panel, "Title", "Settings", style: ui.Style.Title);
            ui.Slider(panel, "Music", 0.8f);
            ui.Slider(panel, "Effects", 0.6f);
            ui.Slider(panel, "Sensitivity", 0.14f, min: 0.02f, max: 1f, step: 0.02f);
            ui.Toggle(panel, "Invert look", false);
            ui.Label(panel, "Note", "Changes are kept at once and used the next time the game starts as well.");
            ui.Button(panel, "Back", null, key: Key.Escape);
            screen.Open();
        });
        _world.Step(1f / 60f);
        _ui.CollectDrawList(_items);
        Console.WriteLine($"// {_items.Count} draw items");
    }

    [Benchmark]
    public int LayOutAndList()
    {
        _frame++;
        _coins.Content = _counts[_frame % _counts.Length];
        int width = _frame % 120 == 0 ? 1600 : 1280;
        _ui.CollectDrawList(width, 720, _items);
        return _items.Count;
    }
}
