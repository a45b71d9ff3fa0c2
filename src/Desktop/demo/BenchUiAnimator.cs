/*
 * Works out the text, bar and ring values from the time since the scene loaded, carrying nothing
 * from frame to frame; BenchUi fills the lists.
 */
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Desktop.Demo;

/// <summary>Changes the measurement interface every frame, as a game's display would.</summary>
public sealed class BenchUiAnimator : Component
{
    public List<Text> Texts { get; } = new();
    public List<Image> Bars { get; } = new();
    public List<Image> Rings { get; } = new();

    protected override void OnFrame()
    {
        float t = Time.TimeSinceSceneLoad;
        for (int i = 0; i < Texts.Count; i++) Texts[i].Content = $"Counter {i + 1}: {(int)(t * 60f * (i + 1))} \u2022 {t:F2} s";
        for (int i = 0; i < Bars.Count; i++) Bars[i].FillAmount = 0.5f + 0.5f * MathF.Sin(t * (1f + i * 0.3f));
        // The remainder takes a full ring back to empty: ring 1 after 4 s has 4 × 0.3 = 1.2, shown
        // as 0.2.
        for (int i = 0; i < Rings.Count; i++) Rings[i].FillAmount = (t * (0.2f + i * 0.1f)) % 1f;
    }
}
