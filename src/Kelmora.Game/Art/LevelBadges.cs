using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The level plates of every item kind, one per level, tinted by the tier that level belongs to.
/// They are drawn apart from the icons so the bag, the tabs and the item card can show an icon
/// with or without its number.
/// </summary>
public sealed class LevelBadges
{
    /// <summary>
    /// Pixels per world unit of the plates: a third of the 100 screen units a world unit spans, so
    /// even in a 360-pixel-wide window every texel of a digit gets a pixel of its own and no stroke
    /// is dropped (a dropped row turned 5 into S or 6).
    /// </summary>
    public const float PixelsPerUnit = 100f / 3f;

    // Painted once, even when the early start's worker and the first scene ask at the same moment.
    private static readonly Lazy<LevelBadges> Cached = new(() => new LevelBadges());

    public SpriteAtlas Atlas { get; }
    private readonly Sprite?[][] _byKind;

    public static LevelBadges Get() => Cached.Value;

    /// <summary>
    /// Shows <paramref name="plate"/> on <paramref name="badge"/>, or hides the badge for none. The
    /// badge keeps its height; its width follows the plate, that is the number of digits.
    /// </summary>
    public static void Show(Image badge, Sprite? plate)
    {
        badge.Enabled = plate != null;
        if (plate == null) return;
        badge.Sprite = plate;
        var rt = badge.RectTransform;
        float height = rt.SizeDelta.Y;
        rt.SizeDelta = new Vector2(height * plate.Rect.Width / plate.Rect.Height, height);
    }

    private LevelBadges()
    {
        var kinds = new (TabInventoryId tab, string prefix, int levels)[]
        {
            (TabInventoryId.Weapons, GameIcons.WeaponPrefix, GameIcons.WeaponLevels),
            (TabInventoryId.Armor, GameIcons.ArmorPrefix, GameIcons.ArmorLevels),
            (TabInventoryId.Shield, GameIcons.ShieldPrefix, GameIcons.ShieldLevels),
            (TabInventoryId.Trinket, GameIcons.TrinketPrefix, GameIcons.TrinketLevels),
        };
        var b = new AtlasBuilder();
        foreach (var (_, prefix, levels) in kinds)
            for (int level = 1; level <= levels; level++)
            {
                string name = Name(prefix, level);
                var (tier, _) = TierPalette.Place(level, levels);
                b.Add(name, LevelBadge.Draw(name, level, TierPalette.All[tier]), pixelsPerUnit: PixelsPerUnit);
            }
        Atlas = b.Build("level_badges");
        _byKind = new Sprite?[5][];
        foreach (var (tab, prefix, levels) in kinds)
        {
            var sprites = new Sprite?[levels + 1];
            for (int level = 1; level <= levels; level++) sprites[level] = Atlas.GetSprite(Name(prefix, level));
            _byKind[(int)tab] = sprites;
        }
    }

    /// <summary>The plate of a level of a kind; null for no kind or a level the kind does not have.</summary>
    public Sprite? Get(TabInventoryId tab, int level)
    {
        int kind = (int)tab;
        if (kind < 1 || kind >= _byKind.Length) return null;
        var sprites = _byKind[kind];
        return level >= 1 && level < sprites.Length ? sprites[level] : null;
    }

    private static string Name(string prefix, int level) =>
        string.Format(CultureInfo.InvariantCulture, "badge_{0}{1:00}", prefix, level);
}
