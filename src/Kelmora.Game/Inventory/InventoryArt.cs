using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The inventory's own pictures in the game's pixel style: the soft plate under each item, the
/// floor of the item region and the ground around it (both drawn in the world, behind the items),
/// the bag's delete icon and the symbols of the character-sheet and settings buttons. Drawn once
/// per run.
/// </summary>
public static class InventoryArt
{
    private static readonly Color Ink = Color.Hex("#140c1c");

    private static readonly Lazy<Sprite> _nodePlate = new(() => Sprite.FromTexture(DrawNodePlate()));
    private static readonly Lazy<Sprite> _regionFloor = new(() => Sprite.FromTexture(DrawRegionFloor()));
    private static readonly Lazy<Sprite> _ground = new(() => Sprite.FromTexture(DrawGround()));
    private static readonly Lazy<Sprite> _delete = new(() => Sprite.FromTexture(DrawDelete()));
    private static readonly Lazy<Sprite> _hero = new(() => Sprite.FromTexture(DrawHero()));
    private static readonly Lazy<Sprite> _settings = new(() => Sprite.FromTexture(DrawSettings()));

    /// <summary>Soft dark plate that an item or box rests on, 30 texels square.</summary>
    public static Sprite NodePlate => _nodePlate.Value;

    // Framed plates by tier and step, painted on first use: at most six tiers of five steps.
    private static readonly Dictionary<int, Sprite> _tierPlates = new();

    /// <summary>
    /// The plate of an item of <paramref name="level"/> out of <paramref name="maxLevel"/>: framed in
    /// its tier's colour, with one pip along the top per step inside the tier, so neighbouring
    /// levels of one colour differ at a glance. The same size as <see cref="NodePlate"/>.
    /// </summary>
    public static Sprite TierPlate(int level, int maxLevel)
    {
        var (tier, step, steps) = TierPalette.Step(level, maxLevel);
        int key = tier * 100 + step * 10 + Math.Min(steps, 9);
        lock (_tierPlates)
        {
            if (!_tierPlates.TryGetValue(key, out var sprite))
                _tierPlates[key] = sprite = Sprite.FromTexture(DrawTierPlate(TierPalette.All[tier], step, steps));
            return sprite;
        }
    }

    /// <summary>Texels along the top of a plate kept free of the icon for the pips.</summary>
    public const int PipRows = 5;

    private static Texture2D DrawTierPlate(TierPalette tier, int step, int steps)
    {
        var c = new PixelCanvas($"inventory_plate_{tier.Name}_{step}", 30, 30);
        c.Clear(Color.Clear);
        PixelBrush.RoundedBox(c, 0, 0, 30, 30, 6, Ink.WithAlpha(0.8f));
        PixelBrush.RoundedBox(c, 1, 1, 28, 28, 5, tier.Mid);
        PixelBrush.RoundedBox(c, 3, 3, 24, 24, 4, Color.Lerp(Color.Hex("#1c2c56"), tier.Dark, 0.35f).WithAlpha(0.92f));
        c.FillRect(7, 1, 16, 1, tier.Light);
        // The pips: lit for the steps reached, dark sockets for those still to come in the tier.
        steps = Math.Clamp(steps, 1, 5);
        const int pip = 3, gap = 2;
        int width = steps * pip + (steps - 1) * gap;
        int x0 = (30 - width) / 2;
        for (int i = 0; i < steps; i++)
        {
            int x = x0 + i * (pip + gap);
            c.FillRect(x - 1, 0, pip + 2, pip + 2, Ink);
            c.FillRect(x, 1, pip, pip, i < step ? tier.Shine : PixelBrush.Shade(tier.Dark, -0.4f));
        }
        return c.Texture;
    }

    /// <summary>The item region's floor: the panel's blue board, stretched by its node's scale.</summary>
    public static Sprite RegionFloor => _regionFloor.Value;

    /// <summary>The stone ground around the lower panels, stretched by its node's scale.</summary>
    public static Sprite Ground => _ground.Value;

    public static Sprite DeleteIcon => _delete.Value;

    public static Sprite HeroSymbol => _hero.Value;

    public static Sprite SettingsSymbol => _settings.Value;

