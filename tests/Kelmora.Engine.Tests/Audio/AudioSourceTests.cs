/*
 * Checks AudioSource from playing to release: the main clip, overlapping one-shots, volume, fades,
 * pausing and the end of its voices. MakeSource builds a configured source, Host moves time
 * forward in frames, and the tests read the state back from the source. Where the traffic to the
 * device matters, UseRecordingDevice puts a RecordingAudioDevice into the current world's audio,
 * and this has to happen before a voice is made. Master volume is set through the static
 * AudioListener and combines with each source's own volume.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    /// <summary>
    /// At 1000 samples a second, the sample count equals the length in milliseconds: 0.5 s gives
    /// 500 silent samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "c") => new(name, new short[(int)(seconds * 1000)], sampleRate: 1000);

    private static AudioSource MakeSource(AudioClip? clip = null, bool playOnAwake = false, bool loop = false)
    {
        // The scope holds back Awake and OnEnable until it closes, so the source has its clip and
        // flags before it is first enabled. It closes as the method returns, so with playOnAwake
        // the caller receives a source that is already playing.
        using (World.Current.Build())
        {
            var source = new Node("speaker").AddComponent<AudioSource>();
            source.Clip = clip;
            source.PlayOnAwake = playOnAwake;
            source.Loop = loop;
            return source;
        }
    }

    /// <summary>
    /// Call this before making voices: the device refuses to play, stop, set or destroy a voice it
    /// did not create.
    /// </summary>
    private RecordingAudioDevice UseRecordingDevice()
    {
        var device = new RecordingAudioDevice();
        World.Current.Audio.Device = device;
        return device;
    }

    [Fact]
    public void A_clip_plays_for_its_length_then_stops()
    {
        var source = MakeSource(Clip(0.5f));
        source.Play();
        Host.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
        // 0.4 s and 0.2 s make 0.6 s, past the end of the 0.5 s clip.
        Host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);

        // Had playback gone on from the old position, the clip would be over before the 0.4 s
        // below had passed.
        source.Play(); // again from the start
        Host.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped()
    {
        var source = MakeSource(Clip(0.25f), loop: true);
        source.Play();
        // Eight times the length of the clip, so it must have wrapped round several times.
        Host.RunSeconds(2f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // One more frame shows that stepping does not bring a stopped loop back.
        Host.RunFrame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwake_plays_when_built_and_when_the_clip_comes_after_adding()
    {
        var built = MakeSource(Clip(1f), playOnAwake: true);
        Assert.True(built.IsPlaying);

        var off = MakeSource(Clip(1f), playOnAwake: false);
        Assert.False(off.IsPlaying);

        // Added outside a build: the clip arrives after the first enable, so it plays on Start.
        var late = new Node("late").AddComponent<AudioSource>();
        late.Clip = Clip(1f);
        Assert.False(late.IsPlaying);
        // Start comes with the first frame, and by then the clip is set.
        Host.RunFrame();
        Assert.True(late.IsPlaying);
        Assert.False(off.IsPlaying);
    }

    [Fact]
    public void PlayOnAwake_only_plays_on_the_first_enable()
    {
        var source = MakeSource(Clip(1f), playOnAwake: true);
        // The source has been playing since it was built. Disabling stops it, and the second
        // enable must not trigger PlayOnAwake again.
        source.Enabled = false;
        source.Enabled = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_beside_the_main_clip_and_finished_voices_are_reused()
    {
        var device = UseRecordingDevice();
        var hit = Clip(0.3f, "hit");
        var coin = Clip(0.5f, "coin");
        var source = MakeSource(Clip(2f, "music"));
        source.Play();

        source.PlayOneShot(hit);
        // The first hit still has 0.2 s to go when the next two shots start, so three one-shots
        // overlap and, with the music, four voices exist.
        Host.RunSeconds(0.1f);
        source.PlayOneShot(hit);
        source.PlayOneShot(coin);
        Assert.Equal(3, source.PlayingOneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(4, device.Created);

        // Now at 0.7 s: the hits ended at 0.3 s and 0.4 s and the coin at 0.6 s, while the 2 s
        // music goes on.
        Host.RunSeconds(0.6f);
        Assert.Equal(0, source.PlayingOneShotCount);
        Assert.True(source.IsPlaying);

        // Four shots meet three idle voices, so one more voice is made, bringing the total from 4
        // to 5. Finished voices stay alive on the device for reuse.
        source.PlayOneShot(coin);
        source.PlayOneShot(hit);
        source.PlayOneShot(hit);
        source.PlayOneShot(hit);
        Assert.Equal(4, source.PlayingOneShotCount);
        Assert.Equal(5, device.Created); // three finished voices reused, one new
        Assert.Equal(5, device.Live.Count);
    }

    [Fact]
    public void One_shots_beyond_the_limit_cut_the_oldest()
    {
        var device = UseRecordingDevice();
        var source = MakeSource();
        var clip = Clip(1f);
        // Five more than the limit. The main clip is never played here, so the live voices on the
        // device are the one-shots alone.
        for (int i = 0; i < AudioSource.MaxOneShotVoices + 5; i++) source.PlayOneShot(clip);
        Assert.Equal(AudioSource.MaxOneShotVoices, source.PlayingOneShotCount);
        Assert.Equal(AudioSource.MaxOneShotVoices, device.Live.Count);
    }

    [Fact]
    public void Heard_volume_is_volume_times_master_and_zero_when_muted()
    {
        var device = UseRecordingDevice();
        var source = MakeSource(Clip(5f));
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Clip(5f), 0.5f);
        // Tells the two voices apart by number: the main voice was made first, so this relies on
        // the device handing out rising numbers.
        var (main, shot) = (device.Live.Min(), device.Live.Max());
        Assert.Equal(0.5f, device.Volumes[main]);
        // The shot's own scale multiplies the source volume: 0.5 × 0.5 = 0.25. A master volume of
        // 0.5 then halves both voices, to 0.25 and 0.125, without a frame having to run.
        Assert.Equal(0.25f, device.Volumes[shot]);

        AudioListener.Volume = 0.5f;
        Assert.Equal(0.25f, device.Volumes[main]);
        Assert.Equal(0.125f, device.Volumes[shot]);
        Assert.Equal(0.25f, source.EffectiveVolume);

        source.Mute = true;
        Assert.Equal(0f, device.Volumes[main]);
        Assert.Equal(0f, device.Volumes[shot]);

        source.Mute = false;
        Assert.Equal(0.25f, device.Volumes[main]);

        // Nothing changes: nothing is sent.
        int calls = device.SetVolumeCalls;
        Host.RunFrames(10);
        // Both setters get the value they already hold, which must not reach the device either.
        source.Volume = 0.5f;
        AudioListener.Volume = 0.5f;
        Assert.Equal(calls, device.SetVolumeCalls);
    }

    /// <summary>
    /// NaN has its own row because comparisons with it are false, so a clamp made of plain
    /// comparisons could let it through. It has to end as 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Source_and_master_volumes_are_clamped_to_0_1(float set, float expected)
    {
        var source = MakeSource();
        source.Volume = set;
        AudioListener.Volume = set;
        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, AudioListener.Volume);
    }

    /// <summary>
    /// The time scale of 0 in two rows proves that the fade runs on real time; on scaled time it
    /// would never leave its starting volume.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)] // a paused game still fades: real time
    [InlineData(true, 0f)]
    public void A_fade_reaches_its_target_and_may_stop_at_the_end(bool stopAtEnd, float timeScale)
    {
        var source = MakeSource(Clip(10f));
        source.Play();
        Time.TimeScale = timeScale;
        source.FadeTo(0.2f, 0.5f, stopAtEnd);

        // Halfway through a 0.5 s fade from 1 to 0.2 the volume should be near 0.6; the range
        // leaves room for whole-frame steps.
        Host.RunSeconds(0.25f);
        Assert.InRange(source.Volume, 0.55f, 0.65f);
        Assert.True(source.IsFading);
        Assert.True(source.IsPlaying);

        Host.RunSeconds(0.3f);
        // Compared exactly: the fade must land on its target and not just come close. By now 0.55
        // s have passed.
        Assert.Equal(0.2f, source.Volume);
        Assert.False(source.IsFading);
        Assert.Equal(!stopAtEnd, source.IsPlaying);
    }

    [Fact]
    public void A_fade_of_zero_seconds_is_immediate_and_setting_the_volume_cancels_a_fade()
    {
        var source = MakeSource(Clip(10f));
        source.Play();
        // With no time to fade, both the new volume and the stop take effect inside the call,
        // before a frame runs.
        source.FadeTo(0f, 0f, stopAtEnd: true);
        Assert.Equal(0f, source.Volume);
        Assert.False(source.IsPlaying);

        source.FadeTo(1f, 1f);
        Host.RunSeconds(0.2f);
        source.Volume = 0.1f;
        // Long enough for the cancelled fade to have reached 1 had it still been running: 0.2 s
        // and 1 s exceed its length of 1 s.
        Host.RunSeconds(1f);
        Assert.Equal(0.1f, source.Volume);
    }

    [Fact]
    public void Alpha_drives_the_volume_for_tweens()
    {
        var source = MakeSource();
        // Goes through the interface, as a tween would. Values set this way are clamped like
        // Volume, so 3 becomes 1.
        IAlphaTarget target = source;
        target.Alpha = 0.4f;
        Assert.Equal(0.4f, source.Volume);
        target.Alpha = 3f;
        Assert.Equal(1f, target.Alpha);
    }

    public static TheoryData<string> Endings => new() { "disable", "deactivate", "destroy" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Disabling_or_destroying_stops_and_releases_every_voice(string how)
    {
        var device = UseRecordingDevice();
        var source = MakeSource(Clip(5f), loop: true);
        source.Play();
        source.PlayOneShot(Clip(5f));
        // A fade is left running too, so the ending has to cope with a source that is playing, has
        // a one-shot out and is fading.
        source.FadeTo(0f, 1f);
        Assert.Equal(2, device.Live.Count);

        switch (how)
        {
            case "disable": source.Enabled = false; break;
            case "deactivate": source.Node.SetActive(false); break;
            // Destruction waits for the end of the frame, so this case needs one; the other two
            // must release the voices inside the call.
            default: Node.Destroy(source.Node); Host.RunFrame(); break;
        }

        Assert.Empty(device.Live);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PlayingOneShotCount);
        // The source must also have left the audio system's own count, not just fallen silent.
        Assert.Equal(0, World.Current.Audio.SourceCount);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_can_play_again_once_enabled()
    {
        using var log = new LogCapture();
        var source = MakeSource(Clip(1f));
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(Clip(1f));
        Assert.False(source.IsPlaying);
        // One warning for each refused call, Play and PlayOneShot.
        Assert.Equal(2, log.Warnings.Count());

        source.Enabled = true;
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var device = UseRecordingDevice();
        var source = MakeSource(Clip(5f));
        source.Play();
        source.Clip = Clip(5f, "other");
        Assert.False(source.IsPlaying);
        // The old clip's voice is destroyed and not merely stopped, since it was made for that
        // clip; the next Play needs a new one.
        Assert.Empty(device.Live);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_new_world_starts_at_full_master_volume()
    {
        AudioListener.Volume = 0.1f;
        // The volume of 0.1 belongs to the earlier world. Once a second host exists, the static
        // listener answers for the new world.
        using var host = new HeadlessHost(1);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Stepping_playing_and_fading_sources_allocates_nothing()
    {
        var sources = new List<AudioSource>();
        for (int i = 0; i < 8; i++)
        {
            var source = MakeSource(Clip(100f), loop: true);
            source.Play();
            source.PlayOneShot(Clip(100f));
            source.FadeTo(0f, 50f);
            sources.Add(source);
        }
        var audio = World.Current.Audio;
        // One step before measuring, so that work done just the first time is not counted.
        audio.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            audio.Step();
            // Changes on every pass, so the measured loop also covers recomputing and sending the
            // volumes, on top of the running fades.
            AudioListener.Volume = i % 2 == 0 ? 0.5f : 1f;
            _ = sources[i % 8].IsPlaying;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_paused_clip_holds_its_place_and_goes_on_from_there()
    {
        var device = UseRecordingDevice();
        var source = MakeSource(Clip(1f));
        source.Play();
        source.PlayOneShot(Clip(1f, "shot"));
        Host.RunSeconds(0.6f);

        source.Pause();
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, device.Paused.Count);
        // Longer than the whole clip: if paused time counted, nothing would be left to resume.
        Host.RunSeconds(2f);
        Assert.False(source.IsPlaying);

        source.UnPause();
        Assert.Empty(device.Paused);
        Assert.True(source.IsPlaying);
        Host.RunSeconds(0.3f);
        Assert.True(source.IsPlaying); // 0.9 s heard of 1 s
        // Brings the time heard to 1.1 s, past the end of the 1 s clip.
        Host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_or_stop_ends_a_pause()
    {
        var device = UseRecordingDevice();
        var source = MakeSource(Clip(1f), loop: true);
        source.Play();
        source.Pause();
        // Play on a paused source starts it and clears the pause, with no UnPause needed.
        source.Play();
        Assert.False(source.IsPaused);
        Assert.True(source.IsPlaying);

        source.Pause();
        source.Stop();
        Assert.False(source.IsPaused);
        Assert.Empty(device.Paused);
        source.UnPause(); // nothing held: nothing starts
        Assert.False(source.IsPlaying);
    }
}
