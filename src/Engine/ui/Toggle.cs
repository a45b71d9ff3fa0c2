using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// An on/off setting (sound on, invert look). It needs a <see cref="Button"/> on its object:
/// each click, Enter, Space or gamepad A on it flips the value and tells <see cref="OnChanged"/>.
/// </summary>
public sealed class Toggle : Component
{
    private bool _isOn;

    /// <summary>Told the new value after every change, whether by a click or by code.</summary>
    public EventHook<bool> OnChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public SceneObject? CheckMark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetWithoutNotify(value);
            OnChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value and its look without telling anyone (loading a saved setting).</summary>
    public void SetWithoutNotify(bool on)
    {
        _isOn = on;
        if (CheckMark.IsLive()) CheckMark.SetActive(on);
    }

    protected internal override void OnCreate()
    {
        var button = GetComponent<Button>();
        if (button == null) Log.Warning($"The toggle \"{Name}\" has no button on its object, so nothing can flip it.");
        else button.OnClick.Add(() => IsOn = !IsOn);
        SetWithoutNotify(_isOn);
    }
}
