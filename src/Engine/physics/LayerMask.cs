namespace CampusOps.Engine.Physics;

/// <summary>
/// A set of the 32 layers as a bit mask: bit n set means layer n takes part. Converts to and from
/// int, so a mask can be written as a number (1059841 is layers 0, 10, 11, 13 and 20).
/// </summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>The mask of every layer, as the default of query parameters.</summary>
    public const int AllLayers = -1;

    public static readonly LayerMask Everything = new(AllLayers);
    public static readonly LayerMask Nothing = new(0);

    public bool Includes(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the given layers; a layer outside 0 to 31 is refused with a clear message.</summary>
    public static LayerMask FromLayers(params int[] layers)
    {
        int value = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is 0 to 31.");
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    public LayerMask With(int layer) => new(Value | FromLayers(layer).Value);

    public LayerMask Without(int layer) => new(Value & ~FromLayers(layer).Value);

    public static implicit operator LayerMask(int value) => new(value);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public override string ToString() => $"LayerMask({Value})";
}
