using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kelmora.Tests.Window;

/// <summary>
/// Clicks sent to the real window by xdotool: a press and its release back to back, as synthetic
/// input, remote desktops and quick taps deliver them, both inside one frame's events. The bag's
/// settings key opens the settings, whose fan-page key starts the opener on PATH: a stand-in that
/// leaves a file, so the test waits for that file rather than for a time.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public partial class QuickClickWindowTests
{
    private const string Record = "{\"Coin\":10,\"level_process\":1,\"tutorial_data\":[{\"id\":1,\"state\":true},{\"id\":2,\"state\":true},"
        + "{\"id\":3,\"state\":true},{\"id\":4,\"state\":true},{\"id\":5,\"state\":true}]}";

    [GeneratedRegex(@"click (\w+) at \((\d+), (\d+)\)")]
    private static partial Regex ClickLine();

    private static bool HasXdotool => File.Exists("/usr/bin/xdotool");

    /// <summary>Where the script's targets lie in 1080x1920 units, as a headless replay of the same screen says.</summary>
    private static Dictionary<string, (int X, int Y)> Targets(TempDirectory tmp, string data)
    {
        var script = tmp.File("where.txt");
        File.WriteAllText(script, "waitfor settings within 60\nclick settings\nwaitfor fanpage within 60\nwait 1\nclick fanpage\nquit\n");
        var r = GameProcess.Run(["--headless", "--seed", "1", "--input-script", script, "--data-dir", data],
            new Dictionary<string, string?> { ["PATH"] = "/nonexistent" }, timeoutMs: 120_000);
        Assert.True(r.ExitCode == 0, r.ToString());
        var found = new Dictionary<string, (int, int)>();
        foreach (Match m in ClickLine().Matches(r.StdErr))
            found[m.Groups[1].Value] = (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
        Assert.True(found.ContainsKey("settings") && found.ContainsKey("fanpage"), r.ToString());
        return found;
    }

    private static string Xdotool(params string[] args)
    {
        var r = GameProcess.RunProgram("/usr/bin/xdotool", args, timeoutMs: 60_000);
        Assert.True(r.ExitCode == 0, r.ToString());
        return r.StdOut.Trim();
    }

    // A click or key whose window may be gone already (Escape on the title ends the game).
    private static void Send(params string[] args) => GameProcess.RunProgram("/usr/bin/xdotool", args, timeoutMs: 60_000);

    [DisplayFact]
    public void A_click_shorter_than_a_frame_opens_the_settings_and_their_fan_page()
    {
        Assert.True(HasXdotool, "xdotool is missing (scripts/setup.sh installs it)");
        using var tmp = new TempDirectory();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, "data.dat"), Record);
        var at = Targets(tmp, data);

        var bin = Directory.CreateDirectory(tmp.File("bin")).FullName;
        var opener = Path.Combine(bin, "xdg-open");
        var opened = tmp.File("opened");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s' \"$1\" > '{opened}.part' && /bin/mv '{opened}.part' '{opened}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var psi = new ProcessStartInfo(Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = tmp.Path,
        };
        foreach (var a in new[] { GameProcess.GameDll, "--data-dir", data, "--scene", "game", "--size", "540x960", "--frames", "36000" })
            psi.ArgumentList.Add(a);
        psi.Environment["PATH"] = bin + ":/usr/bin:/bin";
        using var game = Process.Start(psi)!;
        var started = new ManualResetEventSlim();
        game.ErrorDataReceived += (_, e) => { if (e.Data?.Contains("Game services: signed in") == true) started.Set(); };
        game.BeginErrorReadLine();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var window = Xdotool("search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            // The game screen signs in a few frames after it starts: from then on its keys answer.
            Assert.True(started.Wait(TimeSpan.FromMinutes(2)) && !game.HasExited, "the game screen never started");
            void Click(string key) => Send("mousemove", "--window", window, (at[key].X / 2).ToString(CultureInfo.InvariantCulture),
                (at[key].Y / 2).ToString(CultureInfo.InvariantCulture), "click", "1");
            // The window shows the 1080x1920 screen at half size. Now and then the more-games offer
            // lies over the settings when they first open: Escape takes it away and the pair is
            // clicked again, a bounded number of times.
            for (int attempt = 0; attempt < 5 && !File.Exists(opened) && !game.HasExited; attempt++)
            {
                Click("settings");
                Thread.Sleep(700); // pacing for the panel to open; the result is waited for below
                Click("fanpage");
                for (int i = 0; i < 100 && !File.Exists(opened); i++) Thread.Sleep(20);
                if (!File.Exists(opened)) Send("key", "--window", window, "Escape");
            }
            Assert.True(File.Exists(opened), "quick clicks on the settings and fan-page keys opened nothing");
            Assert.Equal("https://kelmora.example/fans", File.ReadAllText(opened));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }
}
