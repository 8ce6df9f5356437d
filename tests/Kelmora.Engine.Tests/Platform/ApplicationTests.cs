/*
 * Checks which links Application agrees to open and how links and notifications reach an outside
 * program. The constructor swaps the static UrlLauncher for a recorder, so most tests only inspect
 * _launched and the captured warnings, and tests of the real launch path put _launcher back first.
 * Launcher and opener are shared static state, so Dispose restores the values that the field
 * initialisers saved. The two script tests run a small shell script that writes down its
 * arguments, then poll for the file it leaves.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Platform;

public class ApplicationTests : EngineTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the launcher that
    /// was set before the recorder took its place.
    /// </summary>
    private readonly Func<string, string, bool> _launcher = Application.UrlLauncher;
    private readonly string _opener = Application.UrlOpener;
    private readonly LogCapture _log = new();
    private readonly List<(string Program, string Argument)> _launched = new();

    /// <summary>
    /// Returning true plays a launch that worked, so a false result in the refusal tests comes from
    /// OpenURL itself.
    /// </summary>
    public ApplicationTests() => Application.UrlLauncher = (program, arg) => { _launched.Add((program, arg)); return true; };

    public override void Dispose()
    {
        Application.UrlLauncher = _launcher;
        Application.UrlOpener = _opener;
        _log.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The expected text is the form System.Uri gives: scheme and host in lower case, path case
    /// kept, a space as %20 and a double quote as %22. Characters such as ; $ ( ) and &amp; stay as
    /// they are, which is why the link must travel as one argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/page?x=1#top", "http://example.com/page?x=1#top")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a b\"c'd", "https://example.com/a%20b%22c'd")]
    [InlineData("https://example.com/;rm -rf ~;", "https://example.com/;rm%20-rf%20~;")]
    [InlineData("https://example.com/$(reboot)`id`&&x|y", "https://example.com/$(reboot)%60id%60&&x%7Cy")]
    public void Web_links_go_to_the_opener_as_one_argument(string url, string expected)
    {
        Assert.True(Application.OpenURL(url));
        var (program, argument) = Assert.Single(_launched);
        Assert.Equal(Application.UrlOpener, program);
        Assert.Equal(expected, argument);
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)//http://x")]
    [InlineData("relative/page.html")]
    [InlineData("//example.com/no-scheme")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("http://")]
    [InlineData("xdg-open; https://example.com")]
    public void Anything_else_is_refused_with_a_warning(string? url)
    {
        Assert.False(Application.OpenURL(url));
        Assert.Empty(_launched);
        Assert.Single(_log.Warnings);
    }

    /// <summary>
    /// A null expectation marks a link that must be refused. Plain http is refused here although
    /// OpenURL accepts it.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/fans", "https://example.com/fans")]
    [InlineData("HTTPS://Example.COM/a b", "https://example.com/a%20b")]
    [InlineData("https://example.com/;rm -rf ~;$(reboot)", "https://example.com/;rm%20-rf%20~;$(reboot)")]
    [InlineData("http://example.com/fans", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)//https://x", null)]
    [InlineData("//example.com/no-scheme", null)]
    [InlineData("https://", null)]
    [InlineData("xdg-open https://example.com", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_https_opener_passes_only_https_links_as_one_argument(string? url, string? expected)
    {
        Assert.Equal(expected != null, Application.OpenHttpsURL(url));
        if (expected == null)
        {
            Assert.Empty(_launched);
            Assert.Single(_log.Warnings);
            return;
        }
        var (program, argument) = Assert.Single(_launched);
        Assert.Equal(Application.UrlOpener, program);
        Assert.Equal(expected, argument);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_launcher_that_fails_makes_OpenURL_false()
    {
        // The exception must not escape OpenURL; its message has to turn up in the single warning.
        Application.UrlLauncher = (_, _) => throw new InvalidOperationException("no desktop");
        Assert.False(Application.OpenURL("https://example.com"));
        Assert.Contains("no desktop", Assert.Single(_log.Warnings));
    }

    [Fact]
    public void The_real_launcher_passes_the_link_to_the_program_without_a_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDirectory();
        // A stand-in opener that records how many arguments it got and the first one.
        var script = dir.File("opener.sh");
        var output = dir.File("args.txt");
        // The script writes the argument count and the first argument to a .part file and then
        // renames it, so the polling loop cannot read a half-written result.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n%s' \"$#\" \"$1\" > '{output}.part' && mv '{output}.part' '{output}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var marker = dir.File("pwned");
        Application.UrlLauncher = _launcher;
        Application.UrlOpener = script;

        // Each embedded command would create the marker file if a shell ever interpreted the link,
        // so a missing marker at the end shows that none did.
        var url = $"https://example.com/x?a=1;touch%20{marker};$(touch {marker})`touch {marker}`";
        Assert.True(Application.OpenURL(url));

        // The script runs in its own process and may finish after OpenURL returns, so wait up to
        // 500 x 10 ms, about five seconds. If the file never comes, ReadAllText throws and the
        // test fails.
        for (int i = 0; i < 500 && !File.Exists(output); i++) Thread.Sleep(10);
        var lines = File.ReadAllText(output).Split('\n');
        Assert.Equal("1", lines[0]);
        Assert.Equal(new Uri(url).AbsoluteUri, lines[1]);
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void A_missing_opener_program_makes_OpenURL_false()
    {
        Application.UrlLauncher = _launcher;
        Application.UrlOpener = "/nonexistent/kelmora-opener";
        Assert.False(Application.OpenURL("https://example.com"));
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void A_notification_reaches_the_program_as_title_and_text_without_a_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDirectory();
        var script = dir.File("notifier.sh");
        var output = dir.File("args.txt");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n%s\\n%s' \"$#\" \"$1\" \"$2\" > '{output}.part' && mv '{output}.part' '{output}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var marker = dir.File("pwned");
        var title = $"We miss you ; touch {marker}";
        var text = $"$(touch {marker}) `touch {marker}`";
        // Dispose does not restore NotificationProgram, so the finally block must, or later tests
        // would start the script or the missing program.
        try
        {
            Application.NotificationProgram = script;
            Assert.True(Application.ShowNotification(title, text));
            for (int i = 0; i < 500 && !File.Exists(output); i++) Thread.Sleep(10);
            // Unlike links, title and text arrive unencoded, so they are compared character for
            // character.
            Assert.Equal(new[] { "2", title, text }, File.ReadAllText(output).Split('\n'));
            Assert.False(File.Exists(marker));

            Application.NotificationProgram = "/nonexistent/kelmora-notifier";
            Assert.False(Application.ShowNotification(title, text));
            Assert.False(Application.ShowNotification(title, text));
            // Two failed calls leave one warning, so a repeated failure must not log again.
            Assert.Single(_log.Warnings);
        }
        finally { Application.NotificationProgram = "notify-send"; }
    }

    [Fact]
    public void The_headless_host_says_so_and_there_is_a_version()
    {
        Assert.True(Application.IsHeadless);
        Assert.False(string.IsNullOrWhiteSpace(Application.Version));
        // In semantic versioning a plus sign starts the build metadata, which must not show in
        // Version.
        Assert.DoesNotContain("+", Application.Version);
    }
}
