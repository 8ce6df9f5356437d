using System.Diagnostics;
using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>
/// The game scene in a long fight, headless and drawn (the picture is collected every frame as
/// for the window): frames per second, the worst frame, and where allocations happen — frames of
/// plain battle should allocate nothing; the events (a foe arriving, a blow, a death) may.
/// </summary>
public static class BattleBenchmark
{
    // A hero in middling gear: fights last a few blows each way and he sometimes falls, so the
    // measurement sees walking, fighting, kills, coin flights and restarts.
    private const string Record = "{\"Coin\":0,\"Diamond\":0,\"last_id_char_played\":1,\"weapons\":[],\"armor\":[],\"trinket\":[],\"shield\":[],"
        + "\"weapons_box\":[],\"armor_box\":[],\"trinket_box\":[],\"shield_box\":[],\"armor_equipment_char_level\":5,"
        + "\"weapon_equipment_char_level\":6,\"shield_equipment_char_level\":4,\"trinket_equipment_char_level\":2,"
        + "\"is_remove_ads\":false,\"level_process\":1,\"player_skill_data\":[],\"player_gear_data\":[],\"tutorial_data\":[]}";

    // A new foe's first frames set up what a fresh copy has never used (its clips' event tables, its bar).
    private const int AfterArrival = 3;

    public static void Run(int frames, bool sampleTypes = false)
    {
        BenchGame.InScratchData("", Record, () => Measure(frames, sampleTypes));
    }

    // Compiled optimised up front: this long loop would otherwise be swapped to optimised code in
    // the middle of the measurement, a pause of some 40 ms that belongs to the benchmark, not the game.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Measure(int frames, bool sampleTypes)
    {
        using var sampler = sampleTypes ? new AllocationSampler() : null;
        var startup = Stopwatch.StartNew();
        using var host = new HeadlessHost(seed: 42);
        BenchGame.Start(host, () => GameManager.Instance?.enemy != null);
        startup.Stop();

        host.RunFrames(3600); // a minute of play: code compiled, pools and buffers grown
        GC.Collect();

        var profiler = new FrameProfiler();
        host.Profiler = profiler;
        int kills = 0, restarts = 0, spawns = 0;
        var game = GameManager.Instance!;
        game.EnemyKilled += _ => kills++;
        game.LevelRestarting += _ => restarts++;

        long sinceSpawn = long.MaxValue / 2, afterArrivalFrames = 0, afterArrivalBytes = 0;
        long quietFrames = 0, busyFrames = 0, busyBytes = 0, spawnBytes = 0, largest = 0;
        double worst = 0;
        var slow = new List<string>();
        if (sampler != null) sampler.Recording = true;
        var sw = Stopwatch.StartNew();
        long lastTicks = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = before;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        IEnemies? lastEnemy = GameManager.Instance?.enemy;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            long now = GC.GetAllocatedBytesForCurrentThread();
            long bytes = now - before;
            before = now;
            long ticks = sw.ElapsedTicks;
            double ms = (ticks - lastTicks) * 1000.0 / Stopwatch.Frequency;
            if (ms > 4) slow.Add($"{ms:F1} ms at {Time.GameTime:F1} s");
            worst = Math.Max(worst, ms);
            lastTicks = ticks;
            var enemy = GameManager.Instance?.enemy;
            bool spawned = enemy != null && enemy != lastEnemy;
            lastEnemy = enemy;
            if (spawned) { spawns++; spawnBytes += bytes; sinceSpawn = 0; }
            else sinceSpawn++;
            if (bytes == 0) quietFrames++;
            else if (!spawned)
            {
                busyFrames++;
                busyBytes += bytes;
                if (sinceSpawn <= AfterArrival) { afterArrivalFrames++; afterArrivalBytes += bytes; }
            }
            largest = Math.Max(largest, bytes);
        }
        sw.Stop();
        if (sampler != null) sampler.Recording = false;
        long total = GC.GetAllocatedBytesForCurrentThread() - start;

        Console.WriteLine($"battle: start-up to the first foe {startup.Elapsed.TotalMilliseconds:F0} ms");
        Console.WriteLine($"battle: {frames} frames ({frames / 60.0:F0} s of play): {kills} kills, {spawns} foes arrived, {restarts} restarts");
        Console.WriteLine($"battle: headless frames per second {frames / sw.Elapsed.TotalSeconds:F0}, worst frame {worst:F2} ms");
        Console.WriteLine($"battle: per frame {profiler}");
        Console.WriteLine($"battle: bytes per frame by phase {profiler.BytesPerFrame()}");
        Console.WriteLine($"battle: frames that allocated nothing {100.0 * quietFrames / frames:F2} %");
        BenchSummary.Add($"battle: frames that allocated nothing {100.0 * quietFrames / frames:F2} %");
        Console.WriteLine($"battle: bytes per foe arriving {(spawns == 0 ? 0 : spawnBytes / spawns)}; other allocating frames {busyFrames}, {(busyFrames == 0 ? 0 : busyBytes / busyFrames)} bytes each (blows, numbers, flights, restarts)");
        Console.WriteLine($"battle: of those, {afterArrivalFrames} within {AfterArrival} frames of a foe's arrival ({(afterArrivalFrames == 0 ? 0 : afterArrivalBytes / afterArrivalFrames)} bytes each: the new foe's first clip, bar and contact)");
        Console.WriteLine($"battle: frames over 4 ms: {slow.Count} ({string.Join(", ", slow.Take(12))})");
        Console.WriteLine($"battle: collections while measuring: gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}; foes sent in again from the pool {game.Foes.SentIn}");
        Console.WriteLine($"battle: managed bytes per frame on average {(double)total / frames:F2}, largest frame {largest} bytes");
            if (sampler != null) Console.WriteLine("battle: allocations by type (one sample about every 100 KB):\n" + sampler.Report());
    }
}
