using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The dialogs' own pictures in the game's pixel style: the red close key, the emblems of the two
/// panels that have no icon in the game's icon set (the settings cog and the hero's helm), and the
/// pieces of the shop and upgrade lists: the row card, the sale ribbon, the section plate, the
/// countdown well, the piles of diamonds and coins that grow with a pack's size and the no-ads
/// sign; the settings' speaker, note, mute slash and slider knob, and the sheet's heart. Drawn once per run.
/// </summary>
public static class DialogArt
{
    public const string CloseKey = "close_key";
    public const string Cog = "settings_cog";
    public const string Helm = "hero_helm";
    public const string Halo = "emblem_halo";
    /// <summary>Nine-sliced card behind one row of a list.</summary>
    public const string RowPlate = "row_plate";
    /// <summary>Nine-sliced red ribbon with notched ends for a sale text.</summary>
    public const string SaleRibbon = "sale_ribbon";
    /// <summary>Nine-sliced plate of a list section's title.</summary>
    public const string SectionPlate = "section_plate";
    /// <summary>Nine-sliced sunken well the countdown of a boost sits in.</summary>
    public const string TimerWell = "timer_well";
    /// <summary>Nine-sliced plate of a row at its top level.</summary>
    public const string MaxPlate = "max_plate";
    public const string NoAds = "no_ads";
    /// <summary>The settings' switches: a speaker for the effects, a note for the music.</summary>
    public const string Speaker = "symbol_speaker";
    public const string Note = "symbol_note";
    /// <summary>The red slash laid over a switch while its sound is off.</summary>
    public const string MuteMark = "mute_mark";
    /// <summary>The round gold knob of a volume slider.</summary>
    public const string Knob = "slider_knob";
    /// <summary>The hero's hit points on the character sheet.</summary>
    public const string Heart = "symbol_heart";
    /// <summary>The piles of a pack: <see cref="GemPile"/> + "1" to "4", <see cref="CoinPile"/> + "1" to "3".</summary>
    public const string GemPile = "pile_gems_";
    public const string CoinPile = "pile_coins_";
    public const int GemPiles = 4;
    public const int CoinPiles = 3;

    private static readonly Color Ink = Color.Hex("#140c1c");

    private static readonly Lazy<SpriteAtlas> _atlas = new(() => Make());

    public static SpriteAtlas Atlas => _atlas.Value;

    public static Sprite Get(string name) =>
        Atlas.GetSprite(name) ?? throw new InvalidOperationException($"dialog art lacks '{name}'");

