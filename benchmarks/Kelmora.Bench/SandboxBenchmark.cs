using System.Diagnostics;
using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>The sandbox, the battle preview and the title, headless: start-up time, frames per second and allocations per frame.</summary>
public static class SandboxBenchmark
{
    public static void Run(int frames)
    {
        Run(frames, GameBootstrap.SandboxScene, "sandbox scene");
        Run(frames, BattlePreviewSceneBuilder.SceneName, "battle preview");
        // The title idles while the player looks at it: its drifting landscape must cost no garbage.
        Run(frames, TitleSceneBuilder.SceneName, "title scene");
    }

    private static void Run(int frames, string sceneName, string label)
    {
        var startup = Stopwatch.StartNew();
        using var host = new HeadlessHost(seed: 42);
        GameBootstrap.Configure(new RunOptions { StartScene = sceneName });
        host.Start(sceneName);
        host.RunFrame();
        startup.Stop();

        host.RunFrames(600);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        double worst = 0;
        long last = sw.ElapsedTicks;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            long now = sw.ElapsedTicks;
            double ms = (now - last) * 1000.0 / Stopwatch.Frequency;
            worst = Math.Max(worst, ms);
            last = now;
        }
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"{label}: start-up to first frame {startup.Elapsed.TotalMilliseconds:F0} ms");
        Console.WriteLine($"{label}: headless frames per second {frames / sw.Elapsed.TotalSeconds:F0}");
        // The budget at 60 frames per second is 16.7 ms: a frame near it would be felt as a stutter.
        Console.WriteLine($"{label}: worst frame {worst:F2} ms");
        // Not zero: each blow starts a few tweens and formats its damage number (event work, not frame work).
        Console.WriteLine($"{label}: managed bytes allocated per frame {(double)allocated / frames:F2}");
    }
}
