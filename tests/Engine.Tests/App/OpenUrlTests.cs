/*
 * Follows an address through ApplicationServices.OpenUrl to the opener behind it. Setup installs a
 * LoggingUrlOpener, which lets the filtering tests see what was handed on without launching
 * anything. The remaining tests use ProcessUrlOpener: one inspects its start info, one runs a
 * script in place of the platform program, and one points it at a program that doesn't exist.
 * Refusals and failed starts are expected as a false result plus a warning in the world's log.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.Application;

public class OpenUrlTests
{
    private static (ApplicationServices App, LoggingUrlOpener Opener, World World) Setup()
    {
        var world = new World(seed: 1);
        var app = world.GetSystem<ApplicationServices>();
        var opener = new LoggingUrlOpener(world.Log);
        app.UrlOpener = opener;
        return (app, opener, world);
    }

    /// <summary>
    /// The reason texts show which check refuses the address. On Unix, .NET parses a rooted path
    /// such as "/etc/passwd" as an absolute file: address, so that case fails on its scheme and not
    /// for being relative.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "the scheme \"file:\" is not allowed")]
    [InlineData("javascript:alert(1)", "the scheme \"javascript:\" is not allowed")]
    [InlineData("JavaScript:alert(1)", "is not allowed")]
    [InlineData("data:text/html,<b>hi</b>", "the scheme \"data:\" is not allowed")]
    [InlineData("ftp://example.org/file", "the scheme \"ftp:\" is not allowed")]
    [InlineData("/etc/passwd", "is not allowed")]
    [InlineData("store/apps/details?id=x", "not an absolute address")]
    [InlineData("https://", "not an absolute address")]
    [InlineData("http://exa mple.org", "not an absolute address")]
    [InlineData("https://example.org/\nrm -rf ~", "control characters")]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData(null, "empty")]
    public void Anything_but_http_https_and_mailto_is_refused_and_logged(string? url, string why)
    {
        var (app, opener, world) = Setup();

        Assert.False(app.OpenUrl(url));

        Assert.Empty(opener.Opened);
        // Exactly one warning is expected, quoting the address as it was given. A null address
        // interpolates as nothing, so its message begins with an empty pair of quotes.
        var warning = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.StartsWith($"Refused to open \"{url}\": ", warning.Text);
        Assert.Contains(why, warning.Text);
    }

    /// <summary>
    /// The opener receives the parsed and normalised form, not the caller's text: scheme and host
    /// in lower case, path case kept, a bare host given its slash and spaces escaped as %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/store/apps/details?id=org.campusops.game", "https://example.org/store/apps/details?id=org.campusops.game")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org/Page", "https://example.org/Page")]
    [InlineData("mailto:feedback@example.org?subject=Campus Ops [2 Stars]&body=Nice game", "mailto:feedback@example.org?subject=Campus%20Ops%20[2%20Stars]&body=Nice%20game")]
    public void Http_https_and_mailto_addresses_go_to_the_opener_once(string url, string handedOn)
    {
        var (app, opener, _) = Setup();

        Assert.True(app.OpenUrl(url));

        Assert.Equal(new[] { handedOn }, opener.Opened);
    }

    [Fact]
    public void The_desktop_opener_starts_the_platform_program_without_a_shell_and_one_argument()
    {
        var opener = new ProcessUrlOpener();
        // The space, ampersand and semicolon would split or end a command line if the address were
        // pasted into one, so it must stay a single ArgumentList entry.
        var info = opener.CreateStartInfo("https://example.org/a b?c=d&e=f;g");

        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { "https://example.org/a b?c=d&e=f;g" }, info.ArgumentList);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", info.FileName);
        if (OperatingSystem.IsMacOS()) Assert.Equal("open", info.FileName);
        if (OperatingSystem.IsWindows()) Assert.Equal("explorer", info.FileName);
    }

    [Fact]
    public void An_address_reaches_the_opener_program_as_one_unaltered_argument()
    {
        // The fake opener is a /bin/sh script with a Unix file mode, neither of which Windows
        // offers.
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("campus-ops-opener-").FullName;
        try
        {
            string output = Path.Combine(folder, "args.txt");
            string script = Path.Combine(folder, "fake-opener");
            // A stand-in opener that records how many arguments it got and the first one.
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n%s' \"$#\" \"$1\" > '{output}'\n");
            // The script is started directly as a program, so it needs the execute bit.
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var (app, _, world) = Setup();
            app.UrlOpener = new ProcessUrlOpener(script);

            // A shell would run the command substitution and split at the semicolon and ampersand.
            Assert.True(app.OpenUrl("https://example.org/?q=$(touch pwned);x&y=`id`"));

            // The opener runs as a separate process, so its output is polled for up to ten
            // seconds. An empty file counts as not ready because the shell creates it before
            // printf writes to it.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(output) || File.ReadAllText(output).Length == 0)
            {
                Assert.True(DateTime.UtcNow < deadline, "the opener program did not run");
                Thread.Sleep(20);
            }
            // Gives the script a moment to finish writing after the first bytes appear.
            Thread.Sleep(50);
            var lines = File.ReadAllText(output).Split('\n');
            Assert.Equal("1", lines[0]);
            // The expected text is the escaped AbsoluteUri, the same form that OpenUrl hands to
            // its opener.
            Assert.Equal(new Uri("https://example.org/?q=$(touch pwned);x&y=`id`").AbsoluteUri, lines[1]);
            // A child process inherits the working directory, so a command substitution that ran
            // would leave its file here.
            Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
            Assert.DoesNotContain(world.Log.Lines, l => l.Level != LogLevel.Info);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_opener_program_is_a_warning_not_a_crash()
    {
        var (app, _, world) = Setup();
        // Starting a program at this path fails, and OpenUrl must turn that into a false result
        // and a log line.
        app.UrlOpener = new ProcessUrlOpener("/nonexistent/campus-ops-opener");

        Assert.False(app.OpenUrl("https://example.org/"));

        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Could not open \"https://example.org/\""));
    }
}