    private static SpriteAtlas Make()
    {
        var b = new AtlasBuilder();
        b.Add(CloseKey, DrawCloseKey());
        b.Add(Cog, DrawCog());
        b.Add(Helm, DrawHelm());
        b.Add(Halo, DrawHalo());
        b.Add(RowPlate, DrawRowPlate(), null, 100f, new Vector4(7, 7, 7, 7));
        b.Add(SaleRibbon, DrawSaleRibbon(), null, 100f, new Vector4(6, 5, 6, 5));
        b.Add(SectionPlate, DrawSectionPlate(), null, 100f, new Vector4(8, 6, 8, 6));
        b.Add(TimerWell, DrawTimerWell(), null, 100f, new Vector4(5, 5, 5, 5));
        b.Add(MaxPlate, DrawMaxPlate(), null, 100f, new Vector4(7, 7, 7, 7));
        b.Add(NoAds, DrawNoAds());
        b.Add(Speaker, DrawSpeaker());
        b.Add(Note, DrawNote());
        b.Add(MuteMark, DrawMuteMark());
        b.Add(Knob, DrawKnob());
        b.Add(Heart, DrawHeart());
        for (int n = 1; n <= GemPiles; n++) b.Add(GemPile + n, DrawPile(GemPile + n, Currency.CurrencyId.Gems, n));
        for (int n = 1; n <= CoinPiles; n++) b.Add(CoinPile + n, DrawPile(CoinPile + n, Currency.CurrencyId.Coins, n));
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

    private static Texture2D DrawRowPlate()
    {
        // A raised navy card: lighter than the panel's sunken body, lit along its top edge.
        var c = new PixelCanvas(RowPlate, 24, 24);
        PixelBrush.RoundedBox(c, 0, 0, 24, 24, 3, Ink);
        PixelBrush.RoundedBox(c, 1, 1, 22, 22, 2, Color.Hex("#17203c"));
        PixelBrush.RoundedGradient(c, 1, 1, 22, 21, 2, Color.Hex("#34497c"), Color.Hex("#22305a"));
        c.FillRect(3, 1, 18, 1, Color.Hex("#6c86c0"));
        c.FillRect(1, 3, 1, 16, Color.Hex("#40598f"));
        return c.Texture;
    }

    private static Texture2D DrawSaleRibbon()
    {
        // Red cloth with a swallow-tail notch at each end and a darker fold line under it.
        var c = new PixelCanvas(SaleRibbon, 24, 14);
        c.FillRect(0, 0, 24, 13, Ink);
        c.FillRect(1, 1, 22, 11, Color.Hex("#8c1a2e"));
        c.VerticalGradient(1, 1, 22, 10, Color.Hex("#ff6a5a"), Color.Hex("#d42a36"));
        c.FillRect(2, 1, 20, 1, Color.Hex("#ffb0a0"));
        for (int i = 0; i < 4; i++)
        {
            // The notches: cut a wedge into both ends.
            for (int y = 4 + i; y <= 8 - i; y++)
            {
                c.SetPixel(i, y, Color.Clear);
                c.SetPixel(23 - i, y, Color.Clear);
            }
        }
        c.FillRect(0, 13, 24, 1, Color.Hex("#140c1c80"));
        return c.Texture;
    }

    private static Texture2D DrawSectionPlate()
    {
        // A gold-rimmed dark tab, a smaller cousin of the panel's title plate.
        var c = new PixelCanvas(SectionPlate, 28, 18);
        PixelBrush.RimmedBox(c, 28, 18, 4, Ink, Color.Hex("#a8701a"), Color.Hex("#e7b43c"));
        PixelBrush.RoundedGradient(c, 3, 3, 22, 12, 2, Color.Hex("#3a2a5a"), Color.Hex("#1e1534"));
        c.FillRect(5, 3, 18, 1, Color.Hex("#5c4888"));
        return c.Texture;
    }

    private static Texture2D DrawTimerWell()
    {
        var c = new PixelCanvas(TimerWell, 16, 16);
        PixelBrush.SunkBox(c, 16, 16, 3, Ink, Color.Hex("#0b0e1c"), Color.Hex("#05060e"), Color.Hex("#3a4670"));
        return c.Texture;
    }

    private static Texture2D DrawMaxPlate()
    {
        // Green-gold: done, nothing more to buy, which is good news rather than a locked key.
        var c = new PixelCanvas(MaxPlate, 24, 24);
        PixelBrush.RimmedBox(c, 24, 24, 4, Ink, Color.Hex("#a8701a"), Color.Hex("#f2c64e"));
        PixelBrush.RoundedGradient(c, 3, 3, 18, 18, 2, Color.Hex("#3fae3a"), Color.Hex("#1a6a2a"));
        c.FillRect(5, 3, 14, 1, Color.Hex("#8fe36a"));
        return c.Texture;
    }

    private static Texture2D DrawNoAds()
    {
        // The ad icon under a red "no" sign.
        var c = new PixelCanvas(NoAds, 32, 32);
        PixelBrush.Composite(c.Texture, SymbolIconPainter.CurrencySymbol("ads", Currency.CurrencyId.Ads));
        var sign = new PixelCanvas("no_sign", 32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                float dx = x + 0.5f - 16f, dy = y + 0.5f - 16f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d <= 15f && d >= 11.6f) sign.SetPixel(x, y, Color.Hex("#e8323e"));
            }
        PixelBrush.Stroke(sign, 8.5f, 8.5f, 23.5f, 23.5f, 1.8f, Color.Hex("#e8323e"));
        PixelBrush.OutlineInPlace(sign.Texture, Ink);
        PixelBrush.Composite(c.Texture, sign.Texture);
        return c.Texture;
    }

    private static readonly Color Steel = Color.Hex("#dfe6f4");
    private static readonly Color SteelDark = Color.Hex("#8a96ae");

    private static Texture2D DrawSpeaker()
    {
        // A box and a cone, two sound waves in front of it.
        var c = new PixelCanvas(Speaker, 32, 32);
        c.FillRect(5, 12, 6, 8, SteelDark);
        c.FillRect(5, 12, 5, 7, Steel);
        Span<Vector2> cone = stackalloc Vector2[4];
        cone[0] = new Vector2(10f, 12f);
        cone[1] = new Vector2(18f, 5f);
        cone[2] = new Vector2(18f, 27f);
        cone[3] = new Vector2(10f, 20f);
        PixelBrush.FillPolygon(c, cone, Steel);
        c.FillRect(17, 5, 2, 22, SteelDark);
        for (int ring = 0; ring < 2; ring++)
        {
            float r = 5f + ring * 5f;
            for (float a = -0.9f; a <= 0.9f; a += 0.05f)
                PixelBrush.FillDisc(c, 19f + MathF.Cos(a) * r, 16f + MathF.Sin(a) * r, 1.1f, Steel);
        }
        PixelBrush.OutlineInPlace(c.Texture, Ink);
        return c.Texture;
    }

