using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace CampusOps.Desktop.Automation;

/// <summary>
/// Reads a script file with limits: at most <see cref="MaxBytes"/>, and within a time, so that a
/// device that never ends (/dev/zero) or a pipe nobody writes to cannot exhaust memory or hang the
/// program. A pipe that does deliver (<c>--script &lt;(make-steps)</c>) is read like a file.
/// </summary>
public static class ScriptFile
{
    public const int MaxBytes = 1 << 20;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The script's text; null with a short reason when it cannot be read as one.</summary>
    public static string? Read(string path, TimeSpan timeout, out string problem)
    {
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "is a folder, not a script file";
            return null;
        }
        // Opening a pipe waits for its writer and reading it for its end; neither may hold up the program.
        var reading = Task.Run(() => ReadBounded(path));
        if (!reading.Wait(timeout))
        {
            problem = $"gave no end of file within {timeout.TotalSeconds:0.#} s (a pipe with no writer?)";
            return null;
        }
        var (bytes, error) = reading.Result;
        if (bytes == null)
        {
            problem = error;
            return null;
        }
        return Decode(bytes, out problem);
    }

    private static (byte[]? Bytes, string Error) ReadBounded(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            var buffer = new byte[MaxBytes + 1];
            int length = 0;
            while (length < buffer.Length)
            {
                int n = stream.Read(buffer, length, buffer.Length - length);
                if (n == 0) break;
                length += n;
            }
            if (length > MaxBytes) return (null, $"is larger than {MaxBytes / (1 << 20)} MiB, too large for a script");
            return (buffer[..length], "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return (null, $"cannot be read ({e.Message})");
        }
    }

    /// <summary>UTF-8, or UTF-16 after its byte order mark; bytes that are neither are named with their line.</summary>
    private static string? Decode(byte[] bytes, out string problem)
    {
        problem = "";
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith(Encoding.Unicode.Preamble)) return Encoding.Unicode.GetString(text[2..]);
        if (text.StartsWith(Encoding.BigEndianUnicode.Preamble)) return Encoding.BigEndianUnicode.GetString(text[2..]);
        if (text.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        var chars = new char[text.Length];
        var status = Utf8.ToUtf16(text, chars, out int read, out int written, replaceInvalidSequences: false);
        if (status == OperationStatus.Done) return new string(chars, 0, written);
        int line = 1 + text[..read].Count((byte)'\n');
        problem = $"line {line}: is not UTF-8 text";
        return null;
    }
}
