/*
 * Measures interface and sound work on a world built once in Setup. CollectDrawList times only the
 * listing of the interface, while FrameWithUiAndAudio moves the mouse, steps the world and then
 * lists, so the difference between them is mostly the step. Both refill the same _items list, and
 * Setup fills it once beforehand so its first growth is not measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Input;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Benchmarks;

/// <summary>
/// The engine's per-frame interface and sound work for a full HUD: laying out and listing about
/// 250 widgets on two canvases plus an open dialog, routing the mouse, and mixing 32 voices.
/// Run with: dotnet run -c Release --project bench/Benchmarks -- --filter '*UiFrame*'
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private readonly List<UiDrawItem> _items = new();
    private World _world = null!;
    private UiSystem _ui = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _ui = _world.GetSystem<UiSystem>();
        // Same size as the benchmarks pass to CollectDrawList, so the draw item count printed
        // below is for the measured layout.
        _ui.SetScreenSize(1280, 720);
        BuildHud(_world.CreateObject("Hud").AddComponent<Canvas>().SceneObject);
        var menu = _world.CreateObject("Menu").AddComponent<Canvas>();
        menu.SortingOrder = 10;
        BuildGrid(menu.SceneObject);
        _world.GetSystem<DialogService>().Show("Exit Game", "Do you really want to exit this game?",
            new[] { new DialogButton("Yes"), new DialogButton("No") });

        var audio = _world.GetSystem<AudioSystem>();
        _world.CreateObject("Camera").AddComponent<AudioListener>();
        var clip = ClipPresets.Footstep();
        for (int i = 0; i < 32; i++)
        {
            var speaker = _world.CreateObject("Speaker " + i);
            speaker.Transform.Position = new Vector3(i, 0f, 5f);
            var source = speaker.AddComponent<AudioSource>();
            source.Clip = clip;
            // Looping keeps all the voices playing; otherwise the clip would run out and later
            // frames would mix fewer than 32.
            source.Loop = true;
            source.SpatialBlend = 1f;
            source.Play();
        }
        _world.Step(1f / 60f);
        _ui.CollectDrawList(_items);
        Console.WriteLine($"// {_items.Count} draw items, {audio.Voices.Count} voices");
    }

    [Benchmark]
    public int CollectDrawList()
    {
        _ui.CollectDrawList(1280, 720, _items);
        return _items.Count;
    }

    /// <summary>A whole frame of the world with only this interface and sound in it, the mouse moving.</summary>
    [Benchmark]
    public void FrameWithUiAndAudio()
    {
        _frame++;
        // The factor 7 sweeps the pointer over both axes at different rates: frame 200 gives (200,
        // 680), as 1400 % 720 is 680. The positions repeat only after 11,520 frames.
        _world.Input.SetMousePosition(new Vector2(_frame % 1280, (_frame * 7) % 720));
        _world.Step(1f / 60f);
        _ui.CollectDrawList(1280, 720, _items);
    }

    private void BuildHud(SceneObject canvas)
    {
        for (int i = 0; i < 60; i++)
        {
            var obj = _world.CreateObject("Text " + i, canvas);
            // Six columns, filled row by row, with negative y going down from the top left anchor:
            // i = 13 is column 1, row 2, at (210, -70).
            obj.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(10f + (i % 6) * 200f, -10f - (i / 6) * 30f), new Vector2(190f, 28f));
            obj.AddComponent<Text>().Content = "Objective line " + i;
        }
        for (int i = 0; i < 40; i++)
        {
            var obj = _world.CreateObject("Bar " + i, canvas);
            // Anchored at the bottom left, so rows go up with positive y: i = 13 is column 5, row
            // 1, at (760, 40).
            obj.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(10f + (i % 8) * 150f, 10f + (i / 8) * 30f), new Vector2(140f, 20f));
            var image = obj.AddComponent<Image>();
            image.Color = ColorRgba.Red;
            image.FillMethod = i % 2 == 0 ? ImageFillMethod.Horizontal : ImageFillMethod.Radial360;
            // Dividing by a float gives fills from 0 to 0.975; integer division would leave every
            // bar at 0.
            image.FillAmount = i / 40f;
        }
    }

    private void BuildGrid(SceneObject canvas)
    {
        var panel = _world.CreateObject("Panel", canvas);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 500f));
        panel.AddComponent<Image>().Color = ColorRgba.Grey;
        for (int i = 0; i < 48; i++)
        {
            var obj = _world.CreateObject("Button " + i, panel);
            // Eight columns and six rows end at 880 across and 480 down, inside the 900 by 500
            // panel.
            obj.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(10f + (i % 8) * 110f, -10f - (i / 8) * 80f), new Vector2(100f, 70f));
            obj.AddComponent<Image>();
            obj.AddComponent<Button>();
            // A child of the button, stretched over it, so the label follows the button's size.
            var label = _world.CreateObject("Label", obj);
            label.AddComponent<RectTransform>().Stretch();
            label.AddComponent<Text>().Content = "Level " + (i + 1);
        }
    }
}