    private static Texture2D DrawNote()
    {
        // Two beamed quavers.
        var c = new PixelCanvas(Note, 32, 32);
        PixelBrush.FillOval(c, 9f, 24f, 4.6f, 3.6f, Steel);
        PixelBrush.FillOval(c, 23f, 21f, 4.6f, 3.6f, Steel);
        c.FillRect(12, 7, 2, 17, Steel);
        c.FillRect(26, 4, 2, 17, Steel);
        Span<Vector2> beam = stackalloc Vector2[4];
        beam[0] = new Vector2(12f, 7f);
        beam[1] = new Vector2(28f, 3f);
        beam[2] = new Vector2(28f, 8f);
        beam[3] = new Vector2(12f, 12f);
        PixelBrush.FillPolygon(c, beam, Steel);
        c.FillRect(13, 13, 1, 10, SteelDark);
        c.FillRect(27, 9, 1, 11, SteelDark);
        PixelBrush.OutlineInPlace(c.Texture, Ink);
        return c.Texture;
    }

    private static Texture2D DrawMuteMark()
    {
        // A red slash from corner to corner, thick enough to read over the symbol.
        var c = new PixelCanvas(MuteMark, 32, 32);
        PixelBrush.Stroke(c, 5f, 5f, 27f, 27f, 2.6f, Color.Hex("#e8323e"));
        c.FillRect(6, 5, 2, 1, Color.Hex("#ff9a8a"));
        PixelBrush.OutlineInPlace(c.Texture, Ink);
        return c.Texture;
    }

    private static Texture2D DrawKnob()
    {
        var c = new PixelCanvas(Knob, 20, 20);
        PixelBrush.FillDisc(c, 10f, 10f, 9.5f, Ink);
        PixelBrush.FillDisc(c, 10f, 10.5f, 8.4f, Color.Hex("#a35a0e"));
        PixelBrush.FillDisc(c, 10f, 9.6f, 7.8f, Color.Hex("#f9cf4a"));
        PixelBrush.FillDisc(c, 8f, 7f, 2.6f, Color.Hex("#fff3b0"));
        return c.Texture;
    }

    private static Texture2D DrawHeart()
    {
        var c = new PixelCanvas(Heart, 32, 32);
        var red = Color.Hex("#e8323e");
        PixelBrush.FillDisc(c, 10.5f, 11.5f, 6.5f, red);
        PixelBrush.FillDisc(c, 21.5f, 11.5f, 6.5f, red);
        Span<Vector2> tip = stackalloc Vector2[3];
        tip[0] = new Vector2(4.3f, 13.5f);
        tip[1] = new Vector2(27.7f, 13.5f);
        tip[2] = new Vector2(16f, 27.5f);
        PixelBrush.FillPolygon(c, tip, red);
        PixelBrush.FillDisc(c, 9f, 9.5f, 2.2f, Color.Hex("#ff9a8a"));
        PixelBrush.OutlineInPlace(c.Texture, Ink);
        return c.Texture;
    }

    // Where each piece of a pile lies (x, y of its 32-texel icon) in the 56×44 picture, back to front.
    private static readonly (int x, int y)[][] PileLayouts =
    {
        new[] { (12, 6) },
        new[] { (4, 8), (20, 8) },
        new[] { (2, 12), (22, 12), (12, 2) },
        new[] { (0, 12), (24, 12), (6, 2), (18, 4), (12, 12) },
    };

    private static Texture2D DrawPile(string name, Currency.CurrencyId currency, int size)
    {
        // A bigger pack is a bigger heap: one piece, two side by side, three stacked, a mound of five.
        var piece = SymbolIconPainter.CurrencySymbol(name + "_piece", currency);
        var c = new PixelCanvas(name, 56, 44);
        foreach (var (x, y) in PileLayouts[Math.Clamp(size, 1, PileLayouts.Length) - 1])
            PixelBrush.Composite(c.Texture, piece, x, y);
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
