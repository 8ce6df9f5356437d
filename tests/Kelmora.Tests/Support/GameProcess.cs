/*
 * Launches a program as a child process, waits for it under a time limit and hands back its exit
 * code and captured output. Run prepares the game's case, choosing a dotnet host and putting the
 * game's dll first among the arguments, then delegates to RunProgram, which does the launching,
 * signalling and waiting.
 */
using System.Diagnostics;

namespace Kelmora.Tests;

/// <summary>Runs the built game executable (Kelmora.dll sits next to the test assembly).</summary>
public static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Kelmora.dll");

    public static ProcessResult Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutMs = 60_000,
        int terminateAfterMs = -1, int signal = 15, string? workingDirectory = null)
    {
        Assert.True(File.Exists(GameDll), $"the game is not built next to the tests: {GameDll}");
        return RunProgram(DotnetHost(), [GameDll, .. args], environment, workingDirectory ?? AppContext.BaseDirectory, timeoutMs, terminateAfterMs, signal, "the game");
    }

    /// <summary>Runs any program (an unpacked release, a script) the same way: output captured, a time limit, a signal if asked.</summary>
    public static ProcessResult RunProgram(string program, IEnumerable<string> args, IDictionary<string, string?>? environment = null,
        string? workingDirectory = null, int timeoutMs = 60_000, int terminateAfterMs = -1, int signal = 15, string? label = null)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                // A null value removes a variable the child would otherwise inherit from the test
                // run.
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }

        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; otherwise it could block on a full pipe and
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A negative delay sends no signal, and a child that ends within the delay gets none. The
        // time limit below starts afresh afterwards: 2000 ms here and a limit of 60000 allow about
        // 62 seconds.
        if (terminateAfterMs >= 0 && !p.WaitForExit(terminateAfterMs))
            kill(p.Id, signal); // SIGTERM by default, as a session logout or a process manager sends it
        if (!p.WaitForExit(timeoutMs))
        {
            // Killing the whole tree also closes pipes held by descendants, so reading
            // stderr.Result below can finish.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{label ?? Path.GetFileName(program)} did not exit within {timeoutMs} ms; stderr so far: {stderr.Result}");
        }
        p.WaitForExit();
        return new ProcessResult(p.ExitCode, stdout.Result, stderr.Result);
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        // The tests may run under a host other than dotnet, which could not take the dll as its
        // argument; the bare name then leaves the search to PATH.
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
