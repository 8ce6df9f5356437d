/*
 * Reads a whole ELF file into memory and returns the values its symbol table holds for the wanted
 * function names. The search goes from the file header to the section headers, then to the first
 * symbol table and the string table it links to. A failed header or bounds check returns the
 * dictionary still empty, the same result as when no wanted name is found.
 */
using System.Buffers.Binary;
using Kelmora.Engine;

namespace Kelmora.Backend.Raylib;

/// <summary>Looks up symbols in a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    private const long MaxBytes = 64L * 1024 * 1024;

    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> wanted)
    {
        var found = new Dictionary<string, ulong>();
        var bytes = OutsideFile.ReadAllBytes(path, MaxBytes);
        var span = bytes.AsSpan();
        // The fixed header offsets read below all lie within these 64 bytes.
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1) return found;
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (shentsize < 64 || shoff <= 0 || shoff + (long)shnum * shentsize > span.Length) return found;
        for (int s = 0; s < shnum; s++)
        {
            var sh = span.Slice((int)(shoff + (long)s * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            if (link >= shnum || off < 0 || off + size > span.Length) return found;
            var strSh = span.Slice((int)(shoff + (long)link * shentsize), 64);
            long strOff = (long)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]);
            long strSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x20..]);
            if (strOff < 0 || strOff + strSize > span.Length) return found;
            var names = span.Slice((int)strOff, (int)strSize);
            // A partial entry at the end is skipped: a size of 60 gives two symbols and leaves 12
            // bytes unread.
            for (long e = off; e + 24 <= off + size; e += 24)
            {
                var sym = span.Slice((int)e, 24);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                // The low four bits hold the type and the high four the binding, so 0x12 (a global
                // function) passes and 0x11 (a global object) does not.
                if ((sym[4] & 0xF) != 2 || nameAt >= names.Length) continue; // functions only
                var rest = names[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                // The value is stored as the file has it, with no load address added; a repeated
                // name keeps its last value.
                if (wanted.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
            break;
        }
        return found;
    }
}
