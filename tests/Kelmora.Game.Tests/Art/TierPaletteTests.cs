/*
 * Checks how item levels are spread over the palette's tiers and that the plates drawn for them
 * can be told apart. Place gives a tier and a rank, both counted from 0, while Step gives a step
 * counted from 1 and the number of steps in the tier. The plate test compares whole textures
 * through Pixels.
 */
using Xunit;

namespace Kelmora.Game.Tests.Art;

public sealed class TierPaletteTests
{
    /// <summary>
    /// Thirty levels make six tiers of five, so level 13 is the third of the third tier: (2, 2).
    /// With fewer levels the ranks spread out, and the last level of a tier still has rank 4. With
    /// six levels each tier has one level, which takes that rank.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 0, 0)]
    [InlineData(5, 30, 0, 4)]
    [InlineData(6, 30, 1, 0)]
    [InlineData(13, 30, 2, 2)]
    [InlineData(30, 30, 5, 4)]
    [InlineData(1, 16, 0, 0)]
    [InlineData(3, 16, 0, 4)]
    [InlineData(16, 16, 5, 4)]
    [InlineData(1, 6, 0, 4)]
    [InlineData(6, 6, 5, 4)]
    // Levels outside the table are drawn as its nearest end rather than failing.
    [InlineData(0, 30, 0, 0)]
    [InlineData(45, 30, 5, 4)]
    public void A_level_sits_in_its_tier_with_a_rank_that_grows_inside_the_tier(int level, int maxLevel, int tier, int rank)
    {
        Assert.Equal((tier, rank), TierPalette.Place(level, maxLevel));
    }

    [Theory]
    [InlineData(TabInventoryId.Weapons)]
    [InlineData(TabInventoryId.Armor)]
    [InlineData(TabInventoryId.Shield)]
    [InlineData(TabInventoryId.Trinket)]
    public void Every_level_of_a_kind_rests_on_a_plate_of_its_own(TabInventoryId kind)
    {
        int levels = GameIcons.LevelsOf(kind);
        var seen = new HashSet<string>();
        for (int level = 1; level <= levels; level++)
        {
            var (tier, step, steps) = TierPalette.Step(level, levels);
            Assert.InRange(step, 1, steps);
            // The pips along a plate's top have room for five.
            Assert.InRange(steps, 1, 5);
            var plate = InventoryArt.TierPlate(level, levels).Texture;
            Assert.True(seen.Add(Pixels(plate)), $"level {level} (tier {tier}, step {step}) looks like an earlier level");
        }
    }

    /// <summary>
    /// Joins the hash codes of the pixels in row order into one string that a set can compare.
    /// </summary>
    private static string Pixels(Kelmora.Engine.Texture2D t)
    {
        var sb = new System.Text.StringBuilder();
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++) sb.Append(t.GetPixel(x, y).GetHashCode()).Append(',');
        return sb.ToString();
    }

    [Theory]
    [InlineData(30)]
    [InlineData(16)]
    [InlineData(6)]
    public void Tiers_climb_with_level_and_every_tier_is_used(int maxLevel)
    {
        var tiers = Enumerable.Range(1, maxLevel).Select(l => TierPalette.Place(l, maxLevel).tier).ToList();
        // tiers[i] belongs to level i + 1, since the list starts at level 1.
        for (int i = 1; i < tiers.Count; i++) Assert.True(tiers[i] >= tiers[i - 1], $"level {i + 1} drops a tier");
        // Distinct keeps the order of first appearance, so this also fails if the climb starts
        // above tier 0 or skips one.
        Assert.Equal(Enumerable.Range(0, TierPalette.All.Length), tiers.Distinct());
    }

    [Fact]
    public void A_kind_without_levels_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TierPalette.Place(1, 0));
    }
}
