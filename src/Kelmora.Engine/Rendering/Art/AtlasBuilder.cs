using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Packs many small pictures into one power-of-two texture so the renderer can batch them.
/// Each picture gets a <see cref="Padding"/>-pixel border filled with copies of its own edge
/// pixels, so filtered or sub-pixel sampling at a sprite's edge never picks up a neighbour.
/// </summary>
public sealed class AtlasBuilder
{
    public const int Padding = 2;
    public const int MaxSize = 4096;

    private readonly List<AtlasEntry> _entries = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    public AtlasBuilder Add(string name, Texture2D image, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(image);
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"sprite '{name}': pixels per unit must be positive");
        if (image.Width + 2 * Padding > MaxSize || image.Height + 2 * Padding > MaxSize)
            throw new ArgumentException(
                $"sprite '{name}' is {image.Width}x{image.Height}; with {Padding} px padding each side it must fit in {MaxSize}x{MaxSize}", nameof(image));
        if (!_names.Add(name)) throw new ArgumentException($"the atlas already has a sprite named '{name}'", nameof(name));
        _entries.Add(new AtlasEntry(name, image, pivot, pixelsPerUnit, border, _entries.Count));
        return this;
    }

    /// <summary>
    /// Packs everything added so far. Shelf packing of the pictures sorted tallest first, tried at
    /// each power-of-two width; the smallest resulting power-of-two area wins.
    /// </summary>
    public SpriteAtlas Build(string atlasName)
    {
        if (_entries.Count == 0) throw new InvalidOperationException($"atlas '{atlasName}' has no sprites to pack");

        var order = new List<AtlasEntry>(_entries);
        order.Sort(static (a, b) =>
        {
            int c = b.Image.Height.CompareTo(a.Image.Height);
            if (c == 0) c = b.Image.Width.CompareTo(a.Image.Width);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });

        int widest = 0;
        long area = 0;
        foreach (var e in order)
        {
            widest = Math.Max(widest, e.Image.Width + 2 * Padding);
            area += (long)(e.Image.Width + 2 * Padding) * (e.Image.Height + 2 * Padding);
        }

        int bestWidth = 0, bestHeight = 0;
        for (int width = NextPowerOfTwo(widest); width <= MaxSize; width *= 2)
        {
            int height = NextPowerOfTwo(PackedHeight(order, width, null));
            if (height > MaxSize) continue;
            // Equal areas go to the squarer shape.
            if (bestWidth == 0 || (long)width * height < (long)bestWidth * bestHeight ||
                ((long)width * height == (long)bestWidth * bestHeight && Math.Abs(width - height) < Math.Abs(bestWidth - bestHeight)))
            {
                bestWidth = width; bestHeight = height;
            }
        }
        if (bestWidth == 0)
            throw new InvalidOperationException(
                $"atlas '{atlasName}': {_entries.Count} sprites ({area} px² with padding) do not fit in {MaxSize}x{MaxSize}; split them over several atlases");

        var positions = new (int x, int y)[_entries.Count];
        PackedHeight(order, bestWidth, positions);

        var texture = new Texture2D(atlasName, bestWidth, bestHeight);
        var sprites = new List<Sprite>(_entries.Count);
        foreach (var e in _entries)
        {
            var (x, y) = positions[e.Index];
            BlitExtruded(texture, e.Image, x, y);
            sprites.Add(new Sprite(e.Name, texture, new RectF(x, y, e.Image.Width, e.Image.Height), e.Pivot, e.PixelsPerUnit, e.Border));
        }
        return new SpriteAtlas(atlasName, texture, sprites);
    }

    /// <summary>Lays the pictures out in shelves of the given width; returns the height used.</summary>
    private static int PackedHeight(List<AtlasEntry> order, int width, (int x, int y)[]? positions)
    {
        int shelfX = 0, shelfY = 0, shelfHeight = 0;
        foreach (var e in order)
        {
            int w = e.Image.Width + 2 * Padding, h = e.Image.Height + 2 * Padding;
            if (shelfX + w > width)
            {
                shelfY += shelfHeight;
                shelfX = 0;
                shelfHeight = 0;
            }
            if (positions != null) positions[e.Index] = (shelfX + Padding, shelfY + Padding);
            shelfX += w;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        return shelfY + shelfHeight;
    }

    /// <summary>Copies the image to (x, y) and repeats its edge pixels outward into the padding.</summary>
    private static void BlitExtruded(Texture2D atlas, Texture2D image, int x, int y)
    {
        int w = image.Width, h = image.Height;
        for (int dy = -Padding; dy < h + Padding; dy++)
        {
            int sy = Math.Clamp(dy, 0, h - 1);
            for (int dx = -Padding; dx < w + Padding; dx++)
            {
                int sx = Math.Clamp(dx, 0, w - 1);
                Buffer.BlockCopy(image.Pixels, (sy * w + sx) * 4, atlas.Pixels, ((y + dy) * atlas.Width + x + dx) * 4, 4);
            }
        }
    }

    private static int NextPowerOfTwo(int v) => v <= 1 ? 1 : (int)BitOperations.RoundUpToPowerOf2((uint)v);
}
