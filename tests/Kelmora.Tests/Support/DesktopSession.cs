using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kelmora.Tests;

/// <summary>
/// A display of the test's own with a window manager on it, so a window can be minimised (which
/// needs a manager) without the other window tests' display gaining one. Needs Xvfb, openbox and
/// xdotool; <see cref="Missing"/> names what is not installed.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private readonly Process _server;
    private readonly Process? _manager;

    public string Display { get; }

    public static string? Missing =>
        new[] { "Xvfb", "openbox", "xdotool" }.FirstOrDefault(tool => !OnPath(tool)) is { } gone ? $"{gone} is not installed" : null;

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public DesktopSession()
    {
        // The server says which display it took once it listens.
        _server = Start("Xvfb", null, "-displayfd", "1", "-screen", "0", "1080x1920x24", "-nolisten", "tcp");
        var number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb gave no display number");
        Display = ":" + number.Trim();
        _manager = Start("openbox", Display);
        // The manager is up once it answers for the desktops.
        for (int i = 0; i < 200 && Tool("get_num_desktops").code != 0; i++) Thread.Sleep(50);
    }

    private static Process Start(string program, string? display, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        return Process.Start(psi)!;
    }

    /// <summary>Runs xdotool on this display; its exit code and output.</summary>
    public (int code, string output) Tool(params string[] args)
    {
        using var p = Start("xdotool", Display, args);
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Trim());
    }

    public void Dispose()
    {
        foreach (var p in new[] { _manager, _server })
        {
            if (p == null) continue;
            try { if (!p.HasExited) p.Kill(); p.WaitForExit(); } catch (InvalidOperationException) { }
            p.Dispose();
        }
    }
}

/// <summary>A game process whose standard error is read line by line while it runs.</summary>
public sealed class WatchedGame : IDisposable
{
    private readonly Process _p;
    private readonly BlockingCollection<string> _lines = new();
    private readonly System.Text.StringBuilder _all = new();

    public WatchedGame(string display, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        _p = new Process { StartInfo = psi };
        _p.ErrorDataReceived += (_, e) => { if (e.Data != null) { lock (_all) _all.AppendLine(e.Data); _lines.Add(e.Data); } };
        _p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_all) _all.AppendLine(e.Data); };
        _p.Start();
        _p.BeginErrorReadLine();
        _p.BeginOutputReadLine();
    }

    public int Id => _p.Id;
    public string Output { get { lock (_all) return _all.ToString(); } }

    /// <summary>Waits for a line containing <paramref name="text"/>; false if the game ended (or a minute went) first.</summary>
    public bool WaitFor(string text)
    {
        var end = DateTime.UtcNow.AddMinutes(1);
        while (DateTime.UtcNow < end)
        {
            if (_lines.TryTake(out var line, 200)) { if (line.Contains(text, StringComparison.Ordinal)) return true; }
            else if (_p.HasExited) return false;
        }
        return false;
    }

    public bool WaitForExit(int ms) => _p.WaitForExit(ms);
    public int ExitCode => _p.ExitCode;

    public void Dispose()
    {
        try { if (!_p.HasExited) _p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _p.Dispose();
        _lines.Dispose();
    }
}
