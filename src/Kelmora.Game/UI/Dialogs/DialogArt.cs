using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The dialogs' own pictures in the game's pixel style: the red close key, and the emblems of the
/// two panels that have no icon in the game's icon set, the settings cog and the hero's helm.
/// Drawn once per run.
/// </summary>
public static class DialogArt
{
    public const string CloseKey = "close_key";
    public const string Cog = "settings_cog";
    public const string Helm = "hero_helm";
    public const string Halo = "emblem_halo";

    private static readonly Color Ink = Color.Hex("#140c1c");

    private static SpriteAtlas? _atlas;

    public static SpriteAtlas Atlas => _atlas ??= Make();

    public static Sprite Get(string name) =>
        Atlas.GetSprite(name) ?? throw new InvalidOperationException($"dialog art lacks '{name}'");

    private static SpriteAtlas Make()
    {
        var b = new AtlasBuilder();
        b.Add(CloseKey, DrawCloseKey());
        b.Add(Cog, DrawCog());
        b.Add(Helm, DrawHelm());
        b.Add(Halo, DrawHalo());
        return b.Build("dialogs");
    }

    private static Texture2D DrawCloseKey()
    {
        // Red, like every "leave" key in the game, with a white cross that reads at thumb size.
        var c = new PixelCanvas(CloseKey, 20, 20);
        PixelBrush.RoundedBox(c, 0, 0, 20, 20, 4, Ink);
        PixelBrush.RoundedBox(c, 1, 1, 18, 18, 3, Color.Hex("#7a1020"));
        PixelBrush.RoundedGradient(c, 1, 1, 18, 16, 3, Color.Hex("#ff7a6a"), Color.Hex("#d42a36"));
        c.FillRect(4, 1, 12, 1, Color.Hex("#ffc2b8"));
        PixelBrush.Stroke(c, 6f, 5.5f, 14f, 13.5f, 1.9f, Ink);
        PixelBrush.Stroke(c, 14f, 5.5f, 6f, 13.5f, 1.9f, Ink);
        PixelBrush.Stroke(c, 6f, 5f, 14f, 13f, 1.2f, Color.White);
        PixelBrush.Stroke(c, 14f, 5f, 6f, 13f, 1.2f, Color.White);
        return c.Texture;
    }

    private static Texture2D DrawCog()
    {
        const int size = 32;
        var art = new PixelCanvas(Cog, size, size);
        var steel = Color.Hex("#b8c2d6");
        var steelDark = Color.Hex("#6a7690");
        // Eight teeth round a wheel, a hub hole in the middle.
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var centre = new Vector2(16f, 16f);
            tooth[0] = centre + dir * 8f - side * 3.2f;
            tooth[1] = centre + dir * 14.5f - side * 2.4f;
            tooth[2] = centre + dir * 14.5f + side * 2.4f;
            tooth[3] = centre + dir * 8f + side * 3.2f;
            PixelBrush.FillPolygon(art, tooth, steelDark);
        }
        PixelBrush.FillDisc(art, 16f, 16f, 10.5f, steelDark);
        PixelBrush.FillDisc(art, 15.5f, 15.5f, 9.5f, steel);
        PixelBrush.FillDisc(art, 16f, 16f, 4.6f, steelDark);
        PixelBrush.FillDisc(art, 16f, 16f, 3.4f, Color.Clear);
        PixelBrush.OutlineInPlace(art.Texture, Ink);
        return art.Texture;
    }

    private static Texture2D DrawHalo()
    {
        // A soft round glow, white so the image colour tints it; stepped rings keep it pixel-styled.
        const int size = 48;
        var c = new PixelCanvas(Halo, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size * 0.5f, dy = y + 0.5f - size * 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy) / (size * 0.5f);
                if (d >= 1f) continue;
                float step = MathF.Floor((1f - d) * 6f) / 6f;
                c.SetPixel(x, y, new Color(1f, 1f, 1f, step));
            }
        return c.Texture;
    }

    private static readonly Dictionary<char, Color> HelmPalette = PixelArt.Palette(
        ('s', "#c9d2e2"), ('S', "#8a96ae"), ('d', "#56607a"), ('k', "#1c1426"), ('r', "#d3394a"), ('R', "#8c1a2e"), ('g', "#f2c64e"));

    private static readonly string[] HelmRows =
    {
        "..........rr..........",
        ".........rrRr.........",
        "........rrRRr.........",
        ".......rrR.Rr.........",
        "......ssssssss........",
        "....sssssssssSSd......",
        "...sssssssssssSSd.....",
        "..ssssssssssssSSSd....",
        "..sssssssssssssSSd....",
        ".ssggggggggggggSSSd...",
        ".sskkkkkkkkkkkkkSSd...",
        ".sskkkkkkkkkkkkkSSd...",
        ".sssssssgssssssSSSd...",
        ".sssskssgssksssSSSd...",
        ".sssssssgssssssSSSd...",
        ".sssskssgssksssSSd....",
        "..ssssssgssssssSSd....",
        "..sssskssskssSSSd.....",
        "...ssssssssssSSd......",
        "....ddddddddddd.......",
    };

    private static Texture2D DrawHelm()
    {
        var helm = PixelArt.Outline(PixelArt.FromGrid("helm", HelmRows, HelmPalette), Ink);
        var c = new PixelCanvas(Helm, 32, 32);
        PixelBrush.Composite(c.Texture, helm, (32 - helm.Width) / 2 + 1, (32 - helm.Height) / 2);
        return c.Texture;
    }
}
