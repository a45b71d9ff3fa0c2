namespace CampusOps.Game.Kit;

/// <summary>Names of the kit's generated sounds.</summary>
public static class KitSounds
{
    public const string Death = "player-death";
    public const string DrownDeath = "player-drown";
    public const string Hurt = "player-hurt";
    public const string PistolShot = "pistol-shot";
    public const string RifleShot = "rifle-shot";
    public const string Swing = "melee-swing";
    public const string Explosion = "explosion";
    public const string Reload = "reload";
    public const string Empty = "dry-fire";
    public const string Jump = "jump";
    public const string Land = "land";
    public const string Splash = "splash";
    public const string Pickup = "pickup";
    public const string Footstep = "footstep";
    public const string SwimStroke = "swim-stroke";

    /// <summary>Footsteps on a hard floor, each a little different; the first is <see cref="Footstep"/>.</summary>
    public static readonly string[] FootstepVariants = { Footstep, "footstep-2", "footstep-3", "footstep-4" };
}
