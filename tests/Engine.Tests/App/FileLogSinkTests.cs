/*
 * Checks that a FileLogSink opened on a symbolic link swaps the link for a regular file, leaves
 * the target alone and puts a warning in both the file and the Log. Each case works in its own
 * temporary folder, which Dispose removes.
 */
using CampusOps.Engine.App;
using Xunit;

namespace CampusOps.Engine.Tests.Application;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("campus-ops-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_at_the_log_path_is_replaced_with_a_warning_and_its_target_left_alone(bool targetExists)
    {
        string path = Path.Combine(_folder, "campus-ops.log");
        string target = Path.Combine(_folder, "victim.txt");
        if (targetExists) File.WriteAllText(target, "keep me");
        // With targetExists false the link dangles, and writing through it would create the
        // target.
        File.CreateSymbolicLink(path, target);
        var log = new Log();

        // The sink is disposed before the file is read, so its lines are written out and the file
        // is closed.
        using (var sink = new FileLogSink(path, log))
        {
            Assert.True(sink.IsOpen);
            sink.Write(new LogLine(LogLevel.Info, "first line"));
        }

        if (targetExists) Assert.Equal("keep me", File.ReadAllText(target));
        else Assert.False(File.Exists(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        string written = File.ReadAllText(path);
        Assert.Contains("warning: The log file " + path + " was a link to " + target, written);
        Assert.Contains("first line", written);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("was a link to"));
    }
}
