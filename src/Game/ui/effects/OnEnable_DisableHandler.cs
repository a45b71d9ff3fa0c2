using CampusOps.Engine.Scene;

namespace CampusOps.Game.UI.Effects;

/// <summary>Fires one hook when its object is shown (or the component enabled) and another when it is hidden.</summary>
public sealed class OnEnable_DisableHandler : Component
{
    public EventHook onEnableActions = new();
    public EventHook onDisableActions = new();

    protected override void OnEnable() => onEnableActions.Invoke();

    protected override void OnDisable() => onDisableActions.Invoke();
}
