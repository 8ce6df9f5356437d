/*
 * Gives a test its own directory under the system's temp path, with a fresh GUID in the name so
 * that runs do not collide.
 */
namespace Kelmora.Tests;

/// <summary>A scratch directory removed at the end of the test.</summary>
public sealed class TempDirectory : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kelmora-tests-" + Guid.NewGuid().ToString("N"));

    public TempDirectory() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A file that cannot be deleted leaves the directory behind without failing the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
