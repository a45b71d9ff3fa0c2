using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// What the kit needs of the rig that places the view: which view is up, where the eyes are,
/// and the few values the kit's components hand to it. The camera implements it, so the kit
/// never reaches into the camera's own fields.
/// </summary>
public interface IViewRig
{
    /// <summary>The view orbits the player (third person) rather than sitting at the eyes.</summary>
    bool ThirdPersonActive { get; }

    /// <summary>The main camera's transform: where shots and the use ray start from.</summary>
    Transform ViewTransform { get; }

    /// <summary>The player object the view follows, if it has one.</summary>
    SceneObject? FollowedPlayer { get; }

    /// <summary>The mouse look that turns the view (absent until the rig has found it).</summary>
    MouseLook? Look { get; }

    /// <summary>The eyes are under water (set by the motion, read by the view and the HUD).</summary>
    bool ViewUnderwater { get; set; }

    /// <summary>Animated angle offset in degrees added to the first-person view (camera kicks).</summary>
    Vector3 AnimatedAngles { get; set; }

    /// <summary>Keep the orbit facing the view direction even when the player stands still.</summary>
    bool ConstantLooking { get; set; }

    /// <summary>The player was moved at once at this game time: follow without smoothing for a while.</summary>
    void PlayerMoved(float time);

    /// <summary>The body shown in third person, so the view can tell it when it switches back.</summary>
    void RegisterBody(PlayerBody body);
}

/// <summary>Liveness of a view rig: present, and not destroyed when it is a component.</summary>
public static class ViewRigs
{
    public static bool IsPresent([NotNullWhen(true)] this IViewRig? rig)
        => rig is EngineObject obj ? obj.IsLive() : rig is not null;
}
