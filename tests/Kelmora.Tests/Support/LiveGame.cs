using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kelmora.Tests;

/// <summary>
/// The game running in its window while the test acts on it from outside: its log lines arrive as
/// they are printed, so a test waits for what the game says rather than for a stretch of time.
/// </summary>
public sealed class LiveGame : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly List<string> _seen = new();

    public LiveGame(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        Assert.True(File.Exists(GameProcess.GameDll), $"the game is not built next to the tests: {GameProcess.GameDll}");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) _lines.Add(e.Data); };
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Add(e.Data); };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    /// <summary>The next line holding <paramref name="part"/>; fails when the game has not printed one within the guard time.</summary>
    public string WaitFor(string part, int guardMs = 60_000)
    {
        var until = DateTime.UtcNow.AddMilliseconds(guardMs);
        while (true)
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_lines.TryTake(out var line, left))
                throw new Xunit.Sdk.XunitException($"the game never printed '{part}'; it printed:\n{string.Join('\n', _seen)}");
            _seen.Add(line);
            if (line.Contains(part, StringComparison.Ordinal)) return line;
        }
    }

    /// <summary>Runs a program (xdotool) against the display and checks that it worked.</summary>
    public static string Tool(string program, params string[] args)
    {
        var r = GameProcess.RunProgram(program, args, timeoutMs: 20_000);
        Assert.True(r.ExitCode == 0, $"{program} {string.Join(' ', args)}: {r}");
        return r.StdOut.Trim();
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
