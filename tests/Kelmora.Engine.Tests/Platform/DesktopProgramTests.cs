using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Platform;

/// <summary>
/// Which file a desktop helper's name comes to. A fixture of folders, each holding something
/// named "opener": the real program, and the traps a shell would never run.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DesktopProgramTests : IDisposable
{
    private const string Name = "opener";
    private readonly TempDirectory _root = new();

    public DesktopProgramTests()
    {
        Program("good", "#!/bin/sh\nexit 0\n", executable: true);
        Program("plain", "#!/bin/sh\nexit 0\n", executable: false);
        Program("empty", "", executable: true);
        Directory.CreateDirectory(Path.Combine(Folder("folder"), Name));
        Mkfifo(Path.Combine(Folder("fifo"), Name));
        File.CreateSymbolicLink(Path.Combine(Folder("dangling"), Name), "/nonexistent/kelmora-opener");
        File.CreateSymbolicLink(Path.Combine(Folder("linked"), Name), Path.Combine(Folder("good"), Name));
        var loop = Folder("loop");
        File.CreateSymbolicLink(Path.Combine(loop, Name), Path.Combine(loop, "other"));
        File.CreateSymbolicLink(Path.Combine(loop, "other"), Path.Combine(loop, Name));
    }

    public void Dispose() => _root.Dispose();

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_root.Path, name)).FullName;

    private void Program(string folder, string text, bool executable)
    {
        var path = Path.Combine(Folder(folder), Name);
        File.WriteAllText(path, text);
        var mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (executable) mode |= UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(path, mode);
    }

    private static void Mkfifo(string path)
    {
        var r = System.Diagnostics.Process.Start("mkfifo", [path]);
        r.WaitForExit();
        Assert.Equal(0, r.ExitCode);
    }

    // (PATH as folder names of the fixture, with "." and "rel" for relative entries; the folder whose program is found, or null)
    public static TheoryData<string, string?> Paths => new()
    {
        { "good", "good" },
        { ".:rel:good", "good" },               // relative entries name whatever lies in the current folder
        { "::good", "good" },                   // empty entries mean the current folder to a shell
        { "plain:good", "good" },               // not executable
        { "empty:good", "good" },               // nothing in it
        { "folder:good", "good" },
        { "fifo:good", "good" },
        { "dangling:good", "good" },
        { "loop:good", "good" },
        { "linked:good", "linked" },            // a link to a program is that program
        { "missing:good", "good" },
        { "plain:empty:folder:fifo:dangling:loop", null },
        { ".:rel", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_bare_name_comes_from_the_first_absolute_PATH_entry_with_a_runnable_file(string entries, string? expected)
    {
        var path = string.Join(':', entries.Split(':').Select(e => e switch
        {
            "" or "." => e,
            "rel" => "rel/bin",
            _ => Path.Combine(_root.Path, e),
        }));
        var found = DesktopProgram.Find(Name, path);
        Assert.Equal(expected == null ? null : Path.Combine(_root.Path, expected, Name), found);
    }

    // (the program as it is named, whether it is used as it stands)
    [Theory]
    [InlineData("good", true)]
    [InlineData("linked", true)]
    [InlineData("plain", false)]
    [InlineData("empty", false)]
    [InlineData("folder", false)]
    [InlineData("fifo", false)]
    [InlineData("dangling", false)]
    [InlineData("loop", false)]
    public void An_absolute_name_is_used_only_when_it_is_a_runnable_file(string folder, bool used)
    {
        var program = Path.Combine(_root.Path, folder, Name);
        Assert.Equal(used ? program : null, DesktopProgram.Find(program, Path.Combine(_root.Path, "good")));
    }

    [Theory]
    [InlineData("./opener")]
    [InlineData("good/opener")]
    [InlineData("")]
    public void A_relative_name_is_never_looked_for(string program) =>
        Assert.Null(DesktopProgram.Find(program, Path.Combine(_root.Path, "good")));
}
