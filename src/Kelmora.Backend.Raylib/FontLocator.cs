/*
 * Searches for a font file source by source and returns the first path that passes IsUsable. The
 * parameterless Find reads the environment variable and hands it to the overload, which tries that
 * request, then the answer of an fc-match process, then the fixed list. A source that yields
 * nothing lets the search move on, and null means all three failed. Nothing is cached, so a
 * repeated call searches again.
 */
using System.Diagnostics;

namespace Kelmora.Backend.Raylib;

/// <summary>Finds a TrueType font on the desktop: the KELMORA_FONT variable, fontconfig, then well-known paths.</summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "KELMORA_FONT";

    /// <summary>
    /// Tried from top to bottom and the first existing file wins, so the order is the preference;
    /// paths of other systems simply fail the existence check.
    /// </summary>
    private static readonly string[] CommonPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    /// <summary>The font file to load, or null when none was found (the caller falls back to Raylib's own).</summary>
    public static string? Find() => Find(Environment.GetEnvironmentVariable(EnvironmentVariable));

    public static string? Find(string? requested)
    {
        if (!string.IsNullOrWhiteSpace(requested))
        {
            // Made absolute so that a relative request still names the same file if the working
            // directory changes later.
            if (IsUsable(requested)) return Path.GetFullPath(requested);
            Kelmora.Engine.Log.Warning($"font: {EnvironmentVariable}='{requested}' is not a readable .ttf/.otf file, looking elsewhere");
        }
        var matched = AskFontconfig();
        // fc-match answers with its closest match, which may be a collection or another format, so
        // its path is filtered too.
        if (matched != null && IsUsable(matched)) return matched;
        foreach (var path in CommonPaths)
            if (IsUsable(path)) return path;
        return null;
    }

    /// <summary>Raylib reads TrueType outlines from .ttf and .otf; collections (.ttc) it cannot.</summary>
    internal static bool IsUsable(string path)
    {
        var ext = Path.GetExtension(path);
        if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)) return false;
        return File.Exists(path);
    }

    private static string? AskFontconfig()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("sans-serif");
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Both pipes are drained while the process runs; a child that fills an unread one
            // would block and never exit.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            // After three seconds the child is killed and the search goes on; it may exit just
            // before Kill, hence the swallowed exception.
            if (!p.WaitForExit(3000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            var file = stdout.Result.Trim();
            return p.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
