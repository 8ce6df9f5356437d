using Kelmora.Backend.Raylib;
using Kelmora.Engine;

namespace Kelmora.Tests.Backend;

/// <summary>The Raylib sound device playing into ALSA's null device.</summary>
public class RaylibAudioDeviceTests : IDisposable
{
    private readonly TempDirectory _tmp = new();

    public RaylibAudioDeviceTests()
    {
        if (NullSoundCard.IsAvailable) NullSoundCard.UseInThisProcess(_tmp.File("alsa"));
    }

    public void Dispose() => _tmp.Dispose();

    private static AudioClip Beep(float seconds)
    {
        int n = (int)(44100 * seconds);
        var samples = new short[n];
        for (int i = 0; i < n; i++) samples[i] = (short)(MathF.Sin(i * 0.06f) * 8000);
        return new AudioClip("beep", samples);
    }

    /// <summary>Runs the device's per-frame update for a stretch of real time.</summary>
    private static void Pump(RaylibAudioDevice device, float seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            Thread.Sleep(16);
            device.Update(0.016f);
        }
    }

    // ALSA's null device takes samples as fast as they come, so nothing here depends on how long
    // a sound takes to play out; only on it having ended once enough time has passed.
    [NullSoundCardFact]
    public void One_shots_end_loops_restart_and_stop_ends_both()
    {
        using var device = new RaylibAudioDevice();
        Assert.True(device.IsReady, "the null sound card did not open");
        var clip = Beep(0.05f);
        int once = device.CreateVoice(clip);
        int loop = device.CreateVoice(clip);
        Assert.NotEqual(once, loop);
        device.SetVolume(once, 0.5f);

        device.Play(once, loop: false);
        device.Play(loop, loop: true);
        Pump(device, 0.4f);
        Assert.False(device.IsPlaying(once), "a 50 ms one-shot still plays after 400 ms");
        Assert.True(device.IsPlaying(loop));
        Assert.True(device.LoopRestarts >= 2, $"the loop was restarted {device.LoopRestarts} times in 400 ms");

        device.Stop(loop);
        Assert.False(device.IsPlaying(loop));
        int restarts = device.LoopRestarts;
        Pump(device, 0.1f);
        Assert.Equal(restarts, device.LoopRestarts);
        Assert.False(device.IsSounding(loop), "a stopped loop came back");
    }

    [NullSoundCardFact]
    public void Destroyed_voices_are_gone_and_clips_load_again_on_a_new_device()
    {
        var clip = Beep(0.05f);
        using (var first = new RaylibAudioDevice())
        {
            int v = first.CreateVoice(clip);
            first.Play(v, loop: true);
            first.DestroyVoice(v);
            Assert.False(first.IsPlaying(v));
            first.Stop(v);          // a dead handle is harmless
            first.SetVolume(v, 1f);
            Pump(first, 0.1f);
            Assert.Equal(0, first.LoopRestarts);
            Assert.Equal(v, first.CreateVoice(clip)); // the slot is reused
        }

        // The clip still remembers the first device's copy, which is freed; the second loads its own.
        using var second = new RaylibAudioDevice();
        Assert.True(second.IsReady);
        int w = second.CreateVoice(clip);
        second.Play(w, loop: true);
        Pump(second, 0.2f);
        Assert.True(second.LoopRestarts > 0, "the clip did not play on the second device");
    }

    [Fact]
    public void Unknown_voices_are_ignored_with_or_without_a_device()
    {
        using var device = new RaylibAudioDevice();
        foreach (int bad in new[] { -1, 0, 5, 1000 })
        {
            device.Play(bad, loop: true);
            device.SetVolume(bad, 0.3f);
            device.Stop(bad);
            device.DestroyVoice(bad);
            Assert.False(device.IsPlaying(bad));
        }
        device.Update(0.016f);
    }
}
