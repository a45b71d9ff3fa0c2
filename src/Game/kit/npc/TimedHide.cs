using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit.Npc;

/// <summary>Shows its object for a moment, then hides it again: flashes and tracers that are reused shot after shot.</summary>
public sealed class TimedHide : Component
{
    private float _hideAt;

    /// <summary>Shows the object for <paramref name="seconds"/> of game time from now (again from now if it is showing).</summary>
    public void Show(float seconds)
    {
        _hideAt = World.Time.Time + seconds;
        SceneObject.SetActive(true);
    }

    public bool Showing => SceneObject.ActiveSelf;

    protected override void OnFrame()
    {
        if (Time.Time >= _hideAt) SceneObject.SetActive(false);
    }
}
