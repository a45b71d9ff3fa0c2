using CampusOps.Engine.App;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// Something the player's use action talks to. The use key hands "PickUpItem"
/// (<see cref="FpsPlayer.PickUpMessage"/>) to the object tagged "Usable" in reach by calling
/// <see cref="PickUpItem"/> on each of its components that implement this; a carried object
/// hears <see cref="Dropped"/> when it is let go.
/// </summary>
public interface IUsable
{
    void PickUpItem();

    void Dropped() { }
}

/// <summary>Hands the use action's messages to an object's <see cref="IUsable"/> components.</summary>
public static class Usables
{
    public const string DroppedMessage = "Dropped";

    public static bool SendPickUp(SceneObject target, Log log)
        => Send(target, FpsPlayer.PickUpMessage, static u => u.PickUpItem(), log);

    public static bool SendDropped(SceneObject target, Log log)
        => Send(target, DroppedMessage, static u => u.Dropped(), log);

    /// <summary>
    /// Calls every live <see cref="IUsable"/> on the object. An object with none still gets the
    /// message by name, with a warning, so a component that only has a method of that name is
    /// not silently skipped. Returns whether anything took it.
    /// </summary>
    private static bool Send(SceneObject target, string message, Action<IUsable> call, Log log)
    {
        var usables = target.GetComponents<IUsable>();
        if (usables.Count == 0)
        {
            if (!target.SendMessage(message)) return false;
            log.Warning($"\"{target.Name}\" took \"{message}\" by name; its component should implement IUsable.");
            return true;
        }
        foreach (var usable in usables)
            if (usable is not EngineObject obj || obj.IsLive()) call(usable);
        return true;
    }
}
