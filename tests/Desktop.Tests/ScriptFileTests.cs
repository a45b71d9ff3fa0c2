using System.Text;
using CampusOps.Desktop.Automation;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>Script files that are not plain, small, finite text files.</summary>
public sealed class ScriptFileTests
{
    [Theory]
    [InlineData("/dev/zero", "is larger than 1 MiB")]
    [InlineData("{dir}/big.txt", "is larger than 1 MiB")]
    [InlineData("{dir}", "is a folder, not a script file")]
    [InlineData("{dir}/latin1.txt", "line 2: is not UTF-8 text")]
    public void A_script_that_cannot_be_read_as_one_stops_the_program_with_exit_code_three(string path, string problem)
    {
        using var dir = new TempFolder();
        // Every line is a good step: only the size is wrong.
        File.WriteAllText(dir.File("big.txt"), string.Concat(Enumerable.Repeat("wait 0\n", ScriptFile.MaxBytes / 7 + 1)));
        File.WriteAllBytes(dir.File("latin1.txt"), Encoding.Latin1.GetBytes("wait 1\nclick Caf\u00e9\n"));

        var run = DesktopProcess.Run("--headless", "--scene", "Demo", "--frames", "5", "--script", path.Replace("{dir}", dir.Path), "--data-dir", dir.Path);

        Assert.Equal(3, run.ExitCode);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(problem, lines[0]);
    }

    [Fact]
    public async Task A_pipe_is_read_when_something_writes_it_and_given_up_when_nothing_does()
    {
        using var dir = new TempFolder();
        string pipe = dir.Pipe("steps");

        Assert.Null(ScriptFile.Read(pipe, TimeSpan.FromMilliseconds(200), out string problem));
        Assert.Contains("no end of file", problem);

        // The reader given up above still waits on that pipe and would take a writer's text, so the
        // delivered case has a pipe of its own; the first one's wait is ended after it.
        string delivered = dir.Pipe("delivered");
        var writer = Task.Run(() => File.WriteAllText(delivered, "wait 1\nquit\n"));
        Assert.Equal("wait 1\nquit\n", ScriptFile.Read(delivered, TimeSpan.FromSeconds(10), out problem));
        await writer.WaitAsync(TimeSpan.FromSeconds(10));
        File.WriteAllText(pipe, "");
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-16")]
    [InlineData("utf-16BE")]
    public void A_script_saved_with_a_byte_order_mark_reads_as_its_text(string encoding)
    {
        using var dir = new TempFolder();
        var text = Encoding.GetEncoding(encoding);
        string path = dir.File("script.txt");
        File.WriteAllBytes(path, text.GetPreamble().Concat(text.GetBytes("click Caf\u00e9\nquit\n")).ToArray());

        Assert.Equal("click Caf\u00e9\nquit\n", ScriptFile.Read(path, TimeSpan.FromSeconds(10), out string problem));
        Assert.Equal("", problem);
    }
}
