/*
 * Turns pixels back into characters through a palette and supplies the byte-wise colour comparison
 * that the art tests use to judge pictures.
 */
using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Art;

/// <summary>Turns a texture back into grid rows so expected pictures can be written as text.</summary>
internal static class GridText
{
    public static string[] Rows(Texture2D texture, IReadOnlyDictionary<char, Color> palette)
    {
        var rows = new string[texture.Height];
        var chars = new char[texture.Width];
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                // Fallback when no palette entry matches: zero alpha gives '.', other colours '?',
                // so an unexpected colour stands out in the compared rows.
                chars[x] = c.A8 == 0 ? '.' : '?';
                foreach (var (key, value) in palette)
                    if (Same(c, value)) { chars[x] = key; break; }
            }
            rows[y] = new string(chars);
        }
        return rows;
    }

    public static bool Same(Color a, Color b) => a.R8 == b.R8 && a.G8 == b.G8 && a.B8 == b.B8 && a.A8 == b.A8;
}
