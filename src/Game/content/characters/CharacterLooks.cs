using CampusOps.Engine.Rendering;
using CampusOps.Game.Kit.Characters;

namespace CampusOps.Game.Content.Characters;

/// <summary>The looks of the game's characters, for NPCs, the Grumbel and the store to start from.</summary>
public static class CharacterLooks
{
    private static readonly ColorRgba LightSkin = new(0.9f, 0.74f, 0.62f);
    private static readonly ColorRgba TanSkin = new(0.76f, 0.56f, 0.4f);
    private static readonly ColorRgba DarkSkin = new(0.42f, 0.28f, 0.2f);
    private static readonly ColorRgba BlackShoes = new(0.08f, 0.08f, 0.09f);
    private static readonly ColorRgba BrownShoes = new(0.32f, 0.2f, 0.12f);

    public static CharacterLook Player => CharacterLook.Player;

    /// <summary>A hostile guard: olive jacket, grey trousers, a pistol.</summary>
    public static readonly CharacterLook Guard = new(TanSkin, new ColorRgba(0.36f, 0.4f, 0.22f), new ColorRgba(0.32f, 0.32f, 0.3f),
        BlackShoes, Hair: new ColorRgba(0.12f, 0.1f, 0.08f), Height: 1.8f, Build: 1.1f, Held: HeldItem.Pistol);

    /// <summary>An ally: dark red top, jeans, a rifle.</summary>
    public static readonly CharacterLook Ally = new(DarkSkin, new ColorRgba(0.55f, 0.12f, 0.12f), new ColorRgba(0.2f, 0.28f, 0.45f),
        BrownShoes, Hair: new ColorRgba(0.05f, 0.05f, 0.05f), Height: 1.76f, Held: HeldItem.Rifle);

    /// <summary>The Grumbel on the warpath: tall and broad, in a shabby green coat, swinging a stick.</summary>
    public static readonly CharacterLook Grumbel = new(new ColorRgba(0.72f, 0.7f, 0.55f), new ColorRgba(0.22f, 0.34f, 0.2f),
        new ColorRgba(0.3f, 0.24f, 0.18f), BrownShoes, Hair: new ColorRgba(0.45f, 0.45f, 0.42f), Height: 2.05f, Build: 1.45f,
        Held: HeldItem.Stick);

    /// <summary>
    /// The Grumbel off his guard, the same man as <see cref="Grumbel"/> at a glance from afar (his
    /// height, build and grey hair) but in a beige cardigan and slippers, his hands empty.
    /// </summary>
    public static readonly CharacterLook GrumbelOffGuard = new(new ColorRgba(0.72f, 0.7f, 0.55f), new ColorRgba(0.78f, 0.7f, 0.52f),
        new ColorRgba(0.42f, 0.42f, 0.45f), new ColorRgba(0.55f, 0.15f, 0.15f), Hair: new ColorRgba(0.45f, 0.45f, 0.42f), Height: 2.05f,
        Build: 1.45f);

    /// <summary>Pupils for the character store: slighter, school colours, nothing in hand.</summary>
    public static readonly CharacterLook[] Students =
    {
        new(LightSkin, new ColorRgba(0.92f, 0.92f, 0.95f), new ColorRgba(0.16f, 0.2f, 0.36f), BlackShoes,
            Hair: new ColorRgba(0.85f, 0.7f, 0.3f), Height: 1.6f, Build: 0.85f),
        new(TanSkin, new ColorRgba(0.95f, 0.6f, 0.1f), new ColorRgba(0.25f, 0.25f, 0.28f), new ColorRgba(0.9f, 0.9f, 0.9f),
            Hair: new ColorRgba(0.3f, 0.16f, 0.08f), Height: 1.66f, Build: 0.9f),
    };
}
