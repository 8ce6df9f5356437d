/*
 * Tests the file that keeps rendered sounds between starts, first through SoundCache alone and
 * then through GameSounds.Build. A file is accepted only with the key and the clip names, in
 * order, that it was written with; otherwise TryRead returns null. Each test works in its own
 * temporary directory, and AssertSame compares what was read with what was written. The build
 * tests use the file's last write time to tell whether a copy was reused or written again.
 */
using Kelmora.Engine;
using Kelmora.Testing;
using Xunit;

namespace Kelmora.Game.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private static readonly byte[] Key = SoundCache.BuildKey();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The clips cover the edges of the format: the highest and lowest samples used, two channels,
    /// a second sample rate and a clip without samples. Each call makes new clips, so a test cannot
    /// compare an array with itself.
    /// </summary>
    private static AudioClip[] Fixture() =>
    [
        new AudioClip("hit", [1, -2, 32767, -32767, 0], 22050),
        new AudioClip("song", [5, 6, 7, 8], 44100, channels: 2),
        new AudioClip("empty", [], 22050),
    ];

    /// <summary>
    /// The names are in the order of Fixture, because TryRead checks the order too.
    /// </summary>
    private static readonly string[] Names = ["hit", "song", "empty"];

    private static void AssertSame(AudioClip[] expected, AudioClip[]? actual)
    {
        // Null is how TryRead reports a file it will not use, so it is ruled out before the clips
        // are compared.
        Assert.NotNull(actual);
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Name, actual[i].Name);
            Assert.Equal(expected[i].SampleRate, actual[i].SampleRate);
            Assert.Equal(expected[i].Channels, actual[i].Channels);
            Assert.Equal(expected[i].Samples, actual[i].Samples);
        }
    }

    [Fact]
    public void Clips_read_back_as_they_were_written()
    {
        var path = _dir.File(SoundCache.FileName);
        SoundCache.TryWrite(path, Fixture(), Key);
        AssertSame(Fixture(), SoundCache.TryRead(path, Names, Key));
    }

    public static TheoryData<string> Damage() => new()
    {
        "another build", "other names", "names in another order", "one byte flipped", "cut short", "one byte more", "empty file",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_file_for_another_build_or_damaged_is_not_used(string damage)
    {
        var path = _dir.File(SoundCache.FileName);
        // Format gives the file's bytes without writing them, so a case can damage them before
        // they reach the disk.
        var bytes = SoundCache.Format(Fixture(), Key);
        var names = Names;
        var key = Key;
        switch (damage)
        {
            // The key is cloned before a bit is changed, since Key is shared by the tests of this
            // class.
            case "another build": key = (byte[])Key.Clone(); key[0] ^= 1; break;
            case "other names": names = ["hit", "song", "other"]; break;
            case "names in another order": names = ["song", "hit", "empty"]; break;
            case "one byte flipped": bytes[bytes.Length / 2] ^= 0x40; break;
            case "cut short": bytes = bytes[..^7]; break;
            case "one byte more": bytes = [.. bytes, 0]; break;
            case "empty file": bytes = []; break;
        }
        File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();
        Assert.Null(SoundCache.TryRead(path, names, key));
        // Only damage is worth a line: a copy from the last build is expected after every update.
        if (damage == "another build") Assert.Empty(log.Warnings);
        else Assert.Single(log.Warnings, w => w.Contains("damaged") && w.Contains(path));
    }

    [Fact]
    public void A_missing_file_a_folder_in_its_place_or_an_oversized_file_is_not_read()
    {
        var path = _dir.File(SoundCache.FileName);
        Assert.Null(SoundCache.TryRead(path, Names, Key));
        // A directory now takes the path where the file should be, so opening it as a file cannot
        // work.
        Directory.CreateDirectory(path);
        Assert.Null(SoundCache.TryRead(path, Names, Key));
        Directory.Delete(path);
        // SetLength gives the file its size without writing contents, one byte over the limit.
        using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(SoundCache.MaxBytes + 1);
        Assert.Null(SoundCache.TryRead(path, Names, Key));
    }

    [Theory]
    [InlineData(HostileFiles.Fifo)]
    [InlineData(HostileFiles.LinkToDevZero)]
    [InlineData(HostileFiles.DanglingLink)]
    [InlineData(HostileFiles.LinkLoop)]
    public void Something_that_is_no_file_in_its_place_is_kept_aside_before_the_sounds_are_kept(string kind)
    {
        using var log = new LogCapture();
        var path = _dir.File(SoundCache.FileName);
        HostileFiles.Make(kind, path);
        // Reading must come back with null here: an ordinary open of a pipe without a writer would
        // wait for ever.
        Assert.Null(SoundCache.TryRead(path, Names, Key));
        SoundCache.TryWrite(path, Fixture(), Key);
        // TryWrite moves what stood in the way to a name that starts with the cache's own plus
        // ".corrupt-", names it in a warning and then writes the cache in its usual place.
        var aside = Assert.Single(_dir.Names(), n => n.StartsWith(SoundCache.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains(aside));
        AssertSame(Fixture(), SoundCache.TryRead(path, Names, Key));
    }

    [Fact]
    public void A_folder_that_cannot_take_the_file_costs_a_warning_only()
    {
        using var log = new LogCapture();
        var path = Path.Combine(_dir.File("not-a-folder"), SoundCache.FileName);
        // An ordinary file takes the name of the parent folder, so the cache path below it cannot
        // be created. TryWrite has to log this and return without throwing.
        File.WriteAllText(_dir.File("not-a-folder"), "a file where the folder should be");
        SoundCache.TryWrite(path, Fixture(), Key);
        Assert.Contains(log.Messages, m => m.Level == Log.Level.Warning && m.Message.Contains(SoundCache.FileName));
    }

    [Fact]
    public void The_game_keeps_its_rendered_sounds_and_the_next_start_reads_the_same_ones_back()
    {
        var rendered = GameSounds.Build(_dir.Path);
        var path = _dir.File(SoundCache.FileName);
        Assert.True(File.Exists(path));
        var written = File.GetLastWriteTimeUtc(path);

        // The unchanged write time shows that the second build read the file instead of rendering
        // and writing it again.
        var kept = GameSounds.Build(_dir.Path);
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        AssertSame(Clips(rendered), Clips(kept));

        // A damaged copy is rendered afresh and written over.
        var bytes = File.ReadAllBytes(path);
        bytes[100] ^= 1;
        File.WriteAllBytes(path, bytes);
        AssertSame(Clips(rendered), Clips(GameSounds.Build(_dir.Path)));
        // Taken after the damaged copy was replaced. The next build must leave this time alone,
        // which shows that the new copy is accepted.
        var repaired = File.GetLastWriteTimeUtc(path);
        AssertSame(Clips(rendered), Clips(GameSounds.Build(_dir.Path)));
        Assert.Equal(repaired, File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void A_copy_shipped_beside_the_game_serves_a_first_start_and_is_never_written()
    {
        var shipped = Directory.CreateDirectory(_dir.File("game")).FullName;
        var data = Directory.CreateDirectory(_dir.File("data")).FullName;
        // Building into the shipped folder is how the test makes the copy that the later builds
        // find there.
        var rendered = GameSounds.Build(shipped);
        var copy = Path.Combine(shipped, SoundCache.FileName);

        AssertSame(Clips(rendered), Clips(GameSounds.Build(data, shipped)));
        // A build that had rendered the sounds would have kept them in the data folder, so the
        // missing file shows that the shipped copy was read.
        Assert.False(File.Exists(Path.Combine(data, SoundCache.FileName)), "the shipped copy was not used");

        // A damaged one is passed over: the sounds are rendered and kept in the data folder.
        var bytes = File.ReadAllBytes(copy);
        // One flipped bit in the last byte is enough to have the copy refused.
        bytes[^1] ^= 1;
        File.WriteAllBytes(copy, bytes);
        var written = File.GetLastWriteTimeUtc(copy);
        AssertSame(Clips(rendered), Clips(GameSounds.Build(data, shipped)));
        Assert.True(File.Exists(Path.Combine(data, SoundCache.FileName)));
        // The damaged copy must stay as it is: the new file goes to the data folder, and the
        // shipped one is not repaired.
        Assert.Equal(written, File.GetLastWriteTimeUtc(copy));
    }

    /// <summary>
    /// Lists a bank's clips in a fixed order, because AssertSame compares two banks place by place.
    /// </summary>
    private static AudioClip[] Clips(GameSoundBank bank) =>
    [
        .. bank.Sounds.Select(s => s.AudioClip),
        bank.Footstep, bank.Critical, bank.LevelUp,
        .. bank.Music.Select(m => m.AudioClip),
        bank.TitleMusic,
    ];
}
