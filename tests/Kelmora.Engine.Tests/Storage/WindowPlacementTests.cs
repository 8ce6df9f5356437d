/*
 * Saves and loads a WindowPlacement through real files in a temporary directory, and checks FitsOn
 * against made-up monitor layouts. The file tests put something at FilePath, call Load or Save,
 * then look at the result, the names left in the directory and, in some, the captured log. A
 * missing or empty file just gives null, while damaged content or a path that is not a regular
 * file is also moved to a name starting with the file name plus ".corrupt-". Save has to end with
 * a plain file at FilePath whatever stood there before.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Storage;

public class WindowPlacementTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of a theory starts
    /// with its own empty directory.
    /// </summary>
    private readonly TempDirectory _dir = new();
    private string FilePath => _dir.File(WindowPlacement.FileName);

    public override void Dispose()
    {
        _dir.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(0, 0, 540, 960)]
    [InlineData(-1920, 37, 90, 160)]
    [InlineData(2560, 0, 1080, 1920)]
    public void A_kept_placement_reads_back_as_it_was_written(int x, int y, int w, int h)
    {
        var kept = new WindowPlacement(x, y, w, h);
        kept.Save(FilePath);
        Assert.Equal(kept, WindowPlacement.Load(FilePath));
        // A second name in the directory would mean that Save left a helper file behind.
        Assert.Equal(new[] { WindowPlacement.FileName }, _dir.Names());
    }

    [Fact]
    public void An_empty_file_is_no_placement_and_is_simply_written_over()
    {
        File.WriteAllText(FilePath, "");
        Assert.Null(WindowPlacement.Load(FilePath));
        new WindowPlacement(1, 2, 540, 960).Save(FilePath);
        // One name proves that Load did not move the empty file aside, unlike the damaged files in
        // the next test.
        Assert.Equal(new[] { WindowPlacement.FileName }, _dir.Names());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[100, 100, 540, 960]")]
    [InlineData("""{"x":10,"y":10,"width":540}""")]
    [InlineData("""{"x":10,"y":10,"width":"540","height":960}""")]
    [InlineData("""{"x":10,"y":10,"width":540.5,"height":960}""")]
    [InlineData("""{"x":10,"y":10,"width":1e308,"height":960}""")]
    [InlineData("""{"x":10,"y":10,"width":1e400,"height":960}""")]
    [InlineData("""{"x":10,"y":10,"width":-540,"height":960}""")]
    [InlineData("""{"x":10,"y":10,"width":20,"height":30}""")]
    [InlineData("""{"x":10,"y":10,"width":540,"height":99999}""")]
    [InlineData("""{"x":-3000000000,"y":10,"width":540,"height":960}""")]
    [InlineData("""{"x":null,"y":10,"width":540,"height":960}""")]
    // Far larger than four numbers: not even read.
    [InlineData("{8 KiB}")]
    public void A_damaged_or_absurd_file_is_kept_aside_with_a_warning_before_the_close_writes_a_new_one(string text)
    {
        using var log = new LogCapture();
        // The marker keeps the row short. The text it becomes is valid JSON followed by 8192
        // spaces, which JSON allows, so size is the one reason left to refuse it.
        if (text == "{8 KiB}") text = """{"x":10,"y":10,"width":540,"height":960}""" + new string(' ', 8192);
        File.WriteAllText(FilePath, text);
        Assert.Null(WindowPlacement.Load(FilePath));
        var aside = Assert.Single(_dir.Names(), n => n.StartsWith(WindowPlacement.FileName + ".corrupt-", StringComparison.Ordinal));
        // The content must survive the move unchanged, so that the user's old file can still be
        // inspected.
        Assert.Equal(text, File.ReadAllText(_dir.File(aside)));
        Assert.Contains(log.Warnings, w => w.Contains(aside));

        var kept = new WindowPlacement(5, 6, 540, 960);
        kept.Save(FilePath);
        Assert.Equal(kept, WindowPlacement.Load(FilePath));
    }

    [Theory]
    [MemberData(nameof(HostileKinds))]
    public void Something_that_is_not_a_regular_file_is_kept_aside_without_blocking_and_never_written_through(string kind)
    {
        using var log = new LogCapture();
        HostileFiles.Make(kind, FilePath);
        // LinkTarget is null for anything but a link. For a link it is read before Load, to prove
        // below that the link itself was moved and not what it points to.
        var before = new FileInfo(FilePath).LinkTarget;
        Assert.Null(WindowPlacement.Load(FilePath));
        var aside = Assert.Single(_dir.Names(), n => n.StartsWith(WindowPlacement.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(before, new FileInfo(_dir.File(aside)).LinkTarget);
        Assert.Contains(log.Warnings, w => w.Contains(aside));

        new WindowPlacement(5, 6, 540, 960).Save(FilePath);
        Assert.Equal(PathKind.File, PathKinds.Of(FilePath, out _));
        // Had Save written through a link, the link would still stand here.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
    }

    [Theory]
    [MemberData(nameof(HostileKinds))]
    public void Something_put_there_after_the_start_is_kept_aside_at_the_close_too(string kind)
    {
        // There is no Load between this and Save, so Save has to check the path and move the thing
        // aside by itself.
        HostileFiles.Make(kind, FilePath);
        new WindowPlacement(5, 6, 540, 960).Save(FilePath);
        Assert.Single(_dir.Names(), n => n.StartsWith(WindowPlacement.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(new WindowPlacement(5, 6, 540, 960), WindowPlacement.Load(FilePath));
    }

    public static TheoryData<string> HostileKinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in HostileFiles.NotFiles) data.Add(kind);
        return data;
    }

    [Fact]
    public void No_file_is_no_placement()
    {
        Assert.Null(WindowPlacement.Load(FilePath));
    }

    /// <summary>
    /// Each tuple is x, y, width and height. The second monitor of the pair therefore covers x from
    /// 1920 to 3000 and y from 0 to 1920.
    /// </summary>
    private static readonly (int, int, int, int)[] OneMonitor = { (0, 0, 1920, 1080) };
    private static readonly (int, int, int, int)[] TwoSideBySide = { (0, 0, 1920, 1080), (1920, 0, 1080, 1920) };

    [Theory]
    [InlineData(100, 50, 540, 960, true, true)]
    [InlineData(0, 0, 1920, 1080, true, true)]
    // On the tall monitor at the right only.
    [InlineData(2000, 100, 540, 1700, false, true)]
    // Taller than the one monitor there is.
    [InlineData(100, 50, 540, 1200, false, false)]
    // Straddling the two: part of it would lie under nothing on the second's lower half.
    [InlineData(1700, 900, 540, 960, false, false)]
    // Left of every monitor, where one was unplugged.
    [InlineData(-1500, 100, 540, 960, false, false)]
    [InlineData(100, 50, 40, 960, false, false)]
    public void A_placement_is_used_only_when_a_monitor_shows_all_of_it(int x, int y, int w, int h, bool onOne, bool onTwo)
    {
        // The whole rectangle must lie inside a single monitor. For 2000, 100, 540, 1700 the right
        // edge is 2540 and the bottom 1800, which the second monitor holds. The row 40 wide lies
        // inside the first monitor and is still refused, so FitsOn also sets a least size.
        var p = new WindowPlacement(x, y, w, h);
        Assert.Equal(onOne, p.FitsOn(OneMonitor));
        Assert.Equal(onTwo, p.FitsOn(TwoSideBySide));
    }

    [Fact]
    public void With_no_monitor_reported_nothing_fits()
    {
        Assert.False(new WindowPlacement(0, 0, 540, 960).FitsOn(ReadOnlySpan<(int, int, int, int)>.Empty));
    }
}
