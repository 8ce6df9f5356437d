/*
 * Checks a stat that folds its modifiers into a base value, caches the outcome and can lose
 * modifiers again one by one or by source. The Folds table drives the arithmetic theory; the facts
 * after it walk a single stat through a sequence of changes. Several of them read Value before a
 * change, because only a filled cache can show whether that change recomputes it. Removal is
 * tested by modifier, source object, id and stat type.
 */
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>How a stat folds its modifiers into a value, caches it and loses modifiers again.</summary>
public class CharacterStatTests
{
    /// <summary>
    /// Takes the kind first, the reverse of the constructor. No order is passed, so the modifier
    /// sorts at the default place of its kind.
    /// </summary>
    private static StatModifier Mod(StatModType type, float value) => new(value, type);

    /// <summary>
    /// Each row holds a reason, a base, the modifiers in the order they are added, and the result.
    /// Default order is mul, add, percent add, percent mult, whatever the order of adding: the row
    /// with all four kinds goes 10 * 3 = 30, + 10 = 40, * 1.5 = 60, * 2 = 120. Neighbouring percent
    /// adds share a factor, as in (100 + 20) * (1 + 0.1 + 0.2) = 156, while the split run gives 100
    /// * 1.5 + 50 = 200, then * 1.5 = 300.
    /// </summary>
    public static TheoryData<string, float, StatModifier[], float> Folds => new()
    {
        { "no modifiers: the base, to four decimals", 1.234567f, System.Array.Empty<StatModifier>(), 1.2346f },
        { "percent adds sum into one factor after the flat add", 100f,
            new[] { Mod(StatModType.PercentAdd, 0.1f), Mod(StatModType.Add, 20f), Mod(StatModType.PercentAdd, 0.2f) }, 156f },
        { "percent mults compound", 100f, new[] { Mod(StatModType.PercentMult, 0.1f), Mod(StatModType.PercentMult, 0.2f) }, 132f },
        { "percent mults of a zero base stay zero", 0f, new[] { Mod(StatModType.PercentMult, 0.5f), Mod(StatModType.PercentMult, 1f) }, 0f },
        { "a flat add gives percent mults something to multiply", 0f, new[] { Mod(StatModType.PercentMult, 1f), Mod(StatModType.Add, 5f) }, 10f },
        { "mul comes before every add", 10f, new[] { Mod(StatModType.Add, 5f), Mod(StatModType.Mul, 2f) }, 25f },
        { "all four kinds in their default order", 10f,
            new[] { Mod(StatModType.PercentMult, 1f), Mod(StatModType.PercentAdd, 0.5f), Mod(StatModType.Add, 10f), Mod(StatModType.Mul, 3f) }, 120f },
        { "an unknown kind is ignored", 10f, new[] { new StatModifier(1000f, (StatModType)150), Mod(StatModType.Add, 1f) }, 11f },
        { "negative flat adds may take the value below zero", 3f, new[] { Mod(StatModType.Add, -5f) }, -2f },
        { "the same modifier twice counts twice", 10f, new[] { Mod(StatModType.Add, 2f), Mod(StatModType.Add, 2f) }, 14f },
        // Custom orders: an add between two percent adds splits them into two factors.
        { "a modifier between percent adds ends the run", 100f,
            new[]
            {
                new StatModifier(0.5f, StatModType.PercentAdd, StatType.Unknown, 10, 0, null),
                new StatModifier(50f, StatModType.Add, StatType.Unknown, 20, 0, null),
                new StatModifier(0.5f, StatModType.PercentAdd, StatType.Unknown, 30, 0, null),
            }, 300f },
        { "a custom order puts an add before a mul", 10f,
            new[] { new StatModifier(2f, StatModType.Mul, StatType.Unknown, 500, 0, null), Mod(StatModType.Add, 5f) }, 30f },
    };

    [Theory]
    [MemberData(nameof(Folds))]
    public void Modifiers_fold_in_order(string because, float baseValue, StatModifier[] mods, float expected)
    {
        var stat = new CharacterStat(baseValue);
        foreach (var mod in mods) stat.AddModifier(mod);
        // Exact float equality works here because the stat rounds its result to four decimals,
        // which removes the small errors of products such as 100 * 1.1 * 1.2.
        Assert.True(expected == stat.Value, $"{because}: expected {expected}, got {stat.Value}");
    }

