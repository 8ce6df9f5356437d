/*
 * Paints one chest texture from back to front: wooden body, arched lid, metal bands, lock plate,
 * emblem, ink outline and glint. Later steps overwrite earlier pixels, so their order decides what
 * stays visible. GameIcons runs Draw on thread-pool workers, one call per box, and each call
 * paints on canvases of its own.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Unopened item boxes: a banded wooden chest per item kind, its lid painted in the kind's colour
/// and its lock plate showing what is inside.
/// </summary>
internal static class BoxIconPainter
{
    /// <summary>
    /// The coordinates in Draw are fixed for a 32-pixel canvas, so changing this alone does not
    /// scale the art.
    /// </summary>
    public const int Size = 32;

    private static readonly Color Band = Color.Hex("#e8ac2a"), BandLight = Color.Hex("#ffe27a"), BandDark = Color.Hex("#9a5e0e");

    public static Texture2D Draw(string name, TabInventoryId kind)
    {
        var (paint, paintLight, paintDark) = kind switch
        {
            TabInventoryId.Weapons => (Color.Hex("#d8403a"), Color.Hex("#ff8a6a"), Color.Hex("#7e1820")),
            TabInventoryId.Armor => (Color.Hex("#3a7ad8"), Color.Hex("#86bcff"), Color.Hex("#1a347e")),
            TabInventoryId.Shield => (Color.Hex("#36a84c"), Color.Hex("#8ae27a"), Color.Hex("#145e2a")),
            TabInventoryId.Trinket => (Color.Hex("#9a4ad8"), Color.Hex("#d49aff"), Color.Hex("#4a1a7e")),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no box for this tab"),
        };
        var c = new PixelCanvas(name, Size, Size);

        // Body: planks with a darker joint and a shadowed bottom.
        c.FillRect(3, 15, 26, 14, TierPalette.WoodDark);
        // Two rows shorter than the dark fill beneath, which leaves rows 27 and 28 as the shadow.
        c.FillRect(3, 15, 26, 12, TierPalette.Wood);
        c.FillRect(3, 15, 26, 1, TierPalette.WoodLight);
        c.FillRect(3, 21, 26, 1, TierPalette.WoodDark);
        // Lid: an arched top in the kind's paint.
        for (int y = 4; y < 15; y++)
            for (int x = 2; x < 30; x++)
            {
                // Tests pixel centres against a flattened arch around (16, 15). The 0.35 weight
                // keeps the sides high: the middle starts at row 4, column 29 at row 6.
                float nx = (x + 0.5f - 16f) / 14f, ny = (y + 0.5f - 15f) / 11f;
                if (nx * nx * 0.35f + ny * ny > 1f) continue;
                c.SetPixel(x, y, y < 7 ? paintLight : y > 12 ? paintDark : paint);
            }
        c.FillRect(2, 13, 28, 2, BandDark);
        c.FillRect(2, 13, 28, 1, Band);
        // Metal bands over lid and body.
        foreach (int bx in new[] { 6, 23 })
        {
            for (int y = 4; y < 29; y++)
            {
                float nx = (bx + 0.5f - 16f) / 14f, ny = (y + 0.5f - 15f) / 11f;
                // The arch limits the band only above row 15; one test at its left column decides
                // all three pixels, so both bands start at row 5.
                if (y < 15 && nx * nx * 0.35f + ny * ny > 1f) continue;
                c.SetPixel(bx, y, BandLight);
                c.SetPixel(bx + 1, y, Band);
                c.SetPixel(bx + 2, y, BandDark);
            }
        }
        // Lock plate with the kind's emblem.
        PixelBrush.RoundedBox(c, 9, 10, 14, 14, 2, BandDark);
        PixelBrush.RoundedBox(c, 10, 11, 12, 12, 2, Band);
        c.FillRect(11, 11, 10, 1, BandLight);
        var emblem = new PixelCanvas("emblem", Size, Size);
        switch (kind)
        {
            case TabInventoryId.Weapons: EmblemBrush.Sword(emblem, 16f, 17f, 10f); break;
            case TabInventoryId.Armor: EmblemBrush.ChestPlate(emblem, 16f, 17.5f, 10f, paint, paintLight, BandLight); break;
            case TabInventoryId.Shield: EmblemBrush.Shield(emblem, 16f, 17f, 10f, paint, paintLight, BandLight); break;
            // Only Trinket gets here, since the first switch throws for other kinds.
            default: EmblemBrush.Ring(emblem, 16f, 17.5f, 10f, paintLight); break;
        }
        // Outlined on its own canvas, because on the chest the emblem would have no transparent
        // neighbours to ink.
        PixelBrush.OutlineInPlace(emblem.Texture, TierPalette.Ink);
        PixelBrush.Composite(c.Texture, emblem.Texture);
        PixelBrush.OutlineInPlace(c.Texture, TierPalette.Ink);
        // Comes after the outline so the glint's upper tip gets no ink border.
        PixelBrush.Sparkle(c, 25, 5, 1, BandLight);
        return c.Texture;
    }
}
