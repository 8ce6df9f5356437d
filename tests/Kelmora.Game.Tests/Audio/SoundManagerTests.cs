/*
 * Checks SoundManager with its registers and object sources: playing by id, switches, volumes,
 * music changes and pausing. Each test builds a manager through the SoundTestBase helpers, acts on
 * it directly or through SoundManagerExtension, and then reads the sources, the dictionaries or
 * the names in Device.Played. Fades take half a second and a track change uses two of them, out
 * and in, so the time given to Host.RunSeconds matters. StorePrefs must come before MakeManager,
 * since the manager applies the stored values when it wakes.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Audio;

public sealed class SoundManagerTests : SoundTestBase
{
    private const AudioEnums.SoundId Coin = AudioEnums.SoundId.Fx_Coin;
    private const AudioEnums.SoundId Hit = AudioEnums.SoundId.Fx_Hit_Body;
    private const AudioEnums.MusicId Background = AudioEnums.MusicId.Background;

    /// <summary>
    /// Switch and volume are independent: the second row stores sound off at 0.4, and the source is
    /// muted yet still fades to 0.4.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1f, 1f)]
    [InlineData(false, true, 0.4f, 0.8f)]
    [InlineData(true, false, 0.25f, 0f)]
    [InlineData(false, false, 0f, 0.6f)]
    public void Stored_switches_and_volumes_apply_when_the_manager_wakes(bool soundOn, bool musicOn, float soundVolume, float musicVolume)
    {
        StorePrefs(soundOn, musicOn, soundVolume, musicVolume);
        var manager = MakeManager();

        // Read before time moves on, so mute has to be set at waking, not by the fade.
        Assert.Equal(!soundOn, manager._SoundAudioSource!.Mute);
        Assert.Equal(!musicOn, manager._MusicAudioSource!.Mute);
        // The stored volumes fade in over half a second.
        Host.RunSeconds(SoundManager.FadeDuration);
        Assert.Equal(soundVolume, manager._SoundAudioSource.Volume, 3);
        Assert.Equal(musicVolume, manager._MusicAudioSource.Volume, 3);
    }

    [Fact]
    public void Sources_are_made_as_children_unless_the_scene_supplies_them()
    {
        var made = MakeManager();
        Assert.NotSame(made._SoundAudioSource, made._MusicAudioSource);
        Assert.Same(made.Node, made._SoundAudioSource!.Node.Parent);
        Assert.Same(made.Node, made._MusicAudioSource!.Node.Parent);
        Node.Destroy(made.Node);
        Host.RunFrame();

        AudioSource supplied = null!;
        SoundManager manager = null!;
        Build(() =>
        {
            var node = new Node("SoundManager");
            supplied = node.AddComponent<AudioSource>();
            manager = node.AddComponent<SoundManager>();
            // Assigned inside Build, before the manager wakes; only the sound source is supplied,
            // so the music source must still be made.
            manager._SoundAudioSource = supplied;
        });
        Assert.Same(supplied, manager._SoundAudioSource);
        Assert.NotSame(supplied, manager._MusicAudioSource);
    }

    [Fact]
    public void Play_by_id_plays_a_clip_of_that_id_only()
    {
        MakeManager(new SoundProperties(Coin, Clip("coin")), new SoundProperties(Hit, Clip("hit")));

        SoundManagerExtension.PlayAudioSound(Hit);
        SoundManagerExtension.PlayAudioSound(Coin);
        // Fx_Dead has no clip here and None is no sound; both must pass without playing or
        // throwing.
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Dead);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.None);

        Assert.Equal(["hit", "coin"], Device.Played);
    }

    [Fact]
    public void Effects_overlap_on_the_sound_source()
    {
        // The clips last a second, so all three plays still run after one frame; two of them share
        // an id and must not cut each other off.
        var manager = MakeManager(new SoundProperties(Coin, Clip("coin", 1f)), new SoundProperties(Hit, Clip("hit", 1f)));
        manager.PlaySound(Coin);
        manager.PlaySound(Hit);
        manager.PlaySound(Coin);
        Host.RunFrame();
        Assert.Equal(3, manager._SoundAudioSource!.PlayingOneShotCount);
    }

    [Fact]
    public void Every_variation_is_picked_and_a_cleared_clip_never_again()
    {
        var manager = MakeManager(new SoundProperties(Coin, Clip("a")), new SoundProperties(Coin, Clip("b")));
        var register = MakeRegister(manager.Node, autoClear: false, new SoundProperties(Coin, Clip("c")));

        // If each clip is equally likely, the odds of missing one of three in 60 draws are about 3
        // * (2/3)^60, below one in a billion.
        for (int i = 0; i < 60; i++) manager.PlaySound(Coin);
        Assert.Equal(["a", "b", "c"], Device.Played.Distinct().Order());

        register.Clear();
        // The log still holds the earlier plays of c and has to be emptied first.
        Device.Played.Clear();
        for (int i = 0; i < 60; i++) manager.PlaySound(Coin);
        Assert.DoesNotContain("c", Device.Played);
        Assert.Equal(["a", "b"], Device.Played.Distinct().Order());
    }

    /// <summary>
    /// With autoClear the id has no clips left and its dictionary entry goes too; without it the
    /// clip stays playable while the register is inactive.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_register_withdraws_its_clips_on_deactivation_only_when_asked(bool autoClear, bool stillPlays)
    {
        var manager = MakeManager();
        var register = MakeRegister(manager.Node, autoClear, new SoundProperties(Hit, Clip("hit")));

        register.Node.SetActive(false);
        manager.PlaySound(Hit);

        Assert.Equal(stillPlays, Device.Played.Contains("hit"));
        Assert.Equal(stillPlays, manager._SoundDictionary.ContainsKey((int)Hit));
    }

    [Fact]
    public void Removing_drops_an_emptied_id_and_ignores_unknown_clips()
    {
        var hit = Clip("hit");
        var manager = MakeManager(new SoundProperties(Hit, hit));

        // A known id with a strange clip, then a known clip under another id: neither may touch
        // the registered entry.
        manager.RemoveSound(new SoundProperties(Hit, Clip("never registered")));
        manager.RemoveSound(new SoundProperties(Coin, hit));
        Assert.Single(manager._SoundDictionary[(int)Hit]);

        // Taking the last clip removes the key as well, so no empty list is left for this id.
        manager.RemoveSound(new SoundProperties(Hit, hit));
        Assert.False(manager._SoundDictionary.ContainsKey((int)Hit));
        manager.PlaySound(Hit);
        Assert.Empty(Device.Played);
    }

    [Fact]
    public void The_music_switch_mutes_the_music_which_keeps_running()
    {
        var manager = MakeManager([], [new MusicProperties(Background, Clip("battle", 20f))]);
        manager.PlayMusic(Background, true, true, false);
        Host.RunSeconds(1f);
        var music = manager._MusicAudioSource!;
        Assert.True(music.IsPlaying);

        SoundManagerExtension.SetStateMusic(false);
        Assert.True(music.Mute);
        // Mute brings the effective volume to 0 while the source plays on.
        Assert.Equal(0f, music.EffectiveVolume);
        Assert.False(manager._SoundAudioSource!.Mute);
        Host.RunSeconds(1f);
        Assert.True(music.IsPlaying);

        SoundManagerExtension.SetStateMusic(true);
        Assert.False(music.Mute);
        Assert.True(music.EffectiveVolume > 0f);
        // A single entry proves that unmuting did not start the track again.
        Assert.Equal(["battle"], Device.Played);
    }

    [Fact]
    public void The_sound_switch_mutes_effects_and_every_object_source_but_not_the_music()
    {
        var manager = MakeManager();
        var walker = MakeSoundComponent();

        SoundManagerExtension.SetStateSound(false);
        Assert.True(manager._SoundAudioSource!.Mute);
        Assert.True(walker.audio_source!.Mute);
        Assert.False(manager._MusicAudioSource!.Mute);

        SoundManagerExtension.SetStateSound(true);
        Assert.False(manager._SoundAudioSource.Mute);
        Assert.False(walker.audio_source.Mute);
    }

    [Fact]
    public void An_object_source_made_later_follows_the_stored_switch_and_volume()
    {
        StorePrefs(soundOn: false, musicOn: true, soundVolume: 0.3f, musicVolume: 1f);
        var manager = MakeManager();

        // A component made after the manager is registered with it and has the stored values at
        // once, with no fade to wait for.
        var walker = MakeSoundComponent();
        Assert.Contains(walker, manager.sound_component);
        Assert.True(walker.audio_source!.Mute);
        Assert.Equal(0.3f, walker.audio_source.Volume, 3);
        Assert.False(manager._MusicAudioSource!.Mute);

        Node.Destroy(walker.Node);
        // The frame completes the destruction, and with it the component's removal from the list.
        Host.RunFrame();
        Assert.DoesNotContain(walker, manager.sound_component);
    }

    [Fact]
    public void An_object_source_loops_its_own_clip_and_fades_on_the_game_clock()
    {
        MakeManager();
        var walker = MakeSoundComponent();
        walker.PlaySound(true);
        Assert.True(walker.audio_source!.Loop);
        Assert.True(walker.audio_source.IsPlaying);
        Assert.Equal(["steps"], Device.Played);

        try
        {
            // With the game clock stopped the fade cannot advance, so the volume is still 1 after
            // the run below.
            Time.TimeScale = 0f;
            walker.SetVolume(0f, true);
            Host.RunSeconds(1f);
            Assert.Equal(1f, walker.audio_source.Volume);
            // A new volume first jumps the stalled fade to its end, then stalls in turn.
            walker.SetVolume(0.5f, true);
            Assert.Equal(0f, walker.audio_source.Volume);
        }
        finally
        {
            // TimeScale is static; left at 0 it would stall game-clock fades in later tests.
            Time.TimeScale = 1f;
        }

        walker.Remove();
        Assert.Empty(SoundManager.Instance!.sound_component);
    }

    /// <summary>
    /// From 1 to 0.2 in half a second: after a quarter second the fade is half way, at 1 - 0.8 / 2
    /// = 0.6, while a jump is already at 0.2.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f, 0.2f)]
    [InlineData(true, 0.2f, 0.6f)]
    public void Volume_changes_jump_or_fade_in_half_a_second(bool animate, float target, float afterQuarterSecond)
    {
        var manager = MakeManager();
        var walker = MakeSoundComponent();
        // Lets the fade started at waking finish first, so the change starts from a settled
        // volume.
        Host.RunSeconds(1f);

        SoundManagerExtension.SetVolumeSound(target, animate);
        SoundManagerExtension.SetVolumeMusic(target, animate);
        Host.RunSeconds(0.25f);
        Assert.Equal(afterQuarterSecond, manager._SoundAudioSource!.Volume, 1);
        Assert.Equal(afterQuarterSecond, manager._MusicAudioSource!.Volume, 1);
        Assert.Equal(afterQuarterSecond, walker.audio_source!.Volume, 1);

        // Brings the total to 0.55 s, just past the fade's end.
        Host.RunSeconds(0.3f);
        Assert.Equal(target, manager._SoundAudioSource.Volume, 3);
        Assert.Equal(target, manager._MusicAudioSource.Volume, 3);
        Assert.Equal(target, walker.audio_source.Volume, 3);
    }

    [Fact]
    public void A_new_track_fades_out_the_old_one_then_starts_and_fades_in()
    {
        var manager = MakeManager([], [new MusicProperties(Background, Clip("battle", 20f))]);
        int started = 0;
        manager.OnMusicStart.Add(() => started++);
        Host.RunSeconds(1f);
        var music = manager._MusicAudioSource!;

        manager.PlayMusic(Background, true, false, false);
        // The clip is only set once the fade-out has run, even with nothing playing before.
        Assert.Null(music.Clip);
        Host.RunSeconds(SoundManager.FadeDuration);
        Assert.Equal("battle", music.Clip!.Name);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, started);
        Host.RunSeconds(SoundManager.FadeDuration);
        Assert.Equal(1f, music.Volume, 3);
        Assert.Equal(0f, manager.Bpm);
    }

    /// <summary>
    /// A stored 0 must be kept as silence and not be taken as a missing value that falls back to
    /// full.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void A_new_track_fades_in_to_the_stored_music_volume_not_to_full(float stored)
    {
        StorePrefs(soundOn: true, musicOn: true, soundVolume: 1f, musicVolume: stored);
        var manager = MakeManager([], [new MusicProperties(Background, Clip("battle", 20f)), new MusicProperties(Background, Clip("title", 20f))]);
        manager.PlayMusic(Background, true, true, false);
        // This covers half a second of fade-out and half a second of fade-in with time to spare.
        Host.RunSeconds(1.5f);
        Assert.Equal(stored, manager._MusicAudioSource!.Volume, 3);

        // A restart of the track (as at a scene change) comes back to the same volume.
        manager.PlayMusic(Background, true, true, false);
        Host.RunSeconds(1.5f);
        Assert.True(manager._MusicAudioSource.IsPlaying);
        Assert.Equal(stored, manager._MusicAudioSource.Volume, 3);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_same_track_restarts_only_when_reset(bool reset, int plays)
    {
        var manager = MakeManager([], [new MusicProperties(Background, Clip("battle", 20f))]);
        manager.PlayMusic(Background, true, true, false);
        Host.RunSeconds(1.5f);
        int started = 0;
        // Added after the first start, so it counts restarts alone, hence plays - 1 below.
        manager.OnMusicStart.Add(() => started++);

        manager.PlayMusic(Background, true, reset, false);
        // A quarter second is half of the fade-out: a restart has dropped to 0.5 by then, while an
        // ignored call stays at 1.
        Host.RunSeconds(0.25f);
        // Undisturbed means no dip in volume either.
        Assert.Equal(reset ? 0.5f : 1f, manager._MusicAudioSource!.Volume, 1);
        Host.RunSeconds(1f);

        Assert.Equal(plays, Device.Played.Count(n => n == "battle"));
        Assert.Equal(plays - 1, started);
        Assert.Equal(1f, manager._MusicAudioSource.Volume, 3);
    }

    [Fact]
    public void A_second_track_change_carries_out_the_pending_one_first()
    {
        var manager = MakeManager([], [new MusicProperties(Background, Clip("battle", 20f))]);
        manager.PlayMusic(Background, true, true, true);
        // No time passes between the calls, so the pending change is completed at once before this
        // one is judged. Its false for looping then has no effect, as the track is already
        // current.
        manager.PlayMusic(Background, false, false, false);
        // The first change happened at once; the second found the same track and left it.
        Assert.Equal("battle", manager._MusicAudioSource!.Clip!.Name);
        Assert.True(manager._MusicAudioSource.Loop);
        // Set by the first call, whose last argument was true; when that is false, a new track
        // leaves Bpm at 0.
        Assert.Equal(181f, manager.Bpm);
        Assert.Equal(60f / 181f, manager.secPerBeat, 5);
    }

    [Fact]
    public void Moving_the_music_volume_during_a_track_change_does_not_lose_the_track()
    {
        var manager = MakeManager([], [new MusicProperties(Background, Clip("battle", 20f))]);
        manager.PlayMusic(Background, true, true, false);
        // This is inside the fade-out, before the new clip has been set.
        Host.RunSeconds(0.2f);

        SoundManagerExtension.SetVolumeMusic(0.4f, false);
        Host.RunSeconds(2f);

        var music = manager._MusicAudioSource!;
        Assert.True(music.IsPlaying);
        Assert.Equal("battle", music.Clip!.Name);
        // The fade-in ends at the new volume, not at the one in force when the change began.
        Assert.Equal(0.4f, music.Volume, 3);
    }

    [Fact]
    public void Pausing_fades_to_silence_on_the_real_clock_and_resuming_restores_the_stored_volumes()
    {
        StorePrefs(soundOn: true, musicOn: true, soundVolume: 0.7f, musicVolume: 0.5f);
        var manager = MakeManager();
        Host.RunSeconds(1f);
        try
        {
            // Pausing with the game clock at 0 shows that this fade runs on unscaled time, unlike
            // that of an object source.
            Time.TimeScale = 0f;
            Host.SetPaused(true);
            Host.RunSeconds(SoundManager.FadeDuration + 0.05f);
            Assert.Equal(0f, manager._SoundAudioSource!.Volume, 3);
            Assert.Equal(0f, manager._MusicAudioSource!.Volume, 3);

            Host.SetPaused(false);
            Host.RunSeconds(SoundManager.FadeDuration + 0.05f);
            Assert.Equal(0.7f, manager._SoundAudioSource.Volume, 3);
            Assert.Equal(0.5f, manager._MusicAudioSource.Volume, 3);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void Missing_sources_make_every_operation_a_no_op()
    {
        var manager = MakeManager([new SoundProperties(Hit, Clip("hit"))], [new MusicProperties(Background, Clip("battle"))]);
        Node.Destroy(manager._SoundAudioSource!.Node);
        Node.Destroy(manager._MusicAudioSource!.Node);
        // The fields are cleared too, so the manager sees null and not a destroyed source.
        manager._SoundAudioSource = null;
        manager._MusicAudioSource = null;
        Host.RunFrame();

        manager.PlaySound(Hit);
        manager.PlayMusic(Background, true, true, false);
        manager.SetVolumeSound(0.5f, true);
        manager.SetVolumeMusic(0.5f, false);
        manager.SetStateSound(false);
        manager.SetStateMusic(false);
        // Gives a delayed step, such as a track change after its fade, time to run and fail.
        Host.RunSeconds(1f);

        Assert.Empty(Device.Played);
        Assert.Empty(Errors);
    }
}
