using CampusOps.Engine.Physics;

namespace CampusOps.Game.Kit;

/// <summary>The physics layers the kit puts things on.</summary>
public static class KitLayers
{
    /// <summary>Level geometry.</summary>
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;

    /// <summary>The player's body capsule and lean collider (NPCs look for them on this layer).</summary>
    public const int Player = 11;

    /// <summary>Barriers that stop bodies but not shots, throws or the camera (the unseen top of the grounds' wall).</summary>
    public const int BodyBarrier = 12;

    /// <summary>Characters other than the player.</summary>
    public const int Characters = 13;

    /// <summary>Everything the player's shots, melee and use ray can meet.</summary>
    public static readonly int ShotMask = LayerMask.Everything.Without(Player).Without(IgnoreRaycast).Without(Water).Without(BodyBarrier);

    /// <summary>What an NPC's shots and swings can meet: what the player's meet, and the player.</summary>
    public static readonly int NpcShotMask = new LayerMask(ShotMask).With(Player);

    /// <summary>What a body capsule collides with: everything shots meet, and the body barriers.</summary>
    public static readonly int BodyMask = new LayerMask(ShotMask).With(BodyBarrier);

    /// <summary>What blocks the third-person camera: the level only.</summary>
    public static readonly int CameraClipMask = LayerMask.FromLayers(Default);
}
