using System.Runtime.InteropServices;
using Kelmora.Engine;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Raylib carries GLFW inside itself without exporting it. A few of its functions are reached
/// through the library's own symbol table, found from an export's address in the process's map.
/// Where that cannot be done (a stripped library, another system) the callers go without.
/// </summary>
internal static class RaylibGlfw
{
    /// <summary>The addresses of the named GLFW functions in the loaded Raylib; null unless every one was found.</summary>
    public static Dictionary<string, nint>? Find(params string[] names)
    {
        try
        {
            if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return null;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var initWindow)) return null;
            var file = MappedFile(initWindow);
            if (file == null) return null;
            var symbols = ElfSymbols.Read(file, [.. names, "InitWindow"]);
            if (symbols.Count != names.Length + 1) return null;
            nint delta = initWindow - (nint)symbols["InitWindow"];
            var found = new Dictionary<string, nint>();
            foreach (var name in names) found[name] = delta + (nint)symbols[name];
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException
                                      or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"window: GLFW's {string.Join(", ", names)} not reachable: {e.Message}");
            return null;
        }
    }

    // The file the running code at an address was loaded from, from the process's own map.
    private static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var start)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var end)) continue;
            if ((ulong)address < start || (ulong)address >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
