using CampusOps.Engine.Rendering;

namespace CampusOps.Game.Kit.Characters;

/// <summary>
/// How a primitive character looks: its colours, its height (feet to the top of the head, in
/// units), its build (1 is average; more is broader, less is slighter, in width and depth only)
/// and what it holds. <see cref="Hair"/> absent means a bare head.
/// </summary>
public sealed record CharacterLook(
    ColorRgba Skin,
    ColorRgba Shirt,
    ColorRgba Trousers,
    ColorRgba Shoes,
    ColorRgba? Hair = null,
    float Height = CharacterLook.StandardHeight,
    float Build = 1f,
    HeldItem Held = HeldItem.None)
{
    /// <summary>The height the builder's proportions are drawn for.</summary>
    public const float StandardHeight = 1.72f;

    public const float MinHeight = 0.5f;
    public const float MaxHeight = 4f;
    public const float MinBuild = 0.5f;
    public const float MaxBuild = 2f;

    /// <summary>The player's body as seen in third person: navy jacket, dark trousers, a pistol.</summary>
    public static readonly CharacterLook Player = new(
        Skin: new ColorRgba(0.86f, 0.68f, 0.55f),
        Shirt: new ColorRgba(0.2f, 0.32f, 0.5f),
        Trousers: new ColorRgba(0.18f, 0.18f, 0.22f),
        Shoes: new ColorRgba(0.18f, 0.18f, 0.22f),
        Held: HeldItem.Pistol);

    /// <summary>Vertical scale against the standard figure (the height, kept within its limits).</summary>
    public float HeightScale => Clamp(Height, MinHeight, MaxHeight, StandardHeight) / StandardHeight;

    /// <summary>Sideways scale against the standard figure (the build, kept within its limits).</summary>
    public float BuildScale => Clamp(Build, MinBuild, MaxBuild, 1f);

    // A height or build that is not a number falls back to the standard one.
    private static float Clamp(float value, float min, float max, float fallback)
        => float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
