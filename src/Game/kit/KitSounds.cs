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
}
