using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The rendered clips kept in the data folder between runs. Rendering them takes a tenth of a
/// second of several cores at every start, beside the window's opening, which it slows; reading
/// them back takes milliseconds. The file is only a copy, read as carefully as any file from
/// outside: it is used when it is of a sane size, made by this very build of the code that designs
/// and renders the sounds, with every clip where it should be and its checksum right; anything else
/// is rendered afresh and written over.
/// </summary>
public static class SoundCache
{
    public const string FileName = "sounds.cache";

    /// <summary>Far above the clips' real size (a few MB), far below what could hurt to read.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    private const int MaxNameBytes = 256;
    private static readonly byte[] Magic = "KSOUNDS1"u8.ToArray();
    private const int KeyBytes = 32, SumBytes = 32;

    /// <summary>
    /// Names this build: a new build of either assembly (a changed sound, a changed synthesiser)
    /// never plays an old file's clips.
    /// </summary>
    public static byte[] BuildKey()
    {
        var ids = new byte[32];
        typeof(SoundSynth).Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(ids);
        typeof(GameSounds).Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(ids.AsSpan(16));
        return SHA256.HashData(ids);
    }

    /// <summary>
    /// The clips of <paramref name="path"/> when it holds exactly <paramref name="names"/>, in that
    /// order, for <paramref name="key"/>; null when it is missing, not for this build, or damaged.
    /// A damaged or unreadable file is said in the log: it costs the start its head start, and a
    /// copy damaged at every start would otherwise go unseen. One from another build is expected.
    /// </summary>
    public static AudioClip[]? TryRead(string path, string[] names, byte[] key)
    {
        try
        {
            if (!OutsideFile.Exists(path)) return null;
            var bytes = OutsideFile.ReadAllBytes(path, MaxBytes);
            var clips = Parse(bytes, names, key, out bool otherBuild);
            if (clips == null && !otherBuild) Log.Warning($"the rendered sounds in '{path}' are damaged: they are rendered afresh");
            return clips;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not read the rendered sounds in '{path}' ({e.Message}): they are rendered afresh");
            return null;
        }
    }

    /// <param name="otherBuild">True when the file is whole but was made by another build.</param>
    private static AudioClip[]? Parse(byte[] bytes, string[] names, byte[] key, out bool otherBuild)
    {
        otherBuild = false;
        if (bytes.Length < Magic.Length + KeyBytes + 4 + SumBytes) return null;
        var body = bytes.AsSpan(0, bytes.Length - SumBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length))) return null;
        if (!body.StartsWith(Magic) || !body.Slice(Magic.Length, KeyBytes).SequenceEqual(key))
        {
            otherBuild = true;
            return null;
        }
        int at = Magic.Length + KeyBytes;
        if (!ReadInt(body, ref at, out int count) || count != names.Length) return null;
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++)
        {
            if (!ReadInt(body, ref at, out int nameBytes) || nameBytes < 0 || nameBytes > MaxNameBytes || body.Length - at < nameBytes) return null;
            var name = Encoding.UTF8.GetString(body.Slice(at, nameBytes));
            at += nameBytes;
            if (name != names[i]) return null;
            if (!ReadInt(body, ref at, out int rate) || rate < 8000 || rate > 192000) return null;
            if (!ReadInt(body, ref at, out int channels) || channels is < 1 or > 2) return null;
            if (!ReadInt(body, ref at, out int samples) || samples < 0 || samples % channels != 0 || (body.Length - at) / 2 < samples) return null;
            var pcm = new short[samples];
            var src = body.Slice(at, samples * 2);
            if (BitConverter.IsLittleEndian) MemoryMarshal.Cast<byte, short>(src).CopyTo(pcm);
            else for (int s = 0; s < samples; s++) pcm[s] = BinaryPrimitives.ReadInt16LittleEndian(src.Slice(s * 2, 2));
            at += samples * 2;
            clips[i] = new AudioClip(name, pcm, rate, channels);
        }
        return at == body.Length ? clips : null;
    }

    /// <summary>Writes the clips for the next run; a folder that cannot take it only costs the next start its head start.</summary>
    public static void TryWrite(string path, AudioClip[] clips, byte[] key)
    {
        try
        {
            if (!KeptFile.Clear(path)) return;
            AtomicFile.WriteAllBytes(path, Format(clips, key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"could not keep the rendered sounds in '{path}': {e.Message}");
        }
    }

    internal static byte[] Format(AudioClip[] clips, byte[] key)
    {
        long size = Magic.Length + KeyBytes + 4 + SumBytes;
        foreach (var c in clips) size += 16 + Encoding.UTF8.GetByteCount(c.Name) + 2L * c.Samples.Length;
        if (size > MaxBytes) throw new NotSupportedException($"the rendered sounds ({size} bytes) are larger than a cache file may be");
        var bytes = new byte[size];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        key.CopyTo(span[Magic.Length..]);
        int at = Magic.Length + KeyBytes;
        WriteInt(span, ref at, clips.Length);
        foreach (var c in clips)
        {
            var name = Encoding.UTF8.GetBytes(c.Name);
            if (name.Length > MaxNameBytes) throw new NotSupportedException($"sound name '{c.Name}' is too long to keep");
            WriteInt(span, ref at, name.Length);
            name.CopyTo(span[at..]);
            at += name.Length;
            WriteInt(span, ref at, c.SampleRate);
            WriteInt(span, ref at, c.Channels);
            WriteInt(span, ref at, c.Samples.Length);
            if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(c.Samples.AsSpan()).CopyTo(span[at..]);
            else for (int s = 0; s < c.Samples.Length; s++) BinaryPrimitives.WriteInt16LittleEndian(span.Slice(at + s * 2, 2), c.Samples[s]);
            at += c.Samples.Length * 2;
        }
        SHA256.HashData(span[..at], span[at..]);
        return bytes;
    }

    private static bool ReadInt(ReadOnlySpan<byte> body, ref int at, out int value)
    {
        value = 0;
        if (body.Length - at < 4) return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(body.Slice(at, 4));
        at += 4;
        return true;
    }

    private static void WriteInt(Span<byte> span, ref int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(span.Slice(at, 4), value);
        at += 4;
    }
}
