/*
 * Tests the rendering of sound designs and songs, the bank built from them and its use by the
 * sound manager. Most tests read the shared Bank, and AllClips flattens a bank so that clips can
 * be found by name. Others render small designs of their own, where lengths, peaks and error
 * messages can be worked out. Render and RenderSong are held against SampleCount, which gives the
 * length without the sound. Tests that need a world or run options start a HeadlessHost and
 * dispose of it.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Audio;

/// <summary>The shipped sound table, rendered once for the class.</summary>
public sealed class GameSoundsTests
{
    private static readonly GameSoundBank Bank = GameSounds.Shared;

    public static TheoryData<AudioEnums.SoundId> PlayedIds()
    {
        var data = new TheoryData<AudioEnums.SoundId>();
        foreach (var id in Enum.GetValues<AudioEnums.SoundId>())
            if (id != AudioEnums.SoundId.None) data.Add(id);
        return data;
    }

    /// <summary>
    /// Passes names instead of clips, so each case is labelled by its clip. The tests look the clip
    /// up again with Single, which relies on the names being unique.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in AllClips()) data.Add(clip.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(PlayedIds))]
    public void Every_sound_id_has_a_clip(AudioEnums.SoundId id)
    {
        var clips = Bank.ClipsOf(id);
        Assert.NotEmpty(clips);
        // Lengths are in seconds: a played effect lasts from 0.03 to 2.
        Assert.All(clips, c => Assert.InRange(c.Length, 0.03f, 2f));
    }

    [Fact]
    public void Variations_of_an_id_differ_and_every_clip_name_is_unique()
    {
        var names = AllClips().Select(c => c.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var id in new[] { AudioEnums.SoundId.Fx_Hit_Body, AudioEnums.SoundId.Fx_Coin })
        {
            var clips = Bank.ClipsOf(id);
            Assert.True(clips.Count > 1);
            // Compares the first two variations sample by sample, so the same sound under two
            // names does not pass.
            Assert.False(clips[0].Samples.AsSpan().SequenceEqual(clips[1].Samples));
        }
    }

    [Fact]
    public void The_battle_and_title_music_loop_for_twenty_to_forty_seconds()
    {
        var battle = Assert.Single(Bank.Music);
        Assert.Equal(AudioEnums.MusicId.Background, battle.MusicId);
        // The title music is kept apart from Bank.Music, which holds the battle music alone.
        Assert.NotEqual(battle.AudioClip.Name, Bank.TitleMusic.Name);
        Assert.All([battle.AudioClip, Bank.TitleMusic], c => Assert.InRange(c.Length, 20f, 40f));
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_heard_never_clips_and_starts_and_ends_on_silence(string name)
    {
        var clip = AllClips().Single(c => c.Name == name);
        var samples = clip.Samples;
        int peak = 0;
        // Widening to int first lets Abs take -32768, whose positive value does not fit in 16
        // bits.
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        // The lower bound fails a silent or barely audible clip. The upper one is the peak limit
        // in 16-bit units, with one unit to spare for rounding.
        Assert.InRange(peak, 3000, (int)(GameSounds.PeakLimit * 32767) + 1);
        // No click where a clip starts, ends or loops round.
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 300);
        // The first sample is compared with the last because a loop plays them one after the
        // other. With the last within 300 of zero, the first is within 600.
        Assert.InRange(Math.Abs((int)samples[0] - samples[^1]), 0, 300);
    }

    [Fact]
    public void The_footstep_loop_keeps_its_half_second_beat()
    {
        Assert.Equal(0.5f, Bank.Footstep.Length, 3);
    }

    public static TheoryData<string> Songs() => new() { SoundTable.BattleSongName, SoundTable.TitleSongName };

    [Theory]
    [MemberData(nameof(Songs))]
    public void Every_channel_and_drum_of_a_song_fills_the_same_whole_bars(string name)
    {
        var design = name == SoundTable.BattleSongName ? SoundTable.BattleSong : SoundTable.TitleSong;
        // A bar is four beats, so a song with four steps to a beat has 16 steps in a bar.
        int barSteps = design.Song.StepsPerBeat * 4;
        // A channel's notes and a drum's hits are both text with one mark per step, split at
        // spaces. Counting the marks gives the length in steps.
        var lengths = design.Song.Channels.Select(c => c.Notes).Concat(design.Drums.Select(d => d.Hits))
            .Select(steps => steps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length).ToList();
        Assert.All(lengths, n => Assert.Equal(lengths[0], n));
        Assert.Equal(0, lengths[0] % barSteps);
    }

    [Fact]
    public void A_drum_ringing_past_the_loop_end_carries_on_at_its_start()
    {
        // The one channel holds rests only, so any sound in the clip comes from the drum. At 120
        // beats a minute a beat lasts 0.5 s and each of its four steps 0.125 s.
        var song = new TrackerSong { Tempo = 120f, StepsPerBeat = 4, Channels = [new TrackerChannel { Notes = ". . . ." }] };
        var crash = new SoundParams { Wave = Waveform.Noise, FreqStart = 4000f, Duration = 0.3f, Attack = 0f, Decay = 0f, Sustain = 1f, Release = 0f, Volume = 0.5f };
        var clip = GameSounds.RenderSong(new SongDesign("seam", song, [new DrumPart("crash", crash, ". . . x")]));

        // Four steps of 0.125 s: the hit starts at 0.375 s and its last 0.175 s land at the start.
        Assert.Equal(0.5f, clip.Length, 3);
        // The first slice lies in the part that wrapped round and must hold loud samples. The
        // second lies after that part has ended and before the hit, and must be exactly silent.
        Assert.Contains(clip.Samples[100..7000], s => Math.Abs((int)s) > 1000);
        Assert.DoesNotContain(clip.Samples[8500..16000], s => s != 0);
    }

    /// <summary>
    /// The first line has a mark that is not accepted, and the second has five steps against the
    /// song's four.
    /// </summary>
    [Theory]
    [InlineData(". o . x", "'o'")]
    [InlineData(". . . . x", "more than the song")]
    public void A_wrong_drum_line_fails_naming_the_song(string hits, string detail)
    {
        var song = new TrackerSong { Channels = [new TrackerChannel { Notes = "C4 - - -" }] };
        var design = new SongDesign("tune", song, [new DrumPart("kick", new SoundParams(), hits)]);
        // Counting the length checks the line as rendering does: an unheard run fails on it too.
        foreach (var e in new[] { Assert.ThrowsAny<Exception>(() => GameSounds.RenderSong(design)), Assert.ThrowsAny<Exception>(() => GameSounds.SampleCount(design)) })
        {
            Assert.Contains("'tune'", e.Message);
            Assert.Contains(detail, e.Message);
        }
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void An_unheard_clip_lasts_exactly_as_long_as_the_rendered_one_and_holds_no_samples(string name)
    {
        var rendered = AllClips().Single(c => c.Name == name);
        // The unheard bank must hold a clip of the same name for each rendered one, or Single
        // throws.
        var unheard = AllClips(GameSounds.Unheard).Single(c => c.Name == name);
        // Frames are compared as well as seconds, so a difference of a single frame cannot be lost
        // in the division by the sample rate.
        Assert.Equal(rendered.FrameCount, unheard.FrameCount);
        Assert.Equal(rendered.SampleRate, unheard.SampleRate);
        Assert.Equal(rendered.Length, unheard.Length);
        Assert.Empty(unheard.Samples);
    }

    private static readonly SoundParams Blip = new() { Wave = Waveform.Square, FreqStart = 440f, Duration = 0.1f, Volume = 0.3f };

    // Lengths set by a late layer, by the design's own length, and by a song whose drum rings past its end.
    public static TheoryData<string, SoundDesign?, SongDesign?> LengthCases() => new()
    {
        { "late layer", new SoundDesign("late", AudioEnums.SoundId.None, 1f, [new(0f, Blip), new(0.2371f, Blip)]), null },
        { "own length", new SoundDesign("held", AudioEnums.SoundId.None, 1f, [new(0.01f, Blip)], Length: 0.75f), null },
        { "odd duration", new SoundDesign("odd", AudioEnums.SoundId.None, 1f, [new(0f, Blip with { Duration = 0.0123457f })]), null },
        { "song", null, new SongDesign("seam", new TrackerSong { Tempo = 97f, StepsPerBeat = 3, Channels = [new TrackerChannel { Notes = "C4 - . E4 . ." }] },
            [new DrumPart("crash", Blip with { Duration = 0.6f }, ". . . . . x")]) },
    };

    /// <summary>
    /// Each row fills in either the sound or the song and leaves the other null, and the null test
    /// below picks the matching overload. The label appears in the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(LengthCases))]
    public void The_counted_length_of_a_design_is_the_rendered_one(string label, SoundDesign? sound, SongDesign? song)
    {
        int rendered = sound != null ? GameSounds.Render(sound).FrameCount : GameSounds.RenderSong(song!).FrameCount;
        int counted = sound != null ? GameSounds.SampleCount(sound) : GameSounds.SampleCount(song!);
        Assert.True(rendered == counted, $"{label}: rendered {rendered}, counted {counted}");
    }

    [Fact]
    public void Only_a_run_that_asks_for_unheard_sounds_gets_them_and_the_next_run_hears_again()
    {
        using (new HeadlessHost(7))
        {
            // The option is set after the host is made and before GameSounds.Shared is read, since
            // Shared answers by the options of the current run.
            RunOptions.Use(RunOptions.Default with { SoundsUnheard = true });
            Assert.Same(GameSounds.Unheard, GameSounds.Shared);
        }
        // The second host sets no option, so samples here show that the first run's choice ended
        // with it.
        using (new HeadlessHost(7))
            Assert.NotEmpty(GameSounds.Shared.Footstep.Samples);
    }

    [Fact]
    public void A_loud_mix_is_turned_down_to_the_limit()
    {
        var loud = new SoundParams { Wave = Waveform.Square, FreqStart = 220f, Duration = 0.2f, Volume = 0.9f };
        // Two layers start together and a third joins at 0.1 s while they still sound. Together
        // they go over full scale, and the last one ends at 0.1 + 0.2 = 0.3 s.
        var clip = GameSounds.Render(new SoundDesign("loud", AudioEnums.SoundId.None, 2f, [new(0f, loud), new(0f, loud), new(0.1f, loud)]));
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        // The peak must also come within 200 units of the limit, so a mix turned down too far
        // fails as well.
        Assert.InRange(peak, (int)(GameSounds.PeakLimit * 32767) - 200, (int)(GameSounds.PeakLimit * 32767) + 1);
        Assert.Equal(0.3f, clip.Length, 3);
    }

    /// <summary>
    /// The three faults are a design with no layers, a layer that starts before zero and a layer of
    /// 99 seconds.
    /// </summary>
    public static TheoryData<SoundDesign, string> BrokenDesigns() => new()
    {
        { new SoundDesign("empty", AudioEnums.SoundId.None, 1f, []), "empty" },
        { new SoundDesign("late", AudioEnums.SoundId.None, 1f, [new(-0.1f, new SoundParams())]), "late" },
        { new SoundDesign("long", AudioEnums.SoundId.None, 1f, [new(0f, new SoundParams { Duration = 99f })]), "long" },
    };

    [Theory]
    [MemberData(nameof(BrokenDesigns))]
    public void A_broken_design_fails_naming_the_sound(SoundDesign design, string name)
    {
        // Both ways in must refuse the design. The closing quote is left out of the search, so the
        // message may carry more text after the name inside the quotes.
        foreach (var e in new[] { Assert.ThrowsAny<ArgumentException>(() => GameSounds.Render(design)), Assert.ThrowsAny<ArgumentException>(() => GameSounds.SampleCount(design)) })
            Assert.Contains($"'{name}", e.Message);
    }

    [Fact]
    public void A_broken_sound_in_the_table_stops_the_build_with_its_own_error()
    {
        SoundDesign[] effects = [.. SoundTable.Effects, new SoundDesign("silent", AudioEnums.SoundId.Fx_Coin, 1f, [])];
        // Throws accepts exactly ArgumentException, so an error wrapped in another exception, as
        // parallel work would wrap it, fails the test.
        var e = Assert.Throws<ArgumentException>(() => GameSounds.Build(effects, SoundTable.Extras, SoundTable.BattleSong, SoundTable.TitleSong));
        Assert.Contains("'silent'", e.Message);
    }

    [Fact]
    public void A_register_from_the_bank_offers_every_clip_to_the_manager()
    {
        using var host = new HeadlessHost(7);
        // The scene's builder does nothing, so the manager made below is the one this test fills.
        SceneManager.Register("AudioBank", _ => { });
        host.Start("AudioBank");
        SoundManager manager = null!;
        // The node is created inside the world's build scope, which is closed before the register
        // is added.
        using (World.Current.Build()) manager = new Node("Sound").AddComponent<SoundManager>();
        Bank.AddRegister(manager.Node);

        // The dictionary is keyed by the id's number, and the counts must match so that no
        // variation is lost on the way.
        foreach (var id in Enum.GetValues<AudioEnums.SoundId>())
            if (id != AudioEnums.SoundId.None)
                Assert.Equal(Bank.ClipsOf(id).Count, manager._SoundDictionary[(int)id].Count);
        Assert.Single(manager._MusicDictionary[(int)AudioEnums.MusicId.Background]);
    }

    [Fact]
    public void The_run_s_manager_is_made_once_with_the_bank_and_outlives_the_scene()
    {
        using var host = new HeadlessHost(7);
        SceneManager.Register("AudioBank", _ => { });
        SceneManager.Register("AudioBank Next", _ => { });
        host.Start("AudioBank");

        var manager = SoundManager.CreatePersistent();

        Assert.NotNull(manager);
        Assert.Same(manager, SoundManager.Instance);
        Assert.Equal(Bank.ClipsOf(AudioEnums.SoundId.Fx_Coin).Count, manager._SoundDictionary[(int)AudioEnums.SoundId.Fx_Coin].Count);
        // A second call while the manager exists returns null instead of another manager.
        Assert.Null(SoundManager.CreatePersistent());

        SceneManager.LoadScene("AudioBank Next");
        // A frame is run after LoadScene so that the change of scene has happened before the
        // instance is compared.
        host.RunFrame();
        Assert.Same(manager, SoundManager.Instance);
    }

    /// <summary>
    /// Yields the clips of the given bank, or of the shared one when none is given: effects and
    /// music first, then those held in fields of their own.
    /// </summary>
    private static IEnumerable<AudioClip> AllClips(GameSoundBank? bank = null)
    {
        bank ??= Bank;
        foreach (var s in bank.Sounds) yield return s.AudioClip;
        foreach (var m in bank.Music) yield return m.AudioClip;
        yield return bank.TitleMusic;
        yield return bank.Footstep;
        yield return bank.Critical;
        yield return bank.LevelUp;
    }
}
