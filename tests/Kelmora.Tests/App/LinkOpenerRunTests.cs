namespace Kelmora.Tests.App;

/// <summary>
/// The settings' fan-page key in the built game, started from a folder that holds a planted
/// `xdg-open`: the opener that runs must be the one PATH names.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class LinkOpenerRunTests
{
    private const string Record = "{\"Coin\":10,\"level_process\":1,\"tutorial_data\":[{\"id\":1,\"state\":true},{\"id\":2,\"state\":true},"
        + "{\"id\":3,\"state\":true},{\"id\":4,\"state\":true},{\"id\":5,\"state\":true}]}";

    private const string Script = "waitfor settings within 60\nclick settings\nwaitfor fanpage within 60\nwait 1\nclick fanpage\nwait 0.5\nquit\n";

    private static void Opener(string path, string said)
    {
        File.WriteAllText(path, $"#!/bin/sh\nprintf '%s %s' '{said}' \"$1\" > \"$0.out.part\" && /bin/mv \"$0.out.part\" \"$0.out\"\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    // (PATH, with "BIN" for the folder of the real opener and "." or "" for the current folder; whether the real one runs)
    [Theory]
    [InlineData("BIN", true)]
    [InlineData(".:BIN", true)]
    [InlineData("::BIN", true)]
    [InlineData(".", false)]
    public void The_fan_page_opens_with_the_opener_on_PATH_never_one_in_the_current_folder(string path, bool realRuns)
    {
        using var tmp = new TempDirectory();
        var here = Directory.CreateDirectory(tmp.File("here")).FullName;
        var bin = Directory.CreateDirectory(tmp.File("bin")).FullName;
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        Opener(Path.Combine(here, "xdg-open"), "planted");
        Opener(Path.Combine(bin, "xdg-open"), "real");
        File.WriteAllText(Path.Combine(data, "data.dat"), Record);
        File.WriteAllText(tmp.File("script.txt"), Script);

        // A seed whose draw leaves the more-games offer hidden: it would lie over the fan-page key.
        var r = GameProcess.Run(["--headless", "--seed", "1", "--input-script", tmp.File("script.txt"), "--data-dir", data],
            new Dictionary<string, string?> { ["PATH"] = path.Replace("BIN", bin) }, timeoutMs: 120_000, workingDirectory: here);
        Assert.True(r.ExitCode == 0, r.ToString());

        var planted = Path.Combine(here, "xdg-open.out");
        var real = Path.Combine(bin, "xdg-open.out");
        if (realRuns)
        {
            // One opener is started per click: once the real one has spoken, the planted one never ran.
            for (int i = 0; i < 12_000 && !File.Exists(real) && !File.Exists(planted); i++) Thread.Sleep(10);
            Assert.False(File.Exists(planted), "the opener in the current folder ran");
            Assert.True(File.Exists(real), $"the opener on PATH did not run\n{r}");
            Assert.Equal("real https://kelmora.example/fans", File.ReadAllText(real));
        }
        else
        {
            Assert.True(r.StdErr.Contains("could not start xdg-open: it is not a program on PATH"), r.ToString());
            Assert.False(File.Exists(planted), "the opener in the current folder ran");
        }
    }
}
