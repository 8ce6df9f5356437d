using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The colours of one item tier: a metal ramp (dark to shine), a trim metal for guards and rims,
/// a gem colour and an optional halo. Tiers climb iron, bronze, green, blue, purple, gold.
/// </summary>
internal sealed class TierPalette
{
    public required string Name { get; init; }
    public required Color Dark { get; init; }
    public required Color Mid { get; init; }
    public required Color Light { get; init; }
    public required Color Shine { get; init; }
    public required Color TrimDark { get; init; }
    public required Color Trim { get; init; }
    public required Color TrimLight { get; init; }
    public required Color Gem { get; init; }
    public required Color GemLight { get; init; }
    /// <summary>Halo colour for items that glow; its alpha is the halo's strength.</summary>
    public required Color Glow { get; init; }

    /// <summary>
    /// These tones sit outside the ramps because they stay the same whatever the tier, such as the
    /// weapons' outline, haft and grip.
    /// </summary>
    public static readonly Color Ink = Color.Hex("#140c1c");
    public static readonly Color WoodDark = Color.Hex("#4a2a14");
    public static readonly Color Wood = Color.Hex("#7c4a22");
    public static readonly Color WoodLight = Color.Hex("#b07a3e");
    public static readonly Color Leather = Color.Hex("#5b3320");
    public static readonly Color LeatherLight = Color.Hex("#8a5433");

    /// <summary>
    /// The index is the tier number from Place, and the painters choose shapes by that same number,
    /// so reordering entries would pair colours with the wrong shapes. TierOf scales by the array's
    /// length, so adding an entry also moves the tier borders.
    /// </summary>
    public static readonly TierPalette[] All =
    {
        new()
        {
            Name = "iron",
            Dark = Color.Hex("#3e4452"), Mid = Color.Hex("#707a8c"), Light = Color.Hex("#aab3c2"), Shine = Color.Hex("#eef2f8"),
            TrimDark = Color.Hex("#4a2f1c"), Trim = Color.Hex("#7a5234"), TrimLight = Color.Hex("#a8784e"),
            Gem = Color.Hex("#3f8fd6"), GemLight = Color.Hex("#a8dcff"), Glow = Color.Hex("#bfe0ff66"),
        },
        new()
        {
            Name = "bronze",
            Dark = Color.Hex("#6e2a0c"), Mid = Color.Hex("#c4622a"), Light = Color.Hex("#f59a4c"), Shine = Color.Hex("#ffe2b8"),
            TrimDark = Color.Hex("#3e4452"), Trim = Color.Hex("#7b8596"), TrimLight = Color.Hex("#c2cad6"),
            Gem = Color.Hex("#d8303a"), GemLight = Color.Hex("#ff9a9a"), Glow = Color.Hex("#ffb05a66"),
        },
        new()
        {
            Name = "green",
            Dark = Color.Hex("#16492a"), Mid = Color.Hex("#2c8a46"), Light = Color.Hex("#5ccd66"), Shine = Color.Hex("#d2f8b4"),
            TrimDark = Color.Hex("#7a5208"), Trim = Color.Hex("#c99a22"), TrimLight = Color.Hex("#f6d86a"),
            Gem = Color.Hex("#e0304a"), GemLight = Color.Hex("#ffa0b0"), Glow = Color.Hex("#8cff8a70"),
        },
        new()
        {
            Name = "blue",
            Dark = Color.Hex("#16387e"), Mid = Color.Hex("#2e6cd6"), Light = Color.Hex("#68acff"), Shine = Color.Hex("#def2ff"),
            TrimDark = Color.Hex("#5c6478"), Trim = Color.Hex("#b4bccc"), TrimLight = Color.Hex("#f2f5fa"),
            Gem = Color.Hex("#ffc21e"), GemLight = Color.Hex("#fff0a0"), Glow = Color.Hex("#6ac8ff80"),
        },
        new()
        {
            Name = "purple",
            Dark = Color.Hex("#381462"), Mid = Color.Hex("#7434c0"), Light = Color.Hex("#b274f4"), Shine = Color.Hex("#f2dcff"),
            TrimDark = Color.Hex("#7a5208"), Trim = Color.Hex("#d9a82c"), TrimLight = Color.Hex("#fbe07a"),
            Gem = Color.Hex("#24d8f0"), GemLight = Color.Hex("#c4fbff"), Glow = Color.Hex("#c070ff90"),
        },
        new()
        {
            Name = "gold",
            Dark = Color.Hex("#7a3a06"), Mid = Color.Hex("#d98c12"), Light = Color.Hex("#ffcf3e"), Shine = Color.Hex("#fff8c8"),
            TrimDark = Color.Hex("#5e0a18"), Trim = Color.Hex("#b81c2e"), TrimLight = Color.Hex("#ff5a5a"),
            Gem = Color.Hex("#ff2438"), GemLight = Color.Hex("#ffc0c0"), Glow = Color.Hex("#ff7a2aa0"),
        },
    };

    /// <summary>
    /// Where a level sits: its tier (0..5, levels spread evenly over the six tiers) and its rank
    /// inside the tier (0 for the tier's first level up to 4 for its last), which drives ornament.
    /// </summary>
    public static (int tier, int rank) Place(int level, int maxLevel)
    {
        // Checked before the clamp, which throws a less telling exception when its upper bound is
        // below 1, and before TierOf divides by maxLevel.
        if (maxLevel < 1) throw new ArgumentOutOfRangeException(nameof(maxLevel), "an item kind needs at least one level");
        level = Math.Clamp(level, 1, maxLevel);
        int tier = TierOf(level, maxLevel);
        // Integer division can make tiers of unequal size, so the ends are found by walking
        // outwards. With 30 levels, level 8 has tier 7 * 6 / 30 = 1, which spans levels 6 to 10.
        int first = level, last = level;
        while (first > 1 && TierOf(first - 1, maxLevel) == tier) first--;
        while (last < maxLevel && TierOf(last + 1, maxLevel) == tier) last++;
        // Rounds down: level 8 in 6..10 gives 2 * 4 / 4 = 2. A tier with a single level would
        // divide by zero, so it counts as fully ornamented.
        int rank = last == first ? 4 : (level - first) * 4 / (last - first);
        return (tier, rank);
    }

    /// <summary>
    /// The level's step inside its tier, counted from 1, and how many steps the tier has: the
    /// pips under an item, so two neighbouring levels of one colour still differ at a glance.
    /// </summary>
    public static (int tier, int step, int steps) Step(int level, int maxLevel)
    {
        if (maxLevel < 1) throw new ArgumentOutOfRangeException(nameof(maxLevel), "an item kind needs at least one level");
        level = Math.Clamp(level, 1, maxLevel);
        int tier = TierOf(level, maxLevel);
        int first = level, last = level;
        while (first > 1 && TierOf(first - 1, maxLevel) == tier) first--;
        while (last < maxLevel && TierOf(last + 1, maxLevel) == tier) last++;
        return (tier, level - first + 1, last - first + 1);
    }

    /// <summary>
    /// Needs a level in 1..maxLevel to stay inside All. With fewer than six levels some tiers are
    /// skipped: three levels land on 0, 2 and 4.
    /// </summary>
    private static int TierOf(int level, int maxLevel) => (level - 1) * All.Length / maxLevel;
}
