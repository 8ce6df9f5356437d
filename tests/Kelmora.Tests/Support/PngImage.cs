using System.Buffers.Binary;
using Raylib_cs;

namespace Kelmora.Tests;

/// <summary>A PNG read back for checking: its header size and, decoded, its pixels.</summary>
public sealed class PngImage : IDisposable
{
    private Image _image;

    public int Width => _image.Width;
    public int Height => _image.Height;

    private PngImage(Image image) => _image = image;

    /// <summary>Decodes with Raylib's image loader (no window needed).</summary>
    public static PngImage Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"'{path}' could not be decoded");
        return new PngImage(image);
    }

    /// <summary>Width and height from the IHDR chunk, checking the signature on the way.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.True(bytes.Length > 24 && bytes.AsSpan(0, 8).SequenceEqual(signature), $"'{path}' is not a PNG");
        Assert.Equal("IHDR"u8.ToArray(), bytes.AsSpan(12, 4).ToArray());
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    public Color Pixel(int x, int y) => Raylib.GetImageColor(_image, x, y);

    public static bool Near(Color c, byte r, byte g, byte b, int tolerance = 6) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;

    public void Dispose()
    {
        if (_image.Width > 0) Raylib.UnloadImage(_image);
        _image = default;
    }
}
