/*
 * Measures the allocations and speed of the battle's effects on a headless host whose scene holds
 * just an event dispatcher, a camera and the game screen. Run builds that scene, discards one
 * warm-up round and adds up the rest. Round plays the four moments one after another, and its
 * local function Play keeps the cost of starting a moment apart from the frames that follow.
 */
using System.Diagnostics;
using System.Numerics;
using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>
/// The battle's big moments played over and over on the game screen alone: the frames while a
/// moment plays should allocate nothing (the frame that starts one may, for the new level's text).
/// </summary>
public static class MomentsBenchmark
{
    // Frames each moment is given before the next starts: long enough to play out.
    private const int LevelUpFrames = 130, BossFallFrames = 40, HurtFrames = 70, DefeatFrames = 150;

    /// <summary>
    /// With zero rounds the divisors below are held at 1 or more, so the allocation figures print
    /// as 0.
    /// </summary>
    public static void Run(int rounds)
    {
        using var host = new HeadlessHost(seed: 42);
        SceneManager.Register("Moments", _ =>
        {
            new Node("Events").AddComponent<ActionEventDispatcher>();
            new Node("Main Camera").AddComponent<Camera>();
            GameScreenBuilder.Build(Ui.CreateCanvas("Canvas"));
        });
        host.Start("Moments");
        host.RunFrame();
        // Fails at once if the built screen has no BattleMoments, as there would be nothing to
        // measure.
        var moments = Node.FindObjectOfType<BattleMoments>() ?? throw new InvalidOperationException("no moments on the screen");

        Round(host, moments, 1); // warm up: code compiled, pieces laid out once
        GC.Collect();

        long playing = 0, quiet = 0, bytes = 0, largest = 0, startBytes = 0;
        var sw = Stopwatch.StartNew();
        for (int r = 0; r < rounds; r++)
        {
            // Levels begin at 2, after the warm-up's 1, and rise each round, so each level-up is
            // given a number not shown before.
            var (p, q, b, l, s) = Round(host, moments, r + 2);
            playing += p; quiet += q; bytes += b; largest = Math.Max(largest, l); startBytes += s;
        }
        sw.Stop();
        // A round has 130 + 40 + 70 + 150 = 390 playing frames. The four starting frames are left
        // out of that count, though the stopwatch runs through them.
        Console.WriteLine($"moments: {rounds} rounds of level-up, boss fall, fall and defeat; {playing} frames while one plays, headless frames per second {playing / sw.Elapsed.TotalSeconds:F0}");
        Console.WriteLine($"moments: frames that allocated nothing {100.0 * quiet / Math.Max(1, playing):F2} %, bytes per playing frame {(double)bytes / Math.Max(1, playing):F2}, largest {largest}");
        // The 4 is the number of Play calls in Round and must change with them.
        Console.WriteLine($"moments: bytes per start {(double)startBytes / Math.Max(1, rounds * 4):F0}");
    }

    /// <summary>
    /// Returns the figures of a single round; Run sums them, except Largest, of which it keeps the
    /// maximum.
    /// </summary>
    private static (long Playing, long Quiet, long Bytes, long Largest, long StartBytes) Round(HeadlessHost host, BattleMoments moments, int level)
    {
        long playing = 0, quiet = 0, bytes = 0, largest = 0, startBytes = 0;
        // Charges the start call and the first frame after it to startBytes, then counts the given
        // number of frames as playing. A moment of 40 frames therefore runs the host 41 times.
        void Play(Action start, int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            start();
            host.RunFrame();
            long now = GC.GetAllocatedBytesForCurrentThread();
            startBytes += now - before;
            for (int i = 0; i < frames; i++)
            {
                // Each reading is the next frame's baseline, so no allocation falls between two
                // frames uncounted.
                before = now;
                host.RunFrame();
                now = GC.GetAllocatedBytesForCurrentThread();
                long b = now - before;
                playing++;
                if (b == 0) quiet++;
                bytes += b;
                largest = Math.Max(largest, b);
            }
        }
        // The order is fixed and nothing resets the screen in between, so each moment starts from
        // what the one before left.
        Play(() => moments.PlayLevelUp(level), LevelUpFrames);
        Play(() => moments.PlayBossFall(new Vector3(2f, -1f, 0f)), BossFallFrames);
        Play(moments.PlayHeroFell, HurtFrames);
        Play(moments.PlayDefeat, DefeatFrames);
        return (playing, quiet, bytes, largest, startBytes);
    }
}
