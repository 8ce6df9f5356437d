/*
 * Checks how OutsideFile treats paths that may not be ordinary files. The tests place pipes,
 * device links, dangling links and folders in a temporary directory and expect either an empty
 * result or FileNotFoundException, depending on the kind. Ordinary files are checked for text
 * decoding, for following links and for the size limit.
 */
using System.Text;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Storage;

/// <summary>Reading files someone else may have put in place: no blocking, no endless reads, a BOM dropped.</summary>
public sealed class OutsideFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(HostileFiles.Fifo)]
    [InlineData(HostileFiles.LinkToDevZero)]
    public void A_FIFO_or_a_device_reads_as_empty_without_being_opened(string kind)
    {
        var path = _dir.File("data.dat");
        HostileFiles.Make(kind, path);
        // A pipe or device counts as existing even though it reads as empty, which sets it apart
        // from the dangling link and the folder below.
        Assert.True(OutsideFile.Exists(path));
        Assert.Empty(OutsideFile.ReadAllBytes(path));
        Assert.Equal("", OutsideFile.ReadAllText(path));
    }

    /// <summary>
    /// /dev/zero never reaches an end, so reading until end of file would not return.
    /// </summary>
    [Fact]
    public void Dev_zero_itself_reads_as_empty() => Assert.Empty(OutsideFile.ReadAllBytes("/dev/zero"));

    [Fact]
    public void A_dangling_link_or_a_folder_is_no_file()
    {
        var link = _dir.File("prefs.json");
        HostileFiles.Make(HostileFiles.DanglingLink, link);
        Assert.False(OutsideFile.Exists(link));
        // Nothing at the link's target gives an exception, not the empty result a device gives.
        Assert.Throws<FileNotFoundException>(() => OutsideFile.ReadAllBytes(link));
        Assert.False(OutsideFile.Exists(_dir.Path));
        Assert.Throws<FileNotFoundException>(() => OutsideFile.ReadAllBytes(_dir.Path));
    }

    // (bytes on disk, the text read)
    public static TheoryData<byte[], string> Texts => new()
    {
        { Encoding.UTF8.GetBytes("{\"Coin\":5}"), "{\"Coin\":5}" },
        { [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("wait 1\n")], "wait 1\n" },
        { [0xEF, 0xBB, 0xBF], "" },
        { [0x7B, 0xFF, 0x7D], "{\uFFFD}" },
        { Encoding.UTF8.GetBytes("ünï ✓"), "ünï ✓" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_regular_file_reads_as_UTF8_without_its_byte_order_mark(byte[] bytes, string expected)
    {
        var path = _dir.File("script.txt");
        File.WriteAllBytes(path, bytes);
        Assert.Equal(expected, OutsideFile.ReadAllText(path));
        // Only the text form drops the mark; the byte form returns the content unchanged.
        Assert.Equal(bytes, OutsideFile.ReadAllBytes(path));
    }

    [Fact]
    public void A_link_to_a_regular_file_reads_the_file()
    {
        var real = _dir.File("real.json");
        File.WriteAllText(real, "{}");
        var link = _dir.File("data.dat");
        File.CreateSymbolicLink(link, real);
        Assert.Equal("{}", OutsideFile.ReadAllText(link));
    }

    /// <summary>
    /// The limit is inclusive: 10 bytes pass a limit of 10, and 11 do not.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(5000, 4096, false)]
    public void A_file_bigger_than_the_limit_is_refused_with_its_size(int size, long limit, bool read)
    {
        var path = _dir.File("big.json");
        File.WriteAllBytes(path, new byte[size]);
        if (read)
        {
            Assert.Equal(size, OutsideFile.ReadAllBytes(path, limit).Length);
            return;
        }
        var e = Assert.Throws<IOException>(() => OutsideFile.ReadAllBytes(path, limit));
        // The message must name the actual size and the path, so a user can find the file that was
        // refused.
        Assert.Contains(size.ToString(), e.Message);
        Assert.Contains(path, e.Message);
    }
}
