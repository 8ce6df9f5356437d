/*
 * Paints 32×32 effect and currency icons; GameIcons runs the four public methods as thread-pool
 * jobs, and they can overlap because the only shared state here is read-only colours and canvases
 * are local to a call. Skill, Boost and Gear take the same path: paint a background on the named
 * canvas, draw the picture on a transparent layer, outline the layer in ink, then composite it at
 * (0, 0). That order matters, because the outline only fills transparent pixels and would find
 * none round art already on a solid background. CurrencySymbol has no background and outlines its
 * canvas directly. The private helpers below supply backgrounds and pictures, with EmblemBrush
 * doing the emblems that several icons share.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Icons that stand for an effect rather than an item: hero skills on square tiles, boosts on
/// round orbs with a rising arrow, gears on riveted steel plates, and the currencies.
/// Each picture is drawn on its own layer, outlined, then laid over its background.
/// </summary>
internal static class SymbolIconPainter
{
    /// <summary>
    /// Side of the canvases and of the layers, so a composite at (0, 0) lines up. The pictures use
    /// literal coordinates for a 32-pixel grid, so changing this number would resize the
    /// backgrounds but not the art.
    /// </summary>
    public const int Size = 32;

    private static readonly Color Ink = TierPalette.Ink;
    private static readonly Color White = Color.Hex("#ffffff");
    private static readonly Color Red = Color.Hex("#e8323e"), RedLight = Color.Hex("#ff8a8a"), RedDark = Color.Hex("#8a1024");
    private static readonly Color Yellow = Color.Hex("#ffd23a"), YellowLight = Color.Hex("#fff4a8"), YellowDark = Color.Hex("#c07a10");
    private static readonly Color Cyan = Color.Hex("#5ee6ff"), CyanLight = Color.Hex("#d4fbff"), CyanDark = Color.Hex("#1a86b8");
    private static readonly Color Green = Color.Hex("#4ed84a"), GreenLight = Color.Hex("#b8ff9a"), GreenDark = Color.Hex("#1a7a2e");

    // ---- hero skills ---------------------------------------------------------------------------

    public static Texture2D Skill(string name, AbilityEnum.AbilityId id)
    {
        // The colour choice doubles as the id check: an unlisted ability throws here, before a
        // canvas exists, which is why the drawing switch below has no default. A new ability needs
        // an arm in both switches, or it gets a tile with nothing on it.
        var (top, bottom) = id switch
        {
            AbilityEnum.AbilityId.IncreaseLeechLife => ("#c8344e", "#5e0e2a"),
            AbilityEnum.AbilityId.IncreaseDamage => ("#f27a2c", "#8e2410"),
            AbilityEnum.AbilityId.IncreaseDef => ("#4a8ae2", "#1a3482"),
            AbilityEnum.AbilityId.IncreaseCritRate => ("#f6c232", "#a85a14"),
            AbilityEnum.AbilityId.IncreaseCritDamage => ("#b452e4", "#4e1882"),
            AbilityEnum.AbilityId.IncreaseCoinEarn => ("#4ec65c", "#18622e"),
            AbilityEnum.AbilityId.IncreaseAttackSpeed => ("#40d2e2", "#136682"),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no skill icon for this ability"),
        };
        var c = new PixelCanvas(name, Size, Size);
        Tile(c, Color.Hex(top), Color.Hex(bottom));
        var art = Layer();
        switch (id)
        {
            case AbilityEnum.AbilityId.IncreaseLeechLife:
                // Drop and heart share one layer, so the later outline follows their joint
                // silhouette and puts no ink line where the heart overlaps the drop.
                Drop(art, 15f, 16.5f, 10f, Red, RedLight, RedDark);
                Heart(art, 21.5f, 21.5f, 4.2f, Green, GreenLight);
                break;
            case AbilityEnum.AbilityId.IncreaseDamage:
            {
                // Crossed swords.
                var other = Layer();
                // Both swords are outlined on their own layers before they meet; outlined
                // together, they would have no ink between the blades at the crossing. The second
                // is drawn the same way and mirrored by FlipX, and it ends up on top.
                EmblemBrush.Sword(other, 16f, 16f, 22f);
                PixelBrush.OutlineInPlace(other.Texture, Ink);
                EmblemBrush.Sword(art, 16f, 16f, 22f);
                PixelBrush.OutlineInPlace(art.Texture, Ink);
                PixelBrush.Composite(art.Texture, PixelArt.FlipX(other.Texture));
                PixelBrush.Composite(c.Texture, art.Texture);
                // Returns early because the shared ending would outline again: ink counts as
                // solid, so a second pass would add another ring round the first.
                return c.Texture;
            }
            case AbilityEnum.AbilityId.IncreaseDef:
                EmblemBrush.Shield(art, 16f, 16f, 21f, Color.Hex("#2e6ad0"), Color.Hex("#6aaaff"), Color.Hex("#dfe6f0"));
                break;
            case AbilityEnum.AbilityId.IncreaseCritRate:
                Crosshair(art, 16f, 16f, 10f);
                break;
            case AbilityEnum.AbilityId.IncreaseCritDamage:
                // Painted from back to front: big star, smaller pale star, then the mark. All
                // three sit on one layer, so ink goes only round the outer silhouette.
                EmblemBrush.Star(art, 16f, 16f, 12.5f, 6.5f, Yellow, 8, 0.2f);
                EmblemBrush.Star(art, 16f, 16f, 8.5f, 4.5f, YellowLight, 8, 0.2f);
                Exclamation(art, 16f, 16f, RedDark);
                break;
            case AbilityEnum.AbilityId.IncreaseCoinEarn:
                // A little pile, each coin outlined on its own so they stay apart.
                LayeredCoin(art, 11.5f, 21f, 7f);
                LayeredCoin(art, 20.5f, 21f, 7f);
                LayeredCoin(art, 16f, 12.5f, 7.5f);
                // The coins already carry their outlines, so this case also skips the shared
                // ending, which would double the ink round the pile.
                PixelBrush.Composite(c.Texture, art.Texture);
                return c.Texture;
            case AbilityEnum.AbilityId.IncreaseAttackSpeed:
                Bolt(art, Yellow, YellowLight);
                break;
        }
        // Shared ending for the cases that broke out of the switch. The outline has to come before
        // the composite, while the pixels round the art are still transparent.
        PixelBrush.OutlineInPlace(art.Texture, Ink);
        PixelBrush.Composite(c.Texture, art.Texture);
        return c.Texture;
    }

    // ---- boosts --------------------------------------------------------------------------------

    public static Texture2D Boost(string name, BoostEnum.BoostId id)
    {
        // As in Skill, an unlisted boost throws here, so the drawing switch needs no default; a
        // new boost needs an arm in both.
        var (top, bottom) = id switch
        {
            BoostEnum.BoostId.IncreaseDamage => ("#ff6a4a", "#9a1a1a"),
            BoostEnum.BoostId.IncreaseDef => ("#5aa6ff", "#1c3c96"),
            BoostEnum.BoostId.IncreaseGold => ("#34c0b0", "#0e5660"),
            BoostEnum.BoostId.IncreaseRateDropGold => ("#5ad670", "#17683a"),
            BoostEnum.BoostId.NeverMiss => ("#c070ff", "#4c1888"),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no boost icon for this boost"),
        };
        var c = new PixelCanvas(name, Size, Size);
        Orb(c, Color.Hex(top), Color.Hex(bottom));
        var art = Layer();
        switch (id)
        {
            case BoostEnum.BoostId.IncreaseDamage:
                EmblemBrush.Sword(art, 15f, 16f, 20f);
                break;
            case BoostEnum.BoostId.IncreaseDef:
                EmblemBrush.Shield(art, 15.5f, 15.5f, 18f, Color.Hex("#2e6ad0"), Color.Hex("#6aaaff"), Color.Hex("#dfe6f0"));
                break;
            case BoostEnum.BoostId.IncreaseGold:
                EmblemBrush.Coin(art, 15.5f, 15.5f, 8.5f);
                break;
            case BoostEnum.BoostId.IncreaseRateDropGold:
                Sack(art, 15.5f, 17f);
                break;
            case BoostEnum.BoostId.NeverMiss:
                Bullseye(art, 14.5f, 16.5f, 8.5f);
                break;
        }
        // The picture is outlined and laid down before the arrow is drawn, so the arrow's own ink
        // later cuts across the picture and keeps the two apart.
        PixelBrush.OutlineInPlace(art.Texture, Ink);
        PixelBrush.Composite(c.Texture, art.Texture);
        // Every boost raises something: a green arrow on the lower right says so.
        var arrow = Layer();
        // A smaller, lighter arrow over the green one leaves a darker green border; both are
        // outlined as one shape.
        EmblemBrush.ArrowUp(arrow, 25f, 24f, 9f, Green);
        EmblemBrush.ArrowUp(arrow, 24.5f, 23.2f, 5f, GreenLight);
        PixelBrush.OutlineInPlace(arrow.Texture, Ink);
        PixelBrush.Composite(c.Texture, arrow.Texture);
        return c.Texture;
    }

    // ---- gears ---------------------------------------------------------------------------------

    public static Texture2D Gear(string name, GearEnum.GearId id)
    {
        // The plate is the same for all gears, so no colours are chosen first; the id is checked
        // by the default of the first switch below, and an unknown one throws before anything is
        // returned.
        var c = new PixelCanvas(name, Size, Size);
        Plate(c);
        var art = Layer();
        switch (id)
        {
            case GearEnum.GearId.DecreaseCraftCoolDown:
                Hourglass(art);
                break;
            case GearEnum.GearId.IncreaseSlotArmor:
                EmblemBrush.ChestPlate(art, 15f, 17f, 20f, Color.Hex("#2e6cd6"), Color.Hex("#68acff"), Color.Hex("#d9a82c"));
                break;
            case GearEnum.GearId.IncreaseSlotShield:
                EmblemBrush.Shield(art, 15f, 16.5f, 20f, Color.Hex("#2c8a46"), Color.Hex("#5ccd66"), Color.Hex("#e8ac2a"));
                break;
            case GearEnum.GearId.IncreaseSlotTrinket:
                EmblemBrush.Ring(art, 15f, 17f, 19f, Color.Hex("#24d8f0"));
                break;
            case GearEnum.GearId.IncreaseSlotWeapon:
                EmblemBrush.Sword(art, 15f, 17f, 21f);
                break;
            case GearEnum.GearId.IncreaseCraftLevel:
                Crate(art);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(id), id, "no gear icon for this gear");
        }
        PixelBrush.OutlineInPlace(art.Texture, Ink);
        PixelBrush.Composite(c.Texture, art.Texture);
        // The badge gets a second layer for the same reason as the boost arrow: its ink must be
        // drawn over the finished picture, not merged into the picture's outline.
        var badge = Layer();
        switch (id)
        {
            case GearEnum.GearId.DecreaseCraftCoolDown:
                Minus(badge, 24f, 8f, Cyan, CyanLight);
                break;
            case GearEnum.GearId.IncreaseCraftLevel:
                // Not more of something but higher: the boxes climb a level.
                EmblemBrush.ArrowUp(badge, 24.5f, 8f, 12f, Green);
                EmblemBrush.ArrowUp(badge, 24f, 7.4f, 6.5f, GreenLight);
                break;
            default:
                // Only the four slot gears reach this default, since unknown ids have already
                // thrown in the switch above. A new gear added up there gets a plus unless it is
                // given its own case here.
                Plus(badge, 24f, 8f, Green, GreenLight);
                break;
        }
        PixelBrush.OutlineInPlace(badge.Texture, Ink);
        PixelBrush.Composite(c.Texture, badge.Texture);
        return c.Texture;
    }

    // ---- currencies ----------------------------------------------------------------------------

    public static Texture2D CurrencySymbol(string name, Currency.CurrencyId id)
    {
        // With no background to lay art over, the pictures go straight onto the returned canvas,
        // and what they leave uncovered stays transparent.
        var c = new PixelCanvas(name, Size, Size);
        switch (id)
        {
            case Currency.CurrencyId.Free: Gift(c); break;
            case Currency.CurrencyId.Ads: Video(c); break;
            case Currency.CurrencyId.Gems: Diamond(c); break;
            case Currency.CurrencyId.Coins: EmblemBrush.Coin(c, 16f, 16f, 13.5f); break;
            default: throw new ArgumentOutOfRangeException(nameof(id), id, "no icon for this currency");
        }
        // Needs a free pixel round the art. The gift, for example, covers columns 3 to 28, so its
        // ink falls on columns 2 and 29.
        PixelBrush.OutlineInPlace(c.Texture, Ink);
        // Sparkles come after the outline and blend over the finished art. The gem's has arms of 2
        // pixels: the first pixel of an arm is opaque, the second has alpha 1 - 1/3, about 0.67.
        if (id == Currency.CurrencyId.Gems) PixelBrush.Sparkle(c, 22, 8, 2, CyanLight);
        if (id == Currency.CurrencyId.Coins) PixelBrush.Sparkle(c, 9, 9, 1, YellowLight);
        return c.Texture;
    }

    // ---- backgrounds ---------------------------------------------------------------------------

    private static PixelCanvas Layer() => new("layer", Size, Size);

    /// <summary>
    /// Three nested boxes make the tile: ink on the outermost pixels, a darkened bottom colour
    /// inside it, and a gradient one row shorter. The gradient fills rows 1 to 29, so row 30 keeps
    /// the dark colour as a lower edge.
    /// </summary>
    private static void Tile(PixelCanvas c, Color top, Color bottom)
    {
        PixelBrush.RoundedBox(c, 0, 0, Size, Size, 4, Ink);
        PixelBrush.RoundedBox(c, 1, 1, Size - 2, Size - 2, 3, PixelBrush.Shade(bottom, -0.3f));
        PixelBrush.RoundedGradient(c, 1, 1, Size - 2, Size - 3, 3, top, bottom);
        // Starts at column 4 and is 24 wide, exactly the span of the gradient's first row: a
        // radius of 3 cuts that row in by 3 pixels on each side. A different radius needs
        // different numbers here.
        c.FillRect(4, 1, Size - 8, 1, PixelBrush.Shade(top, 0.45f));
        c.FillRect(2, 3, 1, Size - 8, PixelBrush.Shade(top, 0.25f));
    }

    /// <summary>
    /// An ink disc of radius 15.5 with a shaded disc of 14.3 over it, which leaves an ink ring
    /// about 1.2 pixels wide. The corners of the canvas stay transparent.
    /// </summary>
    private static void Orb(PixelCanvas c, Color top, Color bottom)
    {
        PixelBrush.FillDisc(c, 16f, 16f, 15.5f, Ink);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - 16f, dy = y + 0.5f - 16f;
                if (dx * dx + dy * dy > 14.3f * 14.3f) continue;
                // The gradient runs mostly downward and leans right: the centre gives 0.5, the
                // left edge about 0.35 and the right edge about 0.65. The clamp is needed near the
                // lower right, where for example dx = 6, dy = 12.9 gives 1.025.
                c.SetPixel(x, y, Color.Lerp(top, bottom, Math.Clamp((dy + dx * 0.3f + 14f) / 28f, 0f, 1f)));
            }
        // Glassy highlight on the upper left.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - 12f, dy = y + 0.5f - 9f;
                // The first test is an oval with half-axes 7 and 4 (49 and 16 are their squares);
                // the second keeps it within 13 pixels of the orb's centre, clear of the ink ring.
                // Over is used because a plain SetPixel could replace the gradient instead of
                // tinting it.
                if ((dx * dx) / 49f + (dy * dy) / 16f <= 1f && (x + 0.5f - 16f) * (x + 0.5f - 16f) + (y + 0.5f - 16f) * (y + 0.5f - 16f) <= 13f * 13f)
                    PixelBrush.Over(c, x, y, White.WithAlpha(0.28f));
            }
    }

    /// <summary>
    /// Layered like Tile but with a corner radius of 2, so row 30 again stays dark under the
    /// gradient. The top highlight starts at column 3 and is 26 wide to match that radius.
    /// </summary>
    private static void Plate(PixelCanvas c)
    {
        var steel = Color.Hex("#8090ae");
        PixelBrush.RoundedBox(c, 0, 0, Size, Size, 3, Ink);
        PixelBrush.RoundedBox(c, 1, 1, Size - 2, Size - 2, 2, Color.Hex("#3a4462"));
        PixelBrush.RoundedGradient(c, 1, 1, Size - 2, Size - 3, 2, steel, Color.Hex("#4c5878"));
        c.FillRect(3, 1, Size - 6, 1, Color.Hex("#c4d0e6"));
        // Rivets are 2×2, so 3 and 27 are mirror positions: columns 3–4 and 27–28 both leave three
        // pixels to the edge. The upper-left pixel of each is repainted light.
        foreach (var (x, y) in new[] { (3, 3), (27, 3), (3, 27), (27, 27) })
        {
            c.FillRect(x, y, 2, 2, Color.Hex("#39425c"));
            c.SetPixel(x, y, Color.Hex("#d8e0f0"));
        }
    }

    // ---- pictures ------------------------------------------------------------------------------

    private static void LayeredCoin(PixelCanvas target, float cx, float cy, float r)
    {
        // A layer per coin lets its ink ring fall over the coins already on the target. Call order
        // is therefore stacking order: the coin drawn last lies in front.
        var coin = Layer();
        EmblemBrush.Coin(coin, cx, cy, r);
        PixelBrush.OutlineInPlace(coin.Texture, Ink);
        PixelBrush.Composite(target.Texture, coin.Texture);
    }

    private static void Drop(PixelCanvas c, float cx, float cy, float r, Color body, Color light, Color dark)
    {
        // A circle with a point on top.
        float rr = r * 0.62f;
        // The round part sits below the given centre. For cy = 16.5 and r = 10 the disc has radius
        // 6.2 round y = 19.5, and the point is at y = 6.5.
        float by = cy + r * 0.3f;
        // The triangle's base corners lie about 0.98 of the radius from the disc's centre, just
        // inside its rim, so the sides run into the curve without a notch.
        Span<Vector2> tip = stackalloc Vector2[] { new(cx, cy - r), new(cx + rr * 0.92f, by - rr * 0.35f), new(cx - rr * 0.92f, by - rr * 0.35f) };
        PixelBrush.FillPolygon(c, tip, dark);
        PixelBrush.FillDisc(c, cx, by, rr, dark);
        // Reuses the three points for a smaller triangle in the body colour. It and the next disc
        // are shifted up and left, so the dark shape beneath shows as a rim that is thickest at
        // the lower right.
        tip[1] = new(cx + rr * 0.75f, by - rr * 0.4f); tip[2] = new(cx - rr * 0.8f, by - rr * 0.4f); tip[0] = new(cx - 0.3f, cy - r + 1.5f);
        PixelBrush.FillPolygon(c, tip, body);
        PixelBrush.FillDisc(c, cx - 0.5f, by - 0.6f, rr - 1f, body);
        PixelBrush.FillOval(c, cx - rr * 0.45f, by - rr * 0.25f, 1.3f, 2.4f, light);
    }

    private static void Heart(PixelCanvas c, float cx, float cy, float r, Color body, Color light)
    {
        // Two discs make the lobes and the triangle the point. At height cy the lobes reach about
        // 1.07 r to each side, so the triangle's 1.08 r continues their sides almost without a
        // step.
        PixelBrush.FillDisc(c, cx - r * 0.5f, cy - r * 0.2f, r * 0.6f, body);
        PixelBrush.FillDisc(c, cx + r * 0.5f, cy - r * 0.2f, r * 0.6f, body);
        Span<Vector2> v = stackalloc Vector2[] { new(cx - r * 1.08f, cy), new(cx + r * 1.08f, cy), new(cx, cy + r) };
        PixelBrush.FillPolygon(c, v, body);
        // SetPixel takes whole pixel indices, hence the floors: for a centre of 21.5 and r = 4.2
        // the glint lands on pixel (18, 20).
        c.SetPixel((int)MathF.Floor(cx - r * 0.6f), (int)MathF.Floor(cy - r * 0.35f), light);
    }

    private static void Crosshair(PixelCanvas c, float cx, float cy, float r)
    {
        // Rings come from painting ever smaller discs over each other, so the order must stay
        // largest first. For r = 10 the radii are 10, 8.4, 6.6, 4.8 and 1.4; an r of 5.2 or less
        // would lose the inner red disc.
        PixelBrush.FillDisc(c, cx, cy, r, White);
        PixelBrush.FillDisc(c, cx, cy, r - 1.6f, Red);
        PixelBrush.FillDisc(c, cx, cy, r - 3.4f, White);
        PixelBrush.FillDisc(c, cx, cy, r - 5.2f, Red);
        PixelBrush.FillDisc(c, cx, cy, 1.4f, White);
        // Sight lines reaching past the rings.
        c.FillRect((int)cx - 1, (int)(cy - r - 3), 2, 5, Ink);
        // Each line is 5 pixels long, 3 outside the disc and 2 over its edge. With centre 16 and r
        // = 10 this one covers rows 24 to 28, while the disc ends at row 25.
        c.FillRect((int)cx - 1, (int)(cy + r - 2), 2, 5, Ink);
        c.FillRect((int)(cx - r - 3), (int)cy - 1, 5, 2, Ink);
        c.FillRect((int)(cx + r - 2), (int)cy - 1, 5, 2, Ink);
    }

    private static void Exclamation(PixelCanvas c, float cx, float cy, Color color)
    {
        // Starting one pixel left centres the 2-pixel stem on cx. For cy = 16 the stem covers rows
        // 11 to 17, row 18 is the gap and the dot covers rows 19 and 20.
        int x = (int)cx - 1;
        c.FillRect(x, (int)cy - 5, 2, 7, color);
        c.FillRect(x, (int)cy + 3, 2, 2, color);
    }

    private static void Bolt(PixelCanvas c, Color body, Color light)
    {
        // Fixed coordinates, so the bolt cannot be moved by an argument. The points must stay in
        // order round the outline; the inward corners are fine, because FillPolygon uses the
        // even-odd rule.
        Span<Vector2> bolt = stackalloc Vector2[] { new(19f, 3f), new(8f, 18f), new(15f, 18f), new(12f, 29f), new(24f, 13f), new(17f, 13f), new(21f, 3f) };
        PixelBrush.FillPolygon(c, bolt, body);
        Span<Vector2> shine = stackalloc Vector2[] { new(18.5f, 5f), new(10.5f, 16.5f), new(13f, 16.5f), new(19.5f, 6f) };
        PixelBrush.FillPolygon(c, shine, light);
    }

    private static void Sack(PixelCanvas c, float cx, float cy)
    {
        var cloth = Color.Hex("#b07840"); var clothLight = Color.Hex("#dca868"); var clothDark = Color.Hex("#6e4420");
        // The dark oval is the sack's shadow side: the cloth over it is smaller and moved up and
        // left, so the dark shows mainly along the lower right.
        PixelBrush.FillOval(c, cx, cy + 2f, 9f, 8f, clothDark);
        PixelBrush.FillOval(c, cx - 0.6f, cy + 1.4f, 8f, 7.2f, cloth);
        PixelBrush.FillOval(c, cx - 3f, cy - 0.5f, 3f, 3.5f, clothLight);
        // The neck widens upward, from 6 pixels where it meets the body to 10 at the mouth. The
        // red tie two lines below is painted afterwards to cover the join.
        Span<Vector2> neck = stackalloc Vector2[] { new(cx - 3f, cy - 5.5f), new(cx + 3f, cy - 5.5f), new(cx + 5f, cy - 10f), new(cx - 5f, cy - 10f) };
        PixelBrush.FillPolygon(c, neck, cloth);
        c.FillRect((int)(cx - 4f), (int)(cy - 6.5f), 8, 2, Color.Hex("#d8403a"));
        // A coin stamped on the front and coins spilling out beside it.
        EmblemBrush.Coin(c, cx + 0.5f, cy + 3f, 4.2f);
        // Both coins share the sack's layer and get no ink of their own, unlike those from
        // LayeredCoin; only the outer edge of the whole picture is outlined.
        EmblemBrush.Coin(c, cx + 9.5f, cy + 8.5f, 3.6f);
    }

    private static void Bullseye(PixelCanvas c, float cx, float cy, float r)
    {
        // Same largest-first ring painting as Crosshair. For r = 8.5 the radii are 8.5, 6.7, 4.9
        // and 3.1, and r must stay above 5.4 for the red centre to appear.
        PixelBrush.FillDisc(c, cx, cy, r, White);
        PixelBrush.FillDisc(c, cx, cy, r - 1.8f, Red);
        PixelBrush.FillDisc(c, cx, cy, r - 3.6f, White);
        PixelBrush.FillDisc(c, cx, cy, r - 5.4f, Red);
        // An arrow in the very centre.
        PixelBrush.Stroke(c, cx, cy, cx + 10f, cy - 10f, 0.9f, Color.Hex("#7a4a22"));
        // The feathers overlap the shaft's far end, so they are drawn after it; the small metal
        // disc then covers the end at the centre.
        Span<Vector2> fletch = stackalloc Vector2[] { new(cx + 7.5f, cy - 9.5f), new(cx + 12f, cy - 12.5f), new(cx + 11.5f, cy - 7f) };
        PixelBrush.FillPolygon(c, fletch, Yellow);
        PixelBrush.FillDisc(c, cx + 0.5f, cy - 0.5f, 1.4f, Color.Hex("#c4ccd8"));
    }

    private static void Hourglass(PixelCanvas c)
    {
        var wood = TierPalette.Wood; var woodLight = TierPalette.WoodLight;
        var glass = Color.Hex("#d8f4ff"); var sand = Color.Hex("#ffd060");
        // The two glass halves meet at y = 16 in a neck 3 pixels wide, centred on x = 15 like the
        // frame. Moving one part means moving the sand and the frame with it.
        Span<Vector2> top = stackalloc Vector2[] { new(8f, 7f), new(22f, 7f), new(16.5f, 16f), new(13.5f, 16f) };
        Span<Vector2> bottom = stackalloc Vector2[] { new(13.5f, 16f), new(16.5f, 16f), new(22f, 25f), new(8f, 25f) };
        PixelBrush.FillPolygon(c, top, glass);
        PixelBrush.FillPolygon(c, bottom, glass);
        Span<Vector2> sandTop = stackalloc Vector2[] { new(11f, 11f), new(19f, 11f), new(16f, 15.5f), new(14f, 15.5f) };
        Span<Vector2> sandBottom = stackalloc Vector2[] { new(15f, 18f), new(19.5f, 24f), new(10.5f, 24f) };
        PixelBrush.FillPolygon(c, sandTop, sand);
        PixelBrush.FillPolygon(c, sandBottom, sand);
        // The falling stream covers rows 16 to 19, bridging the gap between the upper sand, which
        // ends at 15.5, and the heap, whose peak is at 18.
        c.FillRect(15, 16, 1, 4, sand);
        c.FillRect(6, 4, 18, 3, wood); c.FillRect(6, 4, 18, 1, woodLight);
        c.FillRect(6, 25, 18, 3, wood); c.FillRect(6, 25, 18, 1, woodLight);
        // The posts fill rows 7 to 24, exactly between the two bars, and are drawn last so they
        // lie over the glass at its widest.
        c.FillRect(7, 7, 1, 18, wood); c.FillRect(22, 7, 1, 18, wood);
    }

    /// <summary>An item box in plain wood and brass, like the tabs' boxes but of no kind: every box the craft key makes.</summary>
    private static void Crate(PixelCanvas c)
    {
        var wood = TierPalette.Wood; var woodLight = TierPalette.WoodLight; var woodDark = TierPalette.WoodDark;
        var brass = Color.Hex("#e8ac2a"); var brassLight = Color.Hex("#ffe27a"); var brassDark = Color.Hex("#9a5e0e");
        // Body: two planks, the lower in shadow.
        c.FillRect(4, 16, 21, 12, woodDark);
        // Covers ten of the body's twelve rows, so rows 26 and 27 stay dark as the bottom shadow.
        // Body, lid, bands and lock are all centred on column 14 and must be moved together.
        c.FillRect(4, 16, 21, 10, wood);
        c.FillRect(4, 16, 21, 1, woodLight);
        c.FillRect(4, 21, 21, 1, woodDark);
        // Lid, a little wider than the body, with its lip.
        c.FillRect(3, 10, 23, 6, wood);
        c.FillRect(3, 10, 23, 2, woodLight);
        c.FillRect(3, 15, 23, 1, brassDark);
        // Brass bands over lid and body.
        foreach (int x in new[] { 7, 20 })
        {
            // Eighteen rows from row 10 take a band from the top of the lid to the bottom of the
            // body, so both must be painted before it.
            c.FillRect(x, 10, 1, 18, brassLight);
            c.FillRect(x + 1, 10, 1, 18, brass);
        }
        // The lock plate with its keyhole.
        c.FillRect(12, 13, 5, 6, brassDark);
        // One pixel narrower and shorter than the dark plate beneath, which leaves a shadow on its
        // right and bottom. The plate spans rows 13 to 18 and so covers the seam between lid and
        // body.
        c.FillRect(12, 13, 4, 5, brass);
        c.FillRect(12, 13, 4, 1, brassLight);
        c.FillRect(14, 15, 1, 2, Ink);
    }

    private static void Plus(PixelCanvas c, float cx, float cy, Color body, Color light)
    {
        // The casts drop any fraction, so the badge sits on whole pixels. For (24, 8) the bars
        // cover columns 19 to 28 and rows 3 to 12, which leaves room for the outline at the canvas
        // edge.
        int x = (int)cx, y = (int)cy;
        c.FillRect(x - 2, y - 5, 4, 10, body);
        c.FillRect(x - 5, y - 2, 10, 4, body);
        c.FillRect(x - 1, y - 4, 1, 3, light);
        c.FillRect(x - 4, y - 1, 3, 1, light);
    }

    private static void Minus(PixelCanvas c, float cx, float cy, Color body, Color light)
    {
        int x = (int)cx, y = (int)cy;
        // The same bar as the horizontal one in Plus, so the two badges match in width and
        // thickness.
        c.FillRect(x - 5, y - 2, 10, 4, body);
        c.FillRect(x - 4, y - 1, 8, 1, light);
    }

    private static void Gift(PixelCanvas c)
    {
        var box = Color.Hex("#3ec45a"); var boxLight = Color.Hex("#8ef07a"); var boxDark = Color.Hex("#1c7a34");
        var ribbon = Color.Hex("#ffd23a"); var ribbonDark = Color.Hex("#c07a10");
        c.FillRect(5, 14, 22, 15, boxDark);
        // Smaller than the dark box by two columns and one row, so a shadow stays on the right and
        // at the bottom; the lid repeats this with one column and one row.
        c.FillRect(5, 14, 20, 14, box);
        c.FillRect(6, 15, 4, 12, boxLight);
        c.FillRect(3, 10, 26, 5, boxDark);
        c.FillRect(3, 10, 25, 4, boxLight);
        // The ribbon runs over lid and box in one strip, rows 10 to 28, so it has to follow both.
        c.FillRect(14, 10, 4, 19, ribbon);
        c.FillRect(17, 10, 1, 19, ribbonDark);
        // The bow.
        Span<Vector2> loop = stackalloc Vector2[] { new(16f, 10f), new(8f, 3f), new(7f, 8f), new(12f, 10f) };
        PixelBrush.FillPolygon(c, loop, ribbon);
        // Points 1 to 3 are mirrored about x = 16 (8 becomes 24, 7 becomes 25, 12 becomes 20),
        // while point 0 stays as the shared knot. The disc drawn last hides where the loops meet.
        loop[1] = new(24f, 3f); loop[2] = new(25f, 8f); loop[3] = new(20f, 10f);
        PixelBrush.FillPolygon(c, loop, ribbonDark);
        PixelBrush.FillDisc(c, 16f, 9.5f, 2.2f, ribbon);
    }

    private static void Video(PixelCanvas c)
    {
        var bezel = Color.Hex("#4a3a86"); var bezelLight = Color.Hex("#7a68c0");
        // The antennae start at y = 8, inside the set, whose top row is 7; drawing the set after
        // them hides their lower ends.
        PixelBrush.Stroke(c, 16f, 8f, 11f, 2f, 0.6f, bezel);
        PixelBrush.Stroke(c, 16f, 8f, 21f, 2f, 0.6f, bezel);
        PixelBrush.RoundedBox(c, 2, 7, 28, 21, 3, bezel);
        c.FillRect(4, 7, 24, 1, bezelLight);
        PixelBrush.RoundedGradient(c, 4, 9, 24, 17, 1, Color.Hex("#5ab8ff"), Color.Hex("#1c4aa8"));
        // The triangle runs from y = 12 to 23, so its middle, 17.5, is also the middle of the
        // screen, which covers rows 9 to 25.
        Span<Vector2> play = stackalloc Vector2[] { new(13f, 12f), new(21f, 17.5f), new(13f, 23f) };
        PixelBrush.FillPolygon(c, play, White);
        c.FillRect(13, 12, 1, 11, Color.Hex("#d8e8ff"));
    }

    private static void Diamond(PixelCanvas c)
    {
        var edge = Color.Hex("#1a86b8");
        // The full silhouette in the edge colour. The facets over it are drawn slightly smaller,
        // so what stays uncovered becomes the gem's rim.
        Span<Vector2> gem = stackalloc Vector2[] { new(3f, 12f), new(9f, 5f), new(23f, 5f), new(29f, 12f), new(16f, 28f) };
        PixelBrush.FillPolygon(c, gem, edge);
        // Facets: the table on top, bright left, shaded right.
        Span<Vector2> crown = stackalloc Vector2[] { new(4.5f, 12f), new(9.5f, 6f), new(22.5f, 6f), new(27.5f, 12f) };
        PixelBrush.FillPolygon(c, crown, Cyan);
        // Painted over the middle of the crown, so the crown's colour is left only as a slanted
        // facet on each side.
        Span<Vector2> table = stackalloc Vector2[] { new(10f, 12f), new(12.5f, 6f), new(19.5f, 6f), new(22f, 12f) };
        PixelBrush.FillPolygon(c, table, CyanLight);
        // The three lower facets share the point (16, 26.5) and their dividing edges at x = 10 and
        // x = 22. Keep those numbers equal between neighbours, or the edge colour shows through as
        // a crack.
        Span<Vector2> left = stackalloc Vector2[] { new(4.5f, 12.5f), new(10f, 12.5f), new(16f, 26.5f) };
        PixelBrush.FillPolygon(c, left, Color.Hex("#8cefff"));
        Span<Vector2> mid = stackalloc Vector2[] { new(10f, 12.5f), new(22f, 12.5f), new(16f, 26.5f) };
        PixelBrush.FillPolygon(c, mid, Cyan);
        Span<Vector2> right = stackalloc Vector2[] { new(22f, 12.5f), new(27.5f, 12.5f), new(16f, 26.5f) };
        PixelBrush.FillPolygon(c, right, CyanDark);
        // Drawn last, because the lower facets start at y = 12.5 and so also fill row 12; this
        // line then separates crown and lower part.
        c.FillRect(5, 12, 22, 1, CyanLight);
    }
}
