using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Kelmora.Engine;

/// <summary>
/// Runs a short-lived desktop helper (the notifier) at arm's length. It gets streams of its own:
/// no input, and its output read by us, so it can neither hold the game's pipes open after the
/// game ends nor pour into the game's log; only the first <see cref="KeptChars"/> characters are
/// kept, for the one line that names a failure. It is watched on a worker: one still running after
/// the time limit is killed, and one that ends badly is reported. Whatever still runs when the game
/// ends is killed with it.
/// </summary>
public static class WatchedProcess
{
    /// <summary>How much of the helper's output a report quotes at most.</summary>
    public const int KeptChars = 200;

    private static readonly HashSet<Process> Running = new();
    private static bool _hooked;

    /// <summary>Helpers started and not yet ended (for tests).</summary>
    public static int RunningCount
    {
        get { lock (Running) return Running.Count; }
    }

    /// <summary>
    /// Starts <paramref name="path"/> (a full path) with the arguments, no shell, and returns at once:
    /// true when it started. <paramref name="report"/> is called on a worker thread, at most once,
    /// with a line when the helper exits non-zero, is killed at the limit, or cannot be watched.
    /// </summary>
    public static bool Start(string path, IReadOnlyList<string> arguments, TimeSpan limit, Action<string> report)
    {
        var psi = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments) psi.ArgumentList.Add(argument);
        HookProcessExit();
        var process = Process.Start(psi);
        if (process == null) return false;
        lock (Running) Running.Add(process);
        try { process.StandardInput.Close(); } catch (IOException) { } // nothing to say to it: it reads end of input
        var output = new Kept();
        var readOut = Drain(process.StandardOutput, output);
        var readErr = Drain(process.StandardError, output);
        var name = Path.GetFileName(path);
        var watcher = new Thread(() => Watch(process, name, limit, output, readOut, readErr, report))
        {
            IsBackground = true,
            Name = $"watch {name}",
        };
        watcher.Start();
        return true;
    }

    private static void Watch(Process process, string name, TimeSpan limit, Kept output, Task readOut, Task readErr, Action<string> report)
    {
        string? problem = null;
        try
        {
            if (!process.WaitForExit(limit))
            {
                Kill(process);
                // A kill is only asked for: wait (bounded) until it has gone, so "stopped" is true when said.
                process.WaitForExit(TimeSpan.FromSeconds(5));
                problem = $"{name} did not finish within {limit.TotalSeconds:0} s and was stopped";
            }
            else
            {
                // Its output ends with it, unless a child of its own still holds the pipes: then
                // what came so far is enough for a line.
                Task.WaitAll([readOut, readErr], TimeSpan.FromSeconds(1));
                if (process.ExitCode != 0)
                {
                    var said = output.FirstLine();
                    problem = said.Length == 0 ? $"{name} failed with exit code {process.ExitCode}"
                        : $"{name} failed with exit code {process.ExitCode}: {said}";
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException)
        {
            problem = $"{name} could not be watched: {e.Message}";
        }
        finally
        {
            lock (Running) Running.Remove(process);
            process.Dispose();
        }
        if (problem != null) report(problem);
    }

    private static Task Drain(StreamReader reader, Kept into) => Task.Run(async () =>
    {
        var buffer = new char[4096];
        try
        {
            int n;
            while ((n = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0) into.Add(buffer.AsSpan(0, n));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
    });

    private static void Kill(Process process)
    {
        try { process.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException) { } // already gone
    }

    /// <summary>Kills every helper still running. The game's end calls it, so none outlives the game.</summary>
    public static void KillAll()
    {
        Process[] left;
        lock (Running) left = [.. Running];
        foreach (var process in left) Kill(process);
    }

    private static void HookProcessExit()
    {
        lock (Running)
        {
            if (_hooked) return;
            _hooked = true;
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => KillAll();
    }

    // The start of what the helper said, the rest read and dropped.
    private sealed class Kept
    {
        private readonly StringBuilder _text = new();

        public void Add(ReadOnlySpan<char> chunk)
        {
            lock (_text)
            {
                int room = KeptChars - _text.Length;
                if (room > 0) _text.Append(chunk[..Math.Min(room, chunk.Length)]);
            }
        }

        public string FirstLine()
        {
            string text;
            lock (_text) text = _text.ToString();
            var line = text.Trim().Split('\n')[0].Trim();
            var clean = new StringBuilder(line.Length);
            foreach (var c in line) clean.Append(char.IsControl(c) ? ' ' : c);
            return clean.ToString();
        }
    }
}
