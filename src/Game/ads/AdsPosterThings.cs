using CampusOps.Engine.Rendering;

namespace CampusOps.Game.Ads;

/// <summary>One cross-promotion poster: its three pictures and the store page of the game it promotes.</summary>
[Serializable]
public sealed class AdsPosterThings
{
    public TextureSource? DialogueImage;
    public TextureSource? CrossButtonImage;
    public TextureSource? LinkButtonImage;
    public string? GameLink;
}
