/*
 * Checks how a script's shot command is guarded at both ends. InputScript.Parse must refuse a bad
 * name while the script is being read, and ScriptShots.Save must write only to a free name or over
 * a picture that carries the game's stamp. Save is given a delegate that plays the graphics
 * backend, so nothing is really drawn, and the tests then look at the directory, the captured log
 * and the number of backend calls. xUnit builds a new instance for each case, so the directory,
 * the log and the counter start fresh.
 */
using System.Buffers.Binary;
using System.Text;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>A script's pictures: plain .png names, next to the script, never through a link or over someone else's file.</summary>
public sealed class ScriptShotsTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    // The smallest picture the backend could hand over: the signature, a 1x1 header and the end.
    private static byte[] Png()
    {
        var bytes = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so a 13-byte
        // header takes 25. The length written next counts the data alone. The checksum is left
        // zero.
        var header = new byte[4 + 4 + 13 + 4];
        BinaryPrimitives.WriteInt32BigEndian(header, 13);
        "IHDR"u8.CopyTo(header.AsSpan(4));
        // Length and type fill bytes 0 to 7, so the width starts at 8, the height at 12 and the
        // bit depth at 16.
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(8), 1);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(12), 1);
        header[16] = 8;
        bytes.AddRange(header);
        // The end chunk carries no data, so its length is four zero bytes. The whole picture comes
        // to 8 + 25 + 12 = 45 bytes.
        bytes.AddRange(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 });
        return bytes.ToArray();
    }

    private int _saves;

    /// <summary>
    /// Writes a picture without a stamp to whatever path Save passes in, so a stamp found
    /// afterwards must have been added by Save.
    /// </summary>
    private bool Backend(string path)
    {
        _saves++;
        File.WriteAllBytes(path, Png());
        return true;
    }

    [Theory]
    [InlineData("shot ../../x.png", "line 1: '../../x.png' is not a plain file name")]
    [InlineData("shot /tmp/x.png", "line 1: '/tmp/x.png' is not a plain file name")]
    [InlineData("shot sub/x.png", "line 1: 'sub/x.png' is not a plain file name")]
    [InlineData("log a\nshot x", "line 2: 'x' is not a file name ending in .png")]
    [InlineData("shot data.dat", "line 1: 'data.dat' is not a file name ending in .png")]
    [InlineData("shot .png", "line 1: '.png' is not a file name ending in .png")]
    [InlineData("shot .hidden.png", "line 1: '.hidden.png' is not a plain file name")]
    [InlineData("shot ..\\\\x.png", "line 1: '..\\\\x.png' is not a plain file name")]
    public void A_shot_that_names_anything_but_a_plain_png_beside_the_script_is_refused_with_its_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_new_picture_is_written_next_to_the_script_with_the_games_stamp_and_may_be_taken_again()
    {
        Assert.True(ScriptShots.Save(_dir.Path, "01-start.PNG", Backend));
        var path = _dir.File("01-start.PNG");
        Assert.True(ScriptShots.IsOurPicture(path));
        // Latin-1 turns each byte into one character, so text can be searched for inside binary
        // data. The zero byte is what parts keyword from value in a PNG text chunk.
        Assert.Contains("Software\0Kelmora", Encoding.Latin1.GetString(File.ReadAllBytes(path)));

        // The same name succeeds again only because the first call left a stamped picture there.
        Assert.True(ScriptShots.Save(_dir.Path, "01-start.PNG", Backend));
        Assert.Equal(new[] { "01-start.PNG" }, _dir.Names()); // no temporary left behind
        Assert.Empty(_log.Errors);
    }

    // (what is already at the name, how to make it)
    public static TheoryData<string, Action<string, string>> Occupied => new()
    {
        { "a save", (path, _) => File.WriteAllText(path, "{\"Coin\":5000}") },
        { "someone else's picture", (path, _) => File.WriteAllBytes(path, Png()) },
        { "a link to a save", (path, other) => { File.WriteAllText(other, "{\"Coin\":5000}"); File.CreateSymbolicLink(path, other); } },
        { "a dangling link", (path, other) => File.CreateSymbolicLink(path, other) },
    };

    [Theory]
    [MemberData(nameof(Occupied))]
    public void A_name_taken_by_anything_but_a_picture_of_this_game_is_left_alone_and_the_shot_fails(string what, Action<string, string> make)
    {
        // The text only labels the case in the test report.
        _ = what;
        var path = _dir.File("x.png");
        var other = _dir.File("data.dat");
        make(path, other);
        var before = Snapshot(path, other);

        Assert.False(ScriptShots.Save(_dir.Path, "x.png", Backend));

        // The refusal must come before the backend is asked for a picture, not after.
        Assert.Equal(0, _saves);
        Assert.Equal(before, Snapshot(path, other));
        Assert.Contains(_log.Errors, e => e.Contains(path));
    }

    /// <summary>
    /// Describes both files in one string to compare before and after. A dangling link gives its
    /// target, then "-", then "-"; had Save written through the link, the last part would hold the
    /// new file's text.
    /// </summary>
    private static string Snapshot(string path, string other) =>
        // A link is told by where it points; following it is the other file's part.
        $"{new FileInfo(path).LinkTarget}|{(new FileInfo(path).LinkTarget == null && File.Exists(path) ? Convert.ToBase64String(File.ReadAllBytes(path)) : "-")}|" +
        $"{(File.Exists(other) ? File.ReadAllText(other) : "-")}";

    /// <summary>
    /// The delegate reports success, so Save can fail here only by examining what was written.
    /// </summary>
    [Fact]
    public void A_backend_that_writes_no_PNG_leaves_nothing_behind()
    {
        Assert.False(ScriptShots.Save(_dir.Path, "x.png", p => { File.WriteAllText(p, "not a picture"); return true; }));
        Assert.Empty(_dir.Names());
    }
}
