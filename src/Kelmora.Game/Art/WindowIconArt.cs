using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The window's icon: a sword standing in an item box, in the same chunky pixels and outline as
/// the rest of the game, scaled up so the window system has something crisp to shrink.
/// </summary>
public static class WindowIconArt
{
    /// <summary>Pixels per grid cell: 16 cells plus the outline come to 72 pixels.</summary>
    public const int Scale = 4;

    private static readonly Dictionary<char, Color> Palette = PixelArt.Palette(
        ('w', "#f4f7ff"), ('s', "#b9c3d8"), ('S', "#7d87a3"),
        ('g', "#f2c64e"), ('G', "#b8862a"),
        ('r', "#a8603a"), ('R', "#7a3f24"), ('d', "#52281a"),
        ('b', "#4f8ff0"));

    private static readonly string[] Rows =
    {
        ".......w........",
        "......wws.......",
        "......wws.......",
        "......wws.......",
        "......wws.......",
        "......wws.......",
        "....gGgGgGg.....",
        ".......dd.......",
        ".rrrrrrddrrrrrr.",
        ".rRRRRRddRRRRRr.",
        ".gggggggggggggg.",
        ".rrrrrrgbgrrrrr.",
        ".rRRRRRgggRRRRr.",
        ".rrrrrrrrrrrrrr.",
        ".rRRRRRRRRRRRRr.",
        ".dddddddddddddd.",
    };

    /// <summary>A fresh picture each call; the backend copies it into the window system.</summary>
    public static Texture2D Make()
    {
        // Outlined at one pixel a cell, then scaled, so the outline is as chunky as the rest.
        var small = PixelArt.Outline(PixelArt.FromGrid("window_icon", Rows, Palette), Color.Hex("#2a1d2e"), diagonals: true);
        var icon = new Texture2D("window_icon", small.Width * Scale, small.Height * Scale);
        for (int y = 0; y < icon.Height; y++)
            for (int x = 0; x < icon.Width; x++)
                icon.SetPixel(x, y, small.GetPixel(x / Scale, y / Scale));
        return icon;
    }
}
