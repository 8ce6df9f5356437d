using System.Diagnostics;
using Kelmora.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Kelmora.Game.Tests.Save;

/// <summary>
/// Runs the save-stress tool (tests/Kelmora.SaveStress), which saves as fast as it can, and kills
/// it without warning at random moments: whatever it was doing, the file left behind must load
/// as it stands, and a half-written temporary file must not get in the way.
/// </summary>
public class SaveStressTests : IDisposable
{
    private const int Kills = 15;
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly DataDirectory _dir = new(loadSave: false);
    private readonly LogCapture _log = new();
    private readonly ITestOutputHelper _output;

    public SaveStressTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void Killing_the_process_during_a_burst_of_saves_never_leaves_an_unreadable_file()
    {
        var tool = FindTool();
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        int kills = 0;
        while (kills < Kills && clock.Elapsed < Budget)
        {
            int delay = random.Next(0, 150);
            RunAndKill(tool, delay);
            kills++;
            string round = $"kill {kills} after {delay} ms (seed {seed})";

            // Beside the file there may be at most the temporary file of the save that was cut short.
            foreach (var name in _dir.Names())
                Assert.True(name == SaveGame.FileName || (name.StartsWith(".data.dat.", StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal)),
                    $"{round}: unexpected '{name}'");
            var text = File.ReadAllText(_dir.SaveFile);
            Assert.True(JsonUtility.TryFromJson<UserData>(text, out _, out var error), $"{round}: {error}");

            _log.Clear();
            SaveGame.Load();
            Assert.True(_log.Of(Log.Level.Warning).Length == 0 && _log.Of(Log.Level.Error).Length == 0,
                $"{round}: {string.Join(" | ", _log.Messages.Select(m => m.Message))}");
            Assert.Equal(new[] { SaveGame.FileName }, _dir.Names());
            // One whole save, not pieces of two: these move together at every step.
            var data = UserData.Instance;
            Assert.Equal((data.Coin % 7919, 1 + data.Coin % 500), (data.Diamond, data.level_process));
        }
        _output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:0.0} s (seed {seed})");
        Assert.True(kills >= 5, $"only {kills} kills fitted in {Budget.TotalSeconds} s");
    }

    private void RunAndKill(string tool, int delayMs)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(tool);
        start.ArgumentList.Add(_dir.Path);
        start.ArgumentList.Add("60");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the save-stress tool did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(StartTimeout), "the save-stress tool never reported its first save");
            Assert.Equal("ready", ready.Result);
            Thread.Sleep(delayMs);
        }
        finally
        {
            // SIGKILL on Unix: no handler runs, no buffer is flushed.
            process.Kill();
            process.WaitForExit();
        }
    }

    /// <summary>The tool's build output, beside this assembly's: tests/Kelmora.SaveStress/bin/&lt;config&gt;/&lt;tfm&gt;.</summary>
    private static string FindTool()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var config = here.Parent!;
        var project = config.Parent!.Parent!;
        var path = Path.Combine(project.Parent!.FullName, "Kelmora.SaveStress", "bin", config.Name, here.Name, "Kelmora.SaveStress.dll");
        Assert.True(File.Exists(path), $"the save-stress tool is not built at '{path}'");
        return path;
    }
}
