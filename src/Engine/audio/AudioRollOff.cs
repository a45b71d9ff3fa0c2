namespace CampusOps.Engine.Audio;

/// <summary>How a positional sound fades between its minimum and maximum distance.</summary>
public enum AudioRollOff
{
    /// <summary>Like a real sound: min ÷ distance, and no quieter beyond the maximum distance.</summary>
    Logarithmic,

    /// <summary>Full at the minimum distance, silent at the maximum, straight in between.</summary>
    Linear,
}
