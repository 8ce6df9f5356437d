/*
 * Plays the same seeded game twice, once making each foe new and once taking foes back from the
 * pool, and compares the two runs. Play steps the host and reduces each frame's draw list to one
 * number through Digest; the test then looks for the first frame whose numbers differ. State left
 * over in a reused foe shows up as such a difference.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>
/// Foes kept and sent in again must play and look exactly as new copies: the same battle, frame
/// for frame, down to every picture drawn.
/// </summary>
public class FoePoolTests
{
    private sealed record Run(List<ulong> Frames, int SentIn, int Kills, int Level, int Coins);

    /// <summary>The game as the simulation plays it, drawn, with a digest of every frame's picture.</summary>
    private static Run Play(bool pooled, int frames)
    {
        // Locals declared with using are disposed in reverse order, so the host shuts down while
        // its data directory still exists.
        using var data = new DataDirectory();
        // Both runs need the same seed, or they would differ by chance and not by the pool.
        using var host = new HeadlessHost(seed: 11);
        host.PointerSource = new AutoPlayer();
        GameBootstrap.Configure(new RunOptions { PoolFoes = pooled });
        AdNetwork.Reset();
        host.Start(GameBootstrap.FirstScene);
        var digests = new List<ulong>(frames);
        int kills = 0;
        GameManager? watched = null;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            digests.Add(Digest(host.Headless.LastFrame));
            var game = GameManager.Instance;
            // The game manager can be replaced during a run. Each new one is subscribed to once,
            // so kills add up across them, while SentIn below is that of the last one.
            if (game != null && game != watched) { game.EnemyKilled += _ => kills++; watched = game; }
        }
        return new Run(digests, watched?.Foes.SentIn ?? 0, kills, UserData.Instance.level_process, UserData.Instance.Coin);
    }

    /// <summary>
    /// HashCode is seeded at random per process, so these numbers can be compared only within one
    /// test run and never with stored ones.
    /// </summary>
    private static ulong Digest(DrawList? list)
    {
        var h = new HashCode();
        if (list != null)
            foreach (ref readonly var c in list.Commands)
            {
                h.Add(c.Op);
                h.Add(c.Texture?.Name);
                h.Add(c.Source.GetHashCode());
                h.Add(c.Dest.GetHashCode());
                h.Add(c.Origin);
                h.Add(c.Rotation);
                h.Add(c.Color.GetHashCode());
                h.Add(c.Flash);
                h.Add(c.FlashColor.GetHashCode());
                h.Add(c.FlipX);
                h.Add(c.FlipY);
                if (c.Text == null) continue;
                foreach (var run in c.Text.Runs)
                {
                    h.AddBytes(run.Utf8.AsSpan(0, run.Length));
                    h.Add(run.Position);
                    h.Add(run.FontSize);
                    h.Add(run.Color.GetHashCode());
                }
            }
        // The hash fills the low 32 bits and the number of draw commands the high 32, so frames
        // with different counts cannot match.
        return (uint)h.ToHashCode() | ((ulong)(list?.Count ?? 0) << 32);
    }

    [Fact]
    public void Kept_foes_fight_and_look_frame_for_frame_as_new_copies_would()
    {
        // Four minutes: bosses down, a fallen hero's restart and a score of foes.
        const int frames = 240 * 60;
        var fresh = Play(pooled: false, frames);
        var kept = Play(pooled: true, frames);

        // Gives -1 when no frame differs, which the next line takes as success.
        int first = Enumerable.Range(0, frames).FirstOrDefault(i => fresh.Frames[i] != kept.Frames[i], -1);
        Assert.True(first < 0, $"frame {first} differs ({first / 60.0:0.00} s in)");
        Assert.Equal((fresh.Kills, fresh.Level, fresh.Coins), (kept.Kills, kept.Level, kept.Coins));
        Assert.Equal(0, fresh.SentIn);
        // Without this the test could pass with a pool that was hardly used.
        Assert.True(kept.SentIn >= 10, $"only {kept.SentIn} foes came back from the pool");
    }
}
