namespace CampusOps.Game.Content.Audio;

/// <summary>
/// A mix buffer for music. In a loop, whatever runs past the end (a held chord, a cymbal's tail)
/// is added onto the start instead of being cut, so the loop's last sample leads into its first
/// as smoothly as any two samples inside it. Outside a loop the buffer simply grows.
/// </summary>
internal sealed class LoopBuffer
{
    private float[] _samples;

    public LoopBuffer(int length, bool wraps)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        _samples = new float[length];
        Wraps = wraps;
    }

    public bool Wraps { get; }

    public int Length => _samples.Length;

    /// <summary>Adds a sound starting at a sample offset (taken modulo the length in a loop).</summary>
    public void Add(ReadOnlySpan<float> sound, int at, float gain = 1f)
    {
        if (Wraps)
        {
            int n = _samples.Length;
            int start = ((at % n) + n) % n;
            for (int i = 0; i < sound.Length; i++)
            {
                int j = start + i;
                // Sounds are at most a few bars long, but a very short loop may be wrapped more than once.
                while (j >= n) j -= n;
                _samples[j] += sound[i] * gain;
            }
            return;
        }
        if (at < 0) throw new ArgumentOutOfRangeException(nameof(at), at, "A sound cannot start before the buffer.");
        if (at + sound.Length > _samples.Length) Array.Resize(ref _samples, at + sound.Length);
        for (int i = 0; i < sound.Length; i++) _samples[at + i] += sound[i] * gain;
    }

    /// <summary>The mix scaled so its loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Finish(float peak)
    {
        float loudest = 0f;
        foreach (float s in _samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0f)
        {
            float gain = peak / loudest;
            for (int i = 0; i < _samples.Length; i++) _samples[i] *= gain;
        }
        return _samples;
    }
}
