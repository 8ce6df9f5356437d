/*
 * Checks the weapon and shield pictures that BattleArt holds for each item level. The tests make
 * sure that the levels match the game's configuration, that levels outside the range give no
 * picture, and that a player can tell one level from the next. Likeness is judged on the pixels
 * themselves: SamePixels compares neighbouring levels, and MeanColour measures how far the colour
 * moves when TierPalette puts two neighbours in different tiers.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Art.Battle;

public sealed class ItemModelTests
{
    private static readonly BattleArt Art = BattleArt.Get();

    /// <summary>
    /// Each kind is paired with its highest level, which the tests use as the end of their loops.
    /// </summary>
    public static TheoryData<string, int> Kinds() => new() { { "weapon", BattleArt.WeaponLevels }, { "shield", BattleArt.ShieldLevels } };

    /// <summary>
    /// Any kind other than "weapon" is looked up as a shield.
    /// </summary>
    private static Sprite? Model(string kind, int level) => kind == "weapon" ? Art.WeaponModel(level) : Art.ShieldModel(level);

    [Fact]
    public void There_is_a_model_for_every_level_an_item_can_reach()
    {
        var config = new GameConfig();
        // Ties the art to the configuration: raising a maximum level without drawing the new
        // models fails here.
        Assert.Equal(BattleArt.WeaponLevels, config.max_weapons_level);
        Assert.Equal(BattleArt.ShieldLevels, config.max_shield_level);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_level_has_a_model_and_none_exists_outside_the_levels(string kind, int levels)
    {
        for (int level = 1; level <= levels; level++) Assert.NotNull(Model(kind, level));
        // Levels count from 1, and a level outside the range gives null instead of throwing.
        Assert.Null(Model(kind, 0));
        Assert.Null(Model(kind, -1));
        Assert.Null(Model(kind, levels + 1));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Neighbouring_levels_never_look_the_same(string kind, int levels)
    {
        // The loop stops one short of the top because each step also reads level + 1: five levels
        // give four pairs.
        for (int level = 1; level < levels; level++)
            Assert.False(SamePixels(Model(kind, level)!, Model(kind, level + 1)!), $"{kind} {level} and {level + 1} are drawn alike");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_new_tier_changes_the_colour_not_just_the_ornament(string kind, int levels)
    {
        for (int level = 1; level < levels; level++)
        {
            int tier = TierPalette.Place(level, levels).tier, next = TierPalette.Place(level + 1, levels).tier;
            // Within a tier the colour may stay as it is, so only steps that cross into another
            // tier are measured.
            if (tier == next) continue;
            var a = MeanColour(Model(kind, level)!);
            var b = MeanColour(Model(kind, level + 1)!);
            // Adds up the shift in the three channels: 0.05 in each gives 0.15 and passes, while
            // 0.03 in each gives 0.09 and fails.
            float distance = MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
            Assert.True(distance > 0.12f, $"{kind} {level} → {level + 1} changes tier but its colour moves only {distance:F3}");
        }
    }

    [Fact]
    public void The_weapon_hangs_from_its_grip_and_points_up()
    {
        // The hand holds the pivot; the blade must reach well above it for the swing to read.
        var sword = Art.WeaponModel(1)!;
        Assert.InRange(sword.Pivot.Y, 0.1f, 0.35f);
        Assert.True(sword.WorldSize.Y > HeroLook.Height * 0.5f);
    }

    private static bool SamePixels(Sprite a, Sprite b)
    {
        // Different sizes already mean different pictures, and equal sizes keep the loop below
        // inside both rectangles. Each sprite is read from its own corner, as the two may sit at
        // different places in a texture.
        if (a.Rect.Width != b.Rect.Width || a.Rect.Height != b.Rect.Height) return false;
        for (int y = 0; y < (int)a.Rect.Height; y++)
            for (int x = 0; x < (int)a.Rect.Width; x++)
                if (!a.Texture.GetPixel((int)a.Rect.X + x, (int)a.Rect.Y + y).Equals(b.Texture.GetPixel((int)b.Rect.X + x, (int)b.Rect.Y + y)))
                    return false;
        return true;
    }

    private static Color MeanColour(Sprite s)
    {
        float r = 0, g = 0, b = 0; int n = 0;
        for (int y = 0; y < (int)s.Rect.Height; y++)
            for (int x = 0; x < (int)s.Rect.Width; x++)
            {
                var p = s.Texture.GetPixel((int)s.Rect.X + x, (int)s.Rect.Y + y);
                // Leaves out the background and soft edges, which would otherwise pull the mean
                // away from the item's own colour. The sums are divided by n, so the sprite needs
                // at least one solid pixel.
                if (p.A < 0.99f) continue;
                r += p.R; g += p.G; b += p.B; n++;
            }
        return new Color(r / n, g / n, b / n);
    }
}