    private static Texture2D DrawNodePlate()
    {
        var c = new PixelCanvas("inventory_node_plate", 30, 30);
        c.Clear(Color.Clear);
        PixelBrush.RoundedBox(c, 0, 0, 30, 30, 6, Color.Hex("#0c1226").WithAlpha(0.55f));
        PixelBrush.RoundedBox(c, 2, 2, 26, 26, 5, Color.Hex("#24386a").WithAlpha(0.6f));
        // A lit lower lip: the plate reads as a shallow dish rather than a hole.
        c.FillRect(6, 27, 18, 1, Color.Hex("#5878b8").WithAlpha(0.7f));
        return c.Texture;
    }

    private static Texture2D DrawRegionFloor()
    {
        var c = new PixelCanvas("inventory_region_floor", 16, 32, seed: 11);
        c.VerticalGradient(0, 0, 16, 32, Color.Hex("#2c4478"), Color.Hex("#1a2748"), bands: 8);
        c.Noise(0, 0, 16, 32, Color.Hex("#223762"), 0.12f);
        return c.Texture;
    }

    private static Texture2D DrawGround()
    {
        var c = new PixelCanvas("inventory_ground", 8, 24, seed: 7);
        c.VerticalGradient(0, 0, 8, 24, Color.Hex("#231a30"), Color.Hex("#17111f"), bands: 6);
        return c.Texture;
    }

    private static Texture2D DrawDelete()
    {
        // A red bin: items dropped here are gone for good, so it must not look like a slot.
        var c = new PixelCanvas("inventory_delete", 24, 26);
        c.Clear(Color.Clear);
        PixelBrush.RoundedBox(c, 3, 7, 18, 19, 2, Ink);
        PixelBrush.RoundedGradient(c, 4, 8, 16, 17, 1, Color.Hex("#f0707a"), Color.Hex("#9c1f30"));
        for (int x = 7; x <= 16; x += 3) c.FillRect(x, 11, 1, 11, Color.Hex("#5c0f1c"));
        PixelBrush.RoundedBox(c, 1, 3, 22, 5, 1, Ink);
        c.FillRect(2, 4, 20, 3, Color.Hex("#d3394a"));
        c.FillRect(2, 4, 20, 1, Color.Hex("#ff9aa2"));
        PixelBrush.RoundedBox(c, 8, 0, 8, 4, 1, Ink);
        c.FillRect(9, 1, 6, 2, Color.Hex("#d3394a"));
        return c.Texture;
    }

    private static Texture2D DrawHero()
    {
        // A helmeted head and shoulders: "your hero's sheet".
        var c = new PixelCanvas("inventory_hero", 20, 20);
        c.Clear(Color.Clear);
        PixelBrush.FillDisc(c, 10f, 7f, 6.5f, Ink);
        PixelBrush.FillDisc(c, 10f, 7f, 5.5f, Color.Hex("#c9d2e0"));
        c.FillRect(5, 7, 10, 2, Color.Hex("#2a1d2e"));
        c.FillRect(9, 1, 2, 3, Color.Hex("#d3394a"));
        PixelBrush.RoundedBox(c, 2, 13, 16, 7, 3, Ink);
        PixelBrush.RoundedBox(c, 3, 14, 14, 6, 2, Color.Hex("#3f6fd0"));
        c.FillRect(5, 15, 10, 1, Color.Hex("#7fa6f0"));
        return c.Texture;
    }

    private static Texture2D DrawSettings()
    {
        var c = new PixelCanvas("inventory_settings", 20, 20);
        c.Clear(Color.Clear);
        // Eight teeth round a wheel with a hole: the cog everyone reads as settings.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            int x = (int)MathF.Round(10f + 7.5f * MathF.Cos(a)) - 2;
            int y = (int)MathF.Round(10f + 7.5f * MathF.Sin(a)) - 2;
            PixelBrush.RoundedBox(c, x, y, 4, 4, 1, Ink);
        }
        PixelBrush.FillDisc(c, 10f, 10f, 7f, Ink);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            int x = (int)MathF.Round(10f + 7.5f * MathF.Cos(a)) - 1;
            int y = (int)MathF.Round(10f + 7.5f * MathF.Sin(a)) - 1;
            c.FillRect(x, y, 2, 2, Color.Hex("#c9d2e0"));
        }
        PixelBrush.FillDisc(c, 10f, 10f, 6f, Color.Hex("#c9d2e0"));
        PixelBrush.FillDisc(c, 10f, 9.5f, 5f, Color.Hex("#eef2f8"));
        PixelBrush.FillDisc(c, 10f, 10f, 2.6f, Ink);
        return c.Texture;
    }
}
