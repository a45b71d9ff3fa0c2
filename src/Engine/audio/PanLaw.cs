namespace CampusOps.Engine.Audio;

/// <summary>
/// How a pan position is shared between the ears: constant power (the two gains' squares add to
/// one, so a sound moving across keeps its loudness) over a stage narrower than the ears, so a
/// sound hard to one side still reaches the other ear, about 10 dB down, as a real one does.
/// </summary>
public static class PanLaw
{
    /// <summary>How far toward one ear the edge of the stage lies: 0 all in the middle, 1 in one ear only.</summary>
    public const float Width = 0.6f;

    /// <summary>The gain of each ear, 0 to 1, for a pan from -1 (left) to 1 (right); a pan that is not a number is centred.</summary>
    public static void EarGains(float pan, out float left, out float right)
    {
        if (!float.IsFinite(pan)) pan = 0f;
        float angle = (1f + System.Math.Clamp(pan, -1f, 1f) * Width) * (MathF.PI / 4f);
        left = MathF.Cos(angle);
        right = MathF.Sin(angle);
    }
}
