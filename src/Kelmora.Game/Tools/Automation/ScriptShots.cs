using System.Buffers.Binary;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Where an input script's pictures go: only into the script's own folder, as plain names ending in
/// ".png". A picture is written beside its place and renamed into it, so a link at that name is
/// replaced rather than written through, and it replaces only a picture this game wrote (each one
/// carries a "Software: Kelmora" text chunk): a save or anything else that happens to have the name
/// is left alone and the shot fails.
/// </summary>
public static class ScriptShots
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> Stamp => "tEXtSoftware\0Kelmora"u8;

    /// <summary>Why <paramref name="name"/> cannot be a shot's file name, or null when it can.</summary>
    public static string? Problem(string name)
    {
        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || name.Length <= 4)
            return $"'{name}' is not a file name ending in .png";
        if (name.Contains('/') || name.Contains('\\') || Path.IsPathRooted(name) || name.StartsWith('.'))
            return $"'{name}' is not a plain file name: the pictures go next to the script";
        foreach (char c in name)
            if (char.IsControl(c)) return $"'{name}' has a control character in it";
        return null;
    }

    /// <summary>
    /// Saves the picture <paramref name="name"/> in <paramref name="folder"/> through
    /// <paramref name="save"/> (the backend's writer); false, after saying why, when it may not or could not.
    /// </summary>
    public static bool Save(string folder, string name, Func<string, bool> save)
    {
        if (Problem(name) is { } problem)
        {
            Log.Error($"screenshot: {problem}");
            return false;
        }
        var target = Path.Combine(folder, name);
        var existing = new FileInfo(target);
        if (existing.LinkTarget != null)
        {
            Log.Error($"screenshot: '{target}' is a link; a picture is not written through it");
            return false;
        }
        if (existing.Exists && !IsOurPicture(target))
        {
            Log.Error($"screenshot: '{target}' exists and is no picture of this game; it is left as it is");
            return false;
        }
        var temp = Path.Combine(folder, $".{name}.{Guid.NewGuid():N}.tmp");
        try
        {
            if (!save(temp)) return false;
            var bytes = File.ReadAllBytes(temp);
            if (!StampIn(ref bytes))
            {
                Log.Error($"screenshot: the picture for '{target}' is not a PNG");
                return false;
            }
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: could not save '{target}': {e.Message}");
            return false;
        }
        finally
        {
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>A regular file whose first chunks carry this game's stamp.</summary>
    internal static bool IsOurPicture(string path)
    {
        byte[] head;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            head = new byte[256];
            int n = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            Array.Resize(ref head, n);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return head.AsSpan().StartsWith(Signature) && head.AsSpan().IndexOf(Stamp) >= 0;
    }

    /// <summary>Puts the stamp chunk right after the PNG's header chunk; false when it is no PNG.</summary>
    internal static bool StampIn(ref byte[] png)
    {
        const int HeaderEnd = 8 + 4 + 4 + 13 + 4; // signature, then IHDR: length, type, 13 bytes, CRC
        if (png.Length < HeaderEnd || !png.AsSpan().StartsWith(Signature) || !png.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            return false;
        var text = Stamp; // type and data, as the CRC covers them
        var chunk = new byte[4 + text.Length + 4];
        BinaryPrimitives.WriteInt32BigEndian(chunk, text.Length - 4);
        text.CopyTo(chunk.AsSpan(4));
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(4 + text.Length), Crc32(text));
        png = [.. png.AsSpan(0, HeaderEnd), .. chunk, .. png.AsSpan(HeaderEnd)];
        return true;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
