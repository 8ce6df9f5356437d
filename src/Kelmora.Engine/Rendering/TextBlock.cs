using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Laid-out text ready to draw: runs of UTF-8 bytes, each with a position relative to the block's
/// top-left corner, a size and a colour. Made again only when the text or its box changes, so the
/// backend can draw from the bytes every frame without marshalling strings.
/// </summary>
public sealed class TextBlock
{
    public readonly List<TextRun> Runs = new();
    /// <summary>Multiplies the colour of every run (group and widget alpha).</summary>
    public Color Tint = Color.White;
    public int Version;
}

public sealed class TextRun
{
    /// <summary>Zero-terminated UTF-8; <see cref="Length"/> excludes the terminator.</summary>
    public byte[] Utf8 = Array.Empty<byte>();
    public int Length;
    public Vector2 Position;
    public float FontSize;
    public Color Color;

    public void SetText(ReadOnlySpan<char> text)
    {
        int n = System.Text.Encoding.UTF8.GetByteCount(text);
        if (Utf8.Length < n + 1) Utf8 = new byte[n + 1];
        Length = System.Text.Encoding.UTF8.GetBytes(text, Utf8);
        Utf8[Length] = 0;
    }
}
