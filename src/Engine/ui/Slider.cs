using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (a volume, the mouse
/// sensitivity). It needs a <see cref="Button"/> on its object, which the event system uses:
/// pressing on the track sets the value under the pointer and dragging follows it; with the
/// focus, left and right (arrows, d-pad, stick) move it by <see cref="Step"/> and up and down
/// still move the focus.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private float _step = 0.1f;

    /// <summary>Told the new value after every change, whether by the player or by code.</summary>
    public EventHook<float> OnChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set => SetRange(value, _max);
    }

    public float MaxValue
    {
        get => _max;
        set => SetRange(_min, value);
    }

    /// <summary>How far one key press moves the value; never zero or negative.</summary>
    public float Step
    {
        get => _step;
        set => _step = float.IsFinite(value) && value > 0f ? value : _step;
    }

    /// <summary>Kept within the bounds; a value that is not a number is refused.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float before = _value;
            SetWithoutNotify(value);
            if (_value != before) OnChanged.Invoke(_value);
        }
    }

    /// <summary>Where the value lies between the bounds, 0 to 1.</summary>
    public float Normalized => _max == _min ? 0f : (_value - Low) / (High - Low);

    /// <summary>The bar the value is picked on; the pointer's place along it is the value.</summary>
    public RectTransform? Track { get; set; }

    /// <summary>Filled from the left up to the value.</summary>
    public Image? FillImage { get; set; }

    /// <summary>Moved along the track to the value (its anchors are set).</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Shows the value, written by <see cref="Format"/>.</summary>
    public Text? ValueText { get; set; }

    public Func<float, string>? Format { get; set; }

    private float Low => MathF.Min(_min, _max);

    private float High => MathF.Max(_min, _max);

    /// <summary>Sets the value and its look without telling anyone (loading a saved setting).</summary>
    public void SetWithoutNotify(float value)
    {
        if (!float.IsFinite(value)) return;
        _value = System.Math.Clamp(value, Low, High);
        Refresh();
    }

    /// <summary>New bounds (a bound that is not a number is refused); the value is kept within them.</summary>
    private void SetRange(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max)) return;
        _min = min;
        _max = max;
        SetWithoutNotify(_value);
    }

    /// <summary>Moves the value by a number of steps (negative goes down).</summary>
    public void Nudge(int steps) => Value = _value + steps * _step;

    /// <summary>Sets the value from a window point over the track: its left end is the minimum, its right end the maximum.</summary>
    public void DragTo(Vector2 windowPoint)
    {
        if (Track == null || !World.GetSystem<UiSystem>().TryGetScreenRect(Track.SceneObject, out var rect) || rect.Width <= 0f) return;
        float t = System.Math.Clamp((windowPoint.X - rect.Left) / rect.Width, 0f, 1f);
        Value = Low + t * (High - Low);
    }

    protected internal override void OnCreate()
    {
        if (GetComponent<Button>() == null) Log.Warning($"The slider \"{Name}\" has no button on its object, so the player cannot move it.");
        Refresh();
    }

    private void Refresh()
    {
        float t = Normalized;
        if (FillImage.IsLive()) FillImage.FillAmount = t;
        if (Handle.IsLive())
        {
            Handle.AnchorMin = new Vector2(t, 0.5f);
            Handle.AnchorMax = new Vector2(t, 0.5f);
        }
        if (ValueText.IsLive()) ValueText.Content = Format?.Invoke(_value) ?? _value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
    }
}
