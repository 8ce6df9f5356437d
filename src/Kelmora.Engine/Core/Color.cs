/*
 * Holds four unclamped floats and converts between them, bytes and hex text. Parsing funnels
 * through FromBytes, which divides by 255, while the byte properties and ToString go through
 * ToByte, which rounds and clamps, so a byte value survives the round trip. Products and values
 * passed to the constructor may leave 0..1; only the conversion to bytes pulls them back.
 */
using System.Globalization;

namespace Kelmora.Engine;

/// <summary>Linear RGBA colour with components in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the hash is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Set first, so each failed parse leaves white in the out parameter.
        color = White;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length == 3)
        {
            if (!TryHex(text[0], out int r) || !TryHex(text[1], out int g) || !TryHex(text[2], out int b)) return false;
            // Times 17 repeats the digit in both halves of the byte: 8 becomes 136 (0x88) and F
            // becomes 255.
            color = FromBytes((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
            return true;
        }
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up a byte and gain FF: FF8000 becomes FF8000FF,
        // the same RGBA layout as eight digits.
        if (text.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Hex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"not a colour: '{text}'");

    private static bool TryHex(char c, out int v)
    {
        v = c switch { >= '0' and <= '9' => c - '0', >= 'a' and <= 'f' => c - 'a' + 10, >= 'A' and <= 'F' => c - 'A' + 10, _ => -1 };
        return v >= 0;
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public readonly byte R8 => ToByte(R);
    public readonly byte G8 => ToByte(G);
    public readonly byte B8 => ToByte(B);
    public readonly byte A8 => ToByte(A);
    /// <summary>
    /// Rounds before clamping, so 0.5 gives 128 and 1.2 gives 306, held to 255 instead of wrapping
    /// in the cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Compares exact floats: 0.5 and 128/255 both print as 80 yet are unequal.
    /// </summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override readonly string ToString() => $"#{R8:X2}{G8:X2}{B8:X2}{A8:X2}";
}
