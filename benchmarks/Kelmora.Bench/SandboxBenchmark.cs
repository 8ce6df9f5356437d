using System.Diagnostics;
using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>The first real scene, headless: start-up time, frames per second and allocations per frame.</summary>
public static class SandboxBenchmark
{
    public static void Run(int frames)
    {
        var startup = Stopwatch.StartNew();
        using var host = new HeadlessHost(seed: 42);
        GameBootstrap.Configure();
        host.Start(GameBootstrap.FirstScene);
        host.RunFrame();
        startup.Stop();

        host.RunFrames(600);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"sandbox scene: start-up to first frame {startup.Elapsed.TotalMilliseconds:F0} ms");
        Console.WriteLine($"sandbox scene: headless frames per second {frames / sw.Elapsed.TotalSeconds:F0}");
        // Not zero: each blow starts a few tweens and formats its damage number (event work, not frame work).
        Console.WriteLine($"sandbox scene: managed bytes allocated per frame {(double)allocated / frames:F2}");
    }
}
