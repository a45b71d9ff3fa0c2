/*
 * Keeps a cache from texture source to uploaded texture, so a caller can ask for the same source
 * repeatedly and pay for an upload only on a miss or a new version. Lookups stamp entries with the
 * frame counter that NextFrame advances, and its sweep evicts by that stamp. Every call that
 * uploads or frees needs raylib's window open.
 */
using CampusOps.Engine.Rendering;
using Raylib_cs;

namespace CampusOps.Desktop.Render;

/// <summary>Generated textures on the graphics card: uploaded once, again only when their pixels change.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    /// <summary>
    /// Keyed by reference: two sources with equal pixels get a texture each. Version is the
    /// source's at upload time.
    /// </summary>
    private readonly Dictionary<TextureSource, (Texture2D Texture, int Version, long LastUsed)> _textures = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public Texture2D For(TextureSource source)
    {
        if (_textures.TryGetValue(source, out var entry))
        {
            if (entry.Version == source.Version)
            {
                if (entry.LastUsed != _frame) _textures[source] = entry with { LastUsed = _frame };
                return entry.Texture;
            }
            // The entry is overwritten below, which would lose the old texture's id and leak it.
            Raylib.UnloadTexture(entry.Texture);
        }
        var texture = Upload(source);
        _textures[source] = (texture, source.Version, _frame);
        return texture;
    }

    /// <summary>Frees textures not drawn for a while (see <see cref="GpuMeshes.NextFrame"/>).</summary>
    public void NextFrame(long unusedFramesBeforeFreeing)
    {
        _frame++;
        // Sweeps run every 120th frame, so entries can outlive the limit: with a limit of 600, one
        // last used on frame 1 survives frame 600 (599 idle) and goes on 720.
        if (_frame % 120 != 0) return;
        foreach (var (source, entry) in _textures.ToArray())
        {
            if (_frame - entry.LastUsed < unusedFramesBeforeFreeing) continue;
            Raylib.UnloadTexture(entry.Texture);
            _textures.Remove(source);
        }
    }

    private static Texture2D Upload(TextureSource source)
    {
        // Pinned only for the upload, which copies the pixels to the card.
        fixed (byte* pixels = source.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            // Must precede the trilinear filter, which blends between mipmap levels; passed by ref
            // because raylib updates the level count.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
