using System.Diagnostics;
using System.Text;

namespace Kelmora.Tests;

/// <summary>
/// The built game started in the background, for a test that must act while it runs: it waits for
/// a line the game prints, never for a stretch of time, so it holds on a fast machine and a slow one.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new(), _stderr = new();
    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private readonly TaskCompletionSource _stdoutDone = new(), _stderrDone = new();

    private RunningGame(Process process) => _process = process;

    public int Id => _process.Id;

    public static RunningGame Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        Assert.True(File.Exists(GameProcess.GameDll), $"the game is not built next to the tests: {GameProcess.GameDll}");
        var psi = new ProcessStartInfo(GameProcess.DotnetHost())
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
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        var game = new RunningGame(new Process { StartInfo = psi });
        game._process.OutputDataReceived += (_, e) => game.Take(e.Data, game._stdout, game._stdoutDone, keepLine: true);
        game._process.ErrorDataReceived += (_, e) => game.Take(e.Data, game._stderr, game._stderrDone, keepLine: true);
        game._process.Start();
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    private void Take(string? line, StringBuilder into, TaskCompletionSource done, bool keepLine)
    {
        lock (_gate)
        {
            if (line == null) { done.TrySetResult(); Monitor.PulseAll(_gate); return; }
            into.Append(line).Append('\n');
            if (keepLine) _lines.Add(line);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Waits until the game prints a line that matches, on its standard output or its log (standard
    /// error); false when it ends
    /// first or <paramref name="limitMs"/> (a bound against a hang, not a pace) runs out.
    /// </summary>
    public bool WaitForLine(Func<string, bool> match, int limitMs = 60_000) => Find(0, match, limitMs) >= 0;

    // Where the last line handed out by NextLine was: the next one is looked for after it.
    private int _cursor;

    /// <summary>
    /// The next line holding <paramref name="part"/> after the one this returned last (a game that
    /// answers each of a test's presses with a line); fails the test when none comes within the bound.
    /// </summary>
    public string NextLine(string part, int limitMs = 60_000)
    {
        int at = Find(_cursor, l => l.Contains(part, StringComparison.Ordinal), limitMs);
        if (at < 0) Assert.Fail($"the game never printed '{part}'; {Output()}");
        lock (_gate)
        {
            _cursor = at + 1;
            return _lines[at];
        }
    }

    // The index of the first matching line from `from` on, waiting for more; -1 at the end or the bound.
    private int Find(int from, Func<string, bool> match, int limitMs)
    {
        var deadline = Environment.TickCount64 + limitMs;
        lock (_gate)
        {
            int seen = from;
            while (true)
            {
                for (; seen < _lines.Count; seen++)
                    if (match(_lines[seen])) return seen;
                if (_stdoutDone.Task.IsCompleted && _stderrDone.Task.IsCompleted) return -1;
                var left = deadline - Environment.TickCount64;
                if (left <= 0) return -1;
                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }
        }
    }

    public void Signal(int signal) => kill(_process.Id, signal);

    /// <summary>Waits for the end and all the output; fails the test when it does not come within the bound.</summary>
    public ProcessResult WaitForExit(int limitMs = 60_000)
    {
        if (!_process.WaitForExit(limitMs))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {limitMs} ms; {Output()}");
        }
        _process.WaitForExit();
        Task.WaitAll([_stdoutDone.Task, _stderrDone.Task], limitMs);
        lock (_gate) return new ProcessResult(_process.ExitCode, _stdout.ToString(), _stderr.ToString());
    }

    /// <summary>What it printed so far, for a failure message.</summary>
    public string Output()
    {
        lock (_gate) return $"--- stdout ---\n{_stdout}\n--- stderr ---\n{_stderr}";
    }

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