    [Fact]
    public void The_calculation_leaves_the_list_sorted_by_order()
    {
        var stat = new CharacterStat(1f);
        // Added in the reverse of their default order, so an unsorted list would fail the check.
        stat.AddModifier(Mod(StatModType.PercentMult, 0.1f));
        stat.AddModifier(Mod(StatModType.Mul, 2f));
        stat.AddModifier(Mod(StatModType.Add, 1f));
        // The read is what runs the calculation, and the sorting happens as part of it.
        _ = stat.Value;
        Assert.Equal(new[] { StatModType.Mul, StatModType.Add, StatModType.PercentMult },
            new[] { stat.StatModifiers[0].Type, stat.StatModifiers[1].Type, stat.StatModifiers[2].Type });
    }

    [Theory]
    [InlineData(50.005f, 50f)]
    [InlineData(49.995f, 50f)]
    [InlineData(50.02f, 50.02f)]
    [InlineData(10f, 10f)]
    public void A_direct_base_write_of_a_hundredth_or_less_keeps_the_cached_value(float newBase, float expected)
    {
        var stat = new CharacterStat(50f);
        // This read fills the cache. Without it there would be no old value for a small base write
        // to keep.
        Assert.Equal(50f, stat.Value);
        stat.BaseValue = newBase;
        // Four decimals are fine enough to tell a kept 50 from a recomputed 50.005. The row with
        // 50.02 differs by more than a hundredth and must recompute.
        Assert.Equal(expected, stat.Value, 4);
    }

    [Fact]
    public void Every_change_through_the_operations_recomputes()
    {
        var stat = new CharacterStat(50f);
        var add = Mod(StatModType.Add, 1f);
        _ = stat.Value;

        // The argument is added to the base and does not replace it: 50 + 1 = 51.
        stat.UpdateBaseValue(1);
        Assert.Equal(51f, stat.Value);
        stat.AddModifier(add);
        Assert.Equal(52f, stat.Value);
        Assert.True(stat.RemoveModifier(add));
        Assert.Equal(51f, stat.Value);
        stat.AddModifier(add);
        // Caches 52, so the next check proves that Clear drops the cached value along with the
        // modifiers. The base keeps its earlier raise and stays at 51.
        _ = stat.Value;
        stat.Clear();
        Assert.Equal(51f, stat.Value);
        Assert.Empty(stat.StatModifiers);
    }

    [Fact]
    public void RemoveModifier_takes_only_the_first_equal_one()
    {
        var stat = new CharacterStat(0f);
        var add = Mod(StatModType.Add, 3f);
        stat.AddModifier(add);
        stat.AddModifier(add);
        // Two equal modifiers make 6, and one call takes away just one of them, leaving 3. The
        // third call below finds none and returns false.
        Assert.True(stat.RemoveModifier(add));
        Assert.Equal(3f, stat.Value);
        Assert.True(stat.RemoveModifier(add));
        Assert.False(stat.RemoveModifier(add));
        Assert.Equal(0f, stat.Value);
    }

    [Fact]
    public void Removing_what_is_not_there_changes_nothing()
    {
        var stat = new CharacterStat(10f);
        stat.AddModifier(new StatModifier(5f, StatModType.Add, new Weapons()));
        Assert.Equal(15f, stat.Value);

        // Value and kind match the stored modifier but the source is another object, so the two do
        // not count as equal.
        Assert.False(stat.RemoveModifier(new StatModifier(5f, StatModType.Add, new Weapons())));
        Assert.False(stat.RemoveAllModifiersFromSource(new Weapons()));
        // An int selects removal by id and a StatType selects removal by stat type. The stored
        // modifier was given neither, so both must leave it alone.
        Assert.False(stat.RemoveAllModifiersFromSource(7));
        Assert.False(stat.RemoveAllModifiersFromSource(StatType.IncreaseDef));
        Assert.Equal(15f, stat.Value);
        Assert.Single(stat.StatModifiers);
    }

