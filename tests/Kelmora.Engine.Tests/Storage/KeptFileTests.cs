/*
 * Puts one kind of thing at a profile path, checks how PathKinds classifies it, then calls
 * KeptFile.Clear and looks at what became of it. Only the odd kinds may be renamed aside, with a
 * single warning; for the rest, no set-aside copy may appear. A link is judged by what it leads
 * to: one to a regular file counts as a file, one to a device or to nothing is odd.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Storage;

/// <summary>The one rule for the files beside the save: what is not a plain file is kept aside, never written over unseen.</summary>
public class KeptFileTests : EngineTest
{
    private readonly TempDirectory _dir = new();

    public override void Dispose()
    {
        _dir.Dispose();
        base.Dispose();
    }

    // (what lies at the path, what it counts as, whether it is kept aside to free the path)
    [Theory]
    [InlineData("nothing", PathKind.Nothing, false)]
    [InlineData("file", PathKind.File, false)]
    [InlineData("empty file", PathKind.File, false)]
    [InlineData("link to a file", PathKind.File, false)]
    [InlineData("folder", PathKind.Folder, false)]
    [InlineData(HostileFiles.Fifo, PathKind.Odd, true)]
    [InlineData(HostileFiles.LinkToDevZero, PathKind.Odd, true)]
    [InlineData(HostileFiles.DanglingLink, PathKind.Odd, true)]
    [InlineData(HostileFiles.LinkLoop, PathKind.Odd, true)]
    public void Only_what_is_no_plain_file_is_moved_aside_and_said(string what, PathKind kind, bool keptAside)
    {
        using var log = new LogCapture();
        var path = _dir.File("profile.json");
        switch (what)
        {
            case "nothing": break;
            case "file": File.WriteAllText(path, "{}"); break;
            case "empty file": File.WriteAllText(path, ""); break;
            case "link to a file": File.WriteAllText(_dir.File("real"), "{}"); File.CreateSymbolicLink(path, _dir.File("real")); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: HostileFiles.Make(what, path); break;
        }

        // Classified before Clear, which may move the thing away. The description must be filled
        // in for every kind, even when nothing is there.
        Assert.Equal(kind, PathKinds.Of(path, out var said));
        Assert.False(string.IsNullOrEmpty(said));
        // True is expected in every case, including a folder that stays where it is.
        Assert.True(KeptFile.Clear(path));

        var aside = Array.FindAll(_dir.Names(), n => n.StartsWith("profile.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(keptAside ? 1 : 0, aside.Length);
        if (!keptAside) return;
        // The path itself is free again, and the one warning carries both the description and the
        // new name, so a reader of the log can find the moved item.
        Assert.Equal(PathKind.Nothing, PathKinds.Of(path, out _));
        var line = Assert.Single(log.Warnings);
        Assert.Contains(said, line);
        Assert.Contains(aside[0], line);
    }
}
