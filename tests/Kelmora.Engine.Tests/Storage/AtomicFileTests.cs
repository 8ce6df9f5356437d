/*
 * Checks that AtomicFile replaces a file's content as a whole and that KeepAside renames a bad
 * file without losing earlier ones. Each test works in its own temporary directory and looks at
 * both the file content and the directory listing, since a leftover temporary file shows up only
 * in the listing. Failure is provoked with real file system obstacles, not with mocks.
 */
using System.Text;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Storage;

public class AtomicFileTests : EngineTest
{
    private readonly TempDirectory _dir = new();

    public override void Dispose()
    {
        _dir.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Write_replaces_the_content_and_leaves_no_temporary_file(bool targetExists, bool asBytes)
    {
        var path = _dir.File("save.json");
        // The old content is longer than the new, so writing over it in place without truncating
        // would leave a visible tail.
        if (targetExists) File.WriteAllText(path, "old content that is longer than the new one");

        // The non-ASCII characters make a wrong encoding show up, and both write paths must give
        // the same text.
        const string text = "{\"gold\":12} – ünïcode";
        if (asBytes) AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
        else AtomicFile.WriteAllText(path, text);

        Assert.Equal(text, File.ReadAllText(path));
        Assert.Equal(new[] { "save.json" }, _dir.Names());
    }

    [Fact]
    public void Text_is_written_without_a_byte_order_mark()
    {
        var path = _dir.File("a.txt");
        AtomicFile.WriteAllText(path, "x");
        // A UTF-8 byte order mark would put three more bytes before the single 'x'.
        Assert.Equal(new byte[] { (byte)'x' }, File.ReadAllBytes(path));
    }

    [Fact]
    public void Missing_directories_are_created()
    {
        var path = Path.Combine(_dir.Path, "slot1", "deep", "save.json");
        AtomicFile.WriteAllText(path, "1");
        Assert.Equal("1", File.ReadAllText(path));
    }

    [Fact]
    public void A_failed_replace_removes_the_temporary_file_and_keeps_the_target()
    {
        // A directory in the way makes the final rename fail after the temp file was written.
        var target = _dir.File("save.json");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "inside.txt"), "keep");

        // ThrowsAny also accepts subclasses of IOException, so the exact type may differ between
        // platforms.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "new"));

        Assert.Equal(new[] { "save.json" }, _dir.Names());
        Assert.Equal("keep", File.ReadAllText(Path.Combine(target, "inside.txt")));
    }

    [Fact]
    public void KeepAside_names_by_time_and_never_overwrites_an_earlier_one()
    {
        var path = _dir.File("prefs.json");
        // One fixed time for all three calls forces the names to collide, which brings out the -1
        // and -2 suffixes.
        var when = new DateTime(2025, 1, 2, 3, 4, 5);
        var kept = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // KeepAside moved the previous file away, so each pass creates the file again with its
            // own number as content.
            File.WriteAllText(path, $"broken {i}");
            kept.Add(AtomicFile.KeepAside(path, when));
        }

        Assert.Equal(new[]
        {
            "prefs.json.corrupt-20250102-030405",
            "prefs.json.corrupt-20250102-030405-1",
            "prefs.json.corrupt-20250102-030405-2",
        }, kept.Select(Path.GetFileName));
        // Matching each number to its own path shows that no later call overwrote an earlier copy.
        for (int i = 0; i < 3; i++) Assert.Equal($"broken {i}", File.ReadAllText(kept[i]));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void KeepAside_uses_the_current_time()
    {
        var path = _dir.File("save.json");
        File.WriteAllText(path, "x");
        var kept = AtomicFile.KeepAside(path);
        Assert.Equal(_dir.Path, Path.GetDirectoryName(kept));
        // The directory starts without kept files, so the name must end at the time, with no
        // counter.
        Assert.Matches(@"^save\.json\.corrupt-\d{8}-\d{6}$", Path.GetFileName(kept));
    }

    [Fact]
    public void KeepAside_of_a_missing_file_throws()
    {
        Assert.Throws<FileNotFoundException>(() => AtomicFile.KeepAside(_dir.File("none.json")));
    }
}
