using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Storage;

/// <summary>What a kill in the middle of a write leaves in the data folder, and what the next start may remove.</summary>
public class LeftoversTests : EngineTest
{
    private const string Id = "0123456789abcdef0123456789abcdef";
    private static readonly string[] Ours = ["data.dat", "sounds.cache", "prefs.json"];
    private readonly TempDirectory _dir = new();

    public override void Dispose()
    {
        _dir.Dispose();
        base.Dispose();
    }

    // (the name in the data folder, what lies there, whether the sweep removes it)
    public static TheoryData<string, string, bool> Cases() => new()
    {
        { $".sounds.cache.{Id}.tmp", "file", true },
        { $".data.dat.{Id}.tmp", "file", true },
        { $".prefs.json.{Id}.tmp", "empty file", true },
        // Not ours: another name, another shape of id, no dot in front, not .tmp.
        { $".notes.txt.{Id}.tmp", "file", false },
        { $".sounds.cache.{Id[..31]}.tmp", "file", false },
        { $".sounds.cache.{Id.ToUpperInvariant()}.tmp", "file", false },
        { $"sounds.cache.{Id}.tmp", "file", false },
        { $".sounds.cache.{Id}.temp", "file", false },
        { ".sounds.cache.tmp", "file", false },
        // Ours by name but no plain file: never removed, nor what a link names.
        { $".sounds.cache.{Id}.tmp", HostileFiles.Fifo, false },
        { $".sounds.cache.{Id}.tmp", "link to a file", false },
        { $".sounds.cache.{Id}.tmp", HostileFiles.DanglingLink, false },
        { $".sounds.cache.{Id}.tmp", "folder", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_our_own_temporaries_that_are_plain_files_are_swept(string name, string what, bool swept)
    {
        var path = _dir.File(name);
        var elsewhere = Path.Combine(Path.GetTempPath(), "kelmora-leftover-target-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(elsewhere, "someone else's");
        try
        {
            switch (what)
            {
                case "file": File.WriteAllText(path, "half a write"); break;
                case "empty file": File.WriteAllText(path, ""); break;
                case "link to a file": File.CreateSymbolicLink(path, elsewhere); break;
                case "folder": Directory.CreateDirectory(path); break;
                default: HostileFiles.Make(what, path); break;
            }
            File.WriteAllText(_dir.File("data.dat"), "{}");

            Assert.Equal(swept ? 1 : 0, Leftovers.Sweep(_dir.Path, Ours));

            Assert.Equal(!swept, File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null);
            Assert.Equal("{}", File.ReadAllText(_dir.File("data.dat")));
            Assert.Equal("someone else's", File.ReadAllText(elsewhere));
        }
        finally { File.Delete(elsewhere); }
    }

    [Fact]
    public void A_sweep_looks_only_in_the_folder_it_is_given()
    {
        var inner = Directory.CreateDirectory(_dir.File("inner")).FullName;
        File.WriteAllText(Path.Combine(inner, $".data.dat.{Id}.tmp"), "x");
        Assert.Equal(0, Leftovers.Sweep(_dir.Path, Ours));
        Assert.True(File.Exists(Path.Combine(inner, $".data.dat.{Id}.tmp")));
    }
}