    [Fact]
    public void Removal_by_source_object_goes_by_identity_and_takes_all_of_them()
    {
        var worn = new Weapons { lvl = 3 };
        // Carries the same level as the worn weapon, so nothing but object identity can tell the
        // two sources apart.
        var lookalike = new Weapons { lvl = 3 };
        var stat = new CharacterStat(10f);
        stat.AddModifier(new StatModifier(5f, StatModType.Add, worn));
        stat.AddModifier(new StatModifier(2f, StatModType.Add, lookalike));
        stat.AddModifier(new StatModifier(0.5f, StatModType.PercentMult, worn));
        // (10 + 5 + 2) * 1.5 = 25.5. Taking out the worn weapon removes both its flat add and its
        // factor, which leaves 10 + 2 = 12.
        Assert.Equal(25.5f, stat.Value);

        Assert.True(stat.RemoveAllModifiersFromSource(worn));
        Assert.Equal(12f, stat.Value);
        Assert.False(stat.RemoveAllModifiersFromSource(worn));
    }

    [Fact]
    public void Removal_by_id_and_by_stat_type_pick_their_own_field()
    {
        var stat = new CharacterStat(100f);
        stat.AddModifier(new StatModifier(10f, StatModType.Add, 4));
        stat.AddModifier(new StatModifier(0.5f, StatModType.PercentMult, StatType.IncreaseDamage));
        // Carries both a stat type and the id 4, so either kind of removal could take it. All
        // three together give (100 + 10) * 1.5 * 1.1 = 181.5.
        stat.AddModifier(new StatModifier(0.1f, StatModType.PercentMult, StatType.IncreaseDamage, 4));
        Assert.Equal(181.5f, stat.Value);

        // Takes both factors, including the one with id 4, and leaves the flat add for the removal
        // by id.
        Assert.True(stat.RemoveAllModifiersFromSource(StatType.IncreaseDamage));
        Assert.Equal(110f, stat.Value);
        Assert.True(stat.RemoveAllModifiersFromSource(4));
        Assert.Equal(100f, stat.Value);
    }

    [Fact]
    public void A_skill_level_replaces_the_old_factor_when_removed_by_stat_type_first()
    {
        var stat = new CharacterStat(100f);
        stat.AddModifier(new StatModifier(20f, StatModType.Add, new Armor()));
        foreach (var level in new[] { 0.1f, 0.2f, 0.3f })
        {
            // Must come before the add, or the levels would compound to 120 * 1.1 * 1.2 * 1.3 =
            // 205.92 instead of 120 * 1.3 = 156. On the first pass there is nothing to remove, and
            // the false result is ignored. The armor's flat add has no such stat type and
            // survives.
            stat.RemoveAllModifiersFromSource(StatType.IncreaseDef);
            stat.AddModifier(new StatModifier(level, StatModType.PercentMult, StatType.IncreaseDef));
        }
        Assert.Equal(156f, stat.Value);
    }

    [Theory]
    [InlineData(1, 2, -1)]
    [InlineData(2, 1, 1)]
    [InlineData(5, 5, 0)]
    [InlineData(-3, 0, -1)]
    public void CompareModifierOrder_looks_only_at_the_order(int orderA, int orderB, int expected)
    {
        // The two differ in every other field, and by kind alone b would sort first, so a result
        // of -1 for orders 1 and 2 can only come from the order.
        var a = new StatModifier(9f, StatModType.PercentMult, StatType.IncreaseDamage, orderA, 1, null);
        var b = new StatModifier(1f, StatModType.Mul, StatType.Unknown, orderB, 2, null);
        Assert.Equal(expected, CharacterStat.CompareModifierOrder(a, b));
    }

    /// <summary>
    /// The text is rounded, not cut off: -3.7 shows as -4. A half goes away from zero, so 12.5
    /// shows as 13.
    /// </summary>
    [Theory]
    [InlineData(12.4f, "12")]
    [InlineData(12.5f, "13")]
    [InlineData(0.2f, "0")]
    [InlineData(-3.7f, "-4")]
    public void ToString_shows_no_decimals(float value, string expected)
    {
        Assert.Equal(expected, new CharacterStat(value).ToString());
    }
}
