using CampusOps.Engine.Scene;

namespace CampusOps.Game.Frontend;

/// <summary>The store camera looks at the characters while the character selection is open (its message included); the backdrop camera the rest of the time.</summary>
public sealed class StoreCameraSwitch : Component
{
    public MainMenuScriptHandler? menu;
    public SceneObject? storeCamera;

    protected override void OnLateFrame()
    {
        if (!storeCamera.IsLive() || !menu.IsLive()) return;
        if (storeCamera.ActiveSelf != menu.inSelectionScene) storeCamera.SetActive(menu.inSelectionScene);
    }
}
