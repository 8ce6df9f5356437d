/*
 * Takes the lock on a temporary data folder, tries to take it again while it is held, and takes it
 * once more after release. The theory repeats this for different things already lying at the lock
 * file's path.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Storage;

/// <summary>One running game per data folder: the lock is the system's, on an open file.</summary>
public class DataFolderLockTests : EngineTest
{
    private readonly TempDirectory _dir = new();

    public override void Dispose()
    {
        _dir.Dispose();
        base.Dispose();
    }

    // (what lies at the lock file's place before the first start)
    [Theory]
    [InlineData("nothing")]
    [InlineData("a lock file a killed game left")]
    [InlineData(HostileFiles.Fifo)]
    [InlineData(HostileFiles.DanglingLink)]
    [InlineData(HostileFiles.LinkLoop)]
    public void A_folder_is_taken_once_and_free_again_when_its_holder_lets_go(string before)
    {
        var path = _dir.File(DataFolderLock.FileName);
        if (before == "a lock file a killed game left") File.WriteAllText(path, "");
        else if (before != "nothing") HostileFiles.Make(before, path);

        using (DataFolderLock.Take(_dir.Path))
        {
            // The second attempt comes from the same process and must still be refused, with the
            // folder named in the exception.
            var held = Assert.Throws<DataFolderLock.HeldException>(() => DataFolderLock.Take(_dir.Path));
            Assert.Equal(_dir.Path, held.Folder);
            Assert.Contains(_dir.Path, held.Message);
        }
        using (DataFolderLock.Take(_dir.Path)) { }
        // Letting go leaves a plain file behind, even where a fifo or a broken link lay at first.
        Assert.Equal(PathKind.File, PathKinds.Of(path, out _));
    }

    [Fact]
    public void Another_folder_is_not_held_by_this_one()
    {
        using var other = new TempDirectory();
        using var first = DataFolderLock.Take(_dir.Path);
        // Passes by not throwing while both locks are held. Disposal runs in reverse, so each lock
        // is released before its folder is deleted.
        using var second = DataFolderLock.Take(other.Path);
    }
}
