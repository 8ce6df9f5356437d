namespace Kelmora.Engine;

/// <summary>
/// Pictures written as text grids, plus the small whole-picture edits pixel art needs
/// (outline, recolour, mirror). Every result is a new texture; sources are never changed.
/// </summary>
public static class PixelArt
{
    /// <summary>
    /// Builds a texture from rows of characters, one character per pixel (top row first), each
    /// blown up to a <paramref name="scale"/> × <paramref name="scale"/> block. '.' and ' ' are
    /// always transparent. A character missing from the palette or rows of unequal length are
    /// content errors and throw a <see cref="FormatException"/> naming the picture, the row and the
    /// column (both counted from 1, as a text editor would).
    /// </summary>
    public static Texture2D FromGrid(string name, string[] rows, IReadOnlyDictionary<char, Color> palette, int scale = 1)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(palette);
        if (scale < 1) throw new ArgumentOutOfRangeException(nameof(scale), $"picture '{name}': scale must be at least 1, was {scale}");
        int width = rows.Length == 0 ? 0 : rows[0]?.Length ?? 0;
        if (width == 0) throw new FormatException($"picture '{name}' is empty");

        var texture = new Texture2D(name, width * scale, rows.Length * scale);
        for (int y = 0; y < rows.Length; y++)
        {
            string row = rows[y] ?? throw new FormatException($"picture '{name}' row {y + 1} is null");
            if (row.Length != width)
            {
                int column = Math.Min(row.Length, width) + 1;
                throw new FormatException($"picture '{name}' row {y + 1}, column {column}: row is {row.Length} wide but row 1 is {width}");
            }
            for (int x = 0; x < width; x++)
            {
                char ch = row[x];
                if (ch is '.' or ' ') continue;
                if (!palette.TryGetValue(ch, out var color))
                    throw new FormatException($"picture '{name}' row {y + 1}, column {x + 1}: '{ch}' is not in the palette");
                texture.FillRect(x * scale, y * scale, scale, scale, color);
            }
        }
        return texture;
    }

    /// <summary>A palette from (character, "#RRGGBB" / "#RRGGBBAA" / "#RGB") pairs.</summary>
    public static Dictionary<char, Color> Palette(params (char key, string hex)[] entries)
    {
        var palette = new Dictionary<char, Color>(entries.Length);
        foreach (var (key, hex) in entries)
        {
            if (key is '.' or ' ') throw new ArgumentException($"'{key}' always means transparent and cannot be a palette entry", nameof(entries));
            if (!Color.TryParseHex(hex, out var color)) throw new FormatException($"palette entry '{key}': '{hex}' is not a colour");
            if (!palette.TryAdd(key, color)) throw new ArgumentException($"palette entry '{key}' is given twice", nameof(entries));
        }
        return palette;
    }

    /// <summary>
    /// Returns a copy 2 px larger (1 px each side) where every transparent pixel touching an opaque
    /// one gets <paramref name="color"/>. Without <paramref name="diagonals"/> only the four direct
    /// neighbours count, which gives the softer rounded corners pixel art usually wants.
    /// </summary>
    public static Texture2D Outline(Texture2D source, Color color, bool diagonals = false, string? name = null)
    {
        var result = new Texture2D(name ?? source.Name + "_outline", source.Width + 2, source.Height + 2);
        result.Blit(source, 1, 1);
        byte[] src = source.Pixels;
        for (int y = 0; y < result.Height; y++)
            for (int x = 0; x < result.Width; x++)
            {
                // (x, y) in the result is (x - 1, y - 1) in the source.
                int sx = x - 1, sy = y - 1;
                if (IsOpaque(src, source.Width, source.Height, sx, sy)) continue;
                bool touches =
                    IsOpaque(src, source.Width, source.Height, sx - 1, sy) ||
                    IsOpaque(src, source.Width, source.Height, sx + 1, sy) ||
                    IsOpaque(src, source.Width, source.Height, sx, sy - 1) ||
                    IsOpaque(src, source.Width, source.Height, sx, sy + 1);
                if (!touches && diagonals)
                    touches =
                        IsOpaque(src, source.Width, source.Height, sx - 1, sy - 1) ||
                        IsOpaque(src, source.Width, source.Height, sx + 1, sy - 1) ||
                        IsOpaque(src, source.Width, source.Height, sx - 1, sy + 1) ||
                        IsOpaque(src, source.Width, source.Height, sx + 1, sy + 1);
                if (touches) result.SetPixel(x, y, color);
            }
        return result;
    }

    /// <summary>
    /// Returns a copy with each colour found in <paramref name="map"/> swapped for its value
    /// (compared at byte precision, so colours made from hex match exactly). Palette swaps for
    /// enemy variants and team colours.
    /// </summary>
    public static Texture2D Recolor(Texture2D source, IReadOnlyDictionary<Color, Color> map, string? name = null)
    {
        var packed = new Dictionary<uint, Color>(map.Count);
        foreach (var pair in map) packed[Pack(pair.Key)] = pair.Value;

        var result = new Texture2D(name ?? source.Name + "_recolor", source.Width, source.Height);
        byte[] src = source.Pixels, dst = result.Pixels;
        for (int i = 0; i < src.Length; i += 4)
        {
            uint key = (uint)(src[i] << 24 | src[i + 1] << 16 | src[i + 2] << 8 | src[i + 3]);
            if (packed.TryGetValue(key, out var to))
            {
                dst[i] = to.R8; dst[i + 1] = to.G8; dst[i + 2] = to.B8; dst[i + 3] = to.A8;
            }
            else
            {
                dst[i] = src[i]; dst[i + 1] = src[i + 1]; dst[i + 2] = src[i + 2]; dst[i + 3] = src[i + 3];
            }
        }
        return result;
    }

    /// <summary>Returns a left-right mirrored copy (a character facing the other way).</summary>
    public static Texture2D FlipX(Texture2D source, string? name = null)
    {
        var result = new Texture2D(name ?? source.Name + "_flipx", source.Width, source.Height);
        int w = source.Width;
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < w; x++)
                Buffer.BlockCopy(source.Pixels, (y * w + x) * 4, result.Pixels, (y * w + (w - 1 - x)) * 4, 4);
        return result;
    }

    private static bool IsOpaque(byte[] pixels, int width, int height, int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height && pixels[(y * width + x) * 4 + 3] != 0;

    private static uint Pack(Color c) => (uint)(c.R8 << 24 | c.G8 << 16 | c.B8 << 8 | c.A8);
}
