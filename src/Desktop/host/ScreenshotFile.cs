using Raylib_cs;

namespace CampusOps.Desktop.Host;

/// <summary>
/// Turns the drawn frame into PNG bytes with raylib and writes them with .NET, which reports a
/// full disk or a failed write (raylib's own export says it saved a file it could not write).
/// </summary>
internal static class ScreenshotFile
{
    /// <summary>The image as a PNG file's bytes; null when raylib could not encode it.</summary>
    public static unsafe byte[]? EncodePng(Image image)
    {
        int size = 0;
        fixed (byte* fileType = ".png\0"u8)
        {
            byte* data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (data == null) return null;
            try
            {
                return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }

    /// <summary>Writes the PNG, making its folder; null when done, else what went wrong.</summary>
    public static string? Write(byte[]? png, string path)
    {
        string full = path;
        try
        {
            full = Path.GetFullPath(path);
            if (png == null) return $"screenshot of {full} could not be encoded";
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"screenshot could not be written to {full} ({e.Message})";
        }
    }
}
