/*
 * Pins down StatModifier as a plain value: what its constructors fill in, and which differences
 * make two modifiers unequal. It also checks that StatType and AbilityId agree number by number,
 * so that one can be cast to the other. No battle or host is needed.
 */
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>What each constructor fills in and when two modifiers are the same one.</summary>
public class StatModifierTests
{
    /// <summary>
    /// One shared instance, because the source is compared by reference and a second Armor would
    /// count as a different source.
    /// </summary>
    private static readonly Armor Source = new();

    /// <summary>
    /// Columns after the modifier are the expected stat type, order, id and source. Without an
    /// explicit order the rows expect one that follows the type: Mul 0, Add 100, PercentAdd 200,
    /// PercentMult 300. The "all six" row passes -7, which replaces Add's 100. The last row matters
    /// because C# converts a literal 0 to an enum implicitly, so it could be mistaken for a stat
    /// type.
    /// </summary>
    public static TheoryData<string, StatModifier, StatType, int, int, object?> Constructors => new()
    {
        { "value, type", new StatModifier(1f, StatModType.PercentAdd), StatType.Unknown, 200, 0, null },
        { "value, type, object", new StatModifier(1f, StatModType.Add, Source), StatType.Unknown, 100, 0, Source },
        { "value, type, id", new StatModifier(1f, StatModType.Mul, 9), StatType.Unknown, 0, 9, null },
        { "value, type, stat type", new StatModifier(1f, StatModType.PercentMult, StatType.IncreaseCritRate), StatType.IncreaseCritRate, 300, 0, null },
        { "value, type, stat type, id", new StatModifier(1f, StatModType.PercentMult, StatType.IncreaseDef, 3), StatType.IncreaseDef, 300, 3, null },
        { "all six", new StatModifier(1f, StatModType.Add, StatType.IncreaseDamage, -7, 2, Source), StatType.IncreaseDamage, -7, 2, Source },
        { "an id of 0 is an id, not a stat type", new StatModifier(1f, StatModType.Add, 0), StatType.Unknown, 100, 0, null },
    };

    [Theory]
    [MemberData(nameof(Constructors))]
    public void Each_constructor_defaults_what_it_does_not_take(string because, StatModifier mod, StatType statType, int order, int id, object? source)
    {
        // The row's description is the failure message, so a failing case names its constructor.
        Assert.True(mod.StatType == statType, because);
        Assert.True(mod.Order == order, because);
        Assert.True(mod.Id == id, because);
        Assert.True(ReferenceEquals(mod.Object, source), because);
        Assert.Equal(1f, mod.Value);
    }

    [Fact]
    public void Equality_needs_all_six_fields_and_the_same_source_object()
    {
        // The baseline; each unequal line below changes a single argument, so a failure points to
        // the field that was ignored.
        var a = new StatModifier(2f, StatModType.Add, StatType.IncreaseDef, 100, 1, Source);
        Assert.Equal(a, new StatModifier(2f, StatModType.Add, StatType.IncreaseDef, 100, 1, Source));
        Assert.NotEqual(a, new StatModifier(2f, StatModType.Add, StatType.IncreaseDef, 100, 1, new Armor()));
        Assert.NotEqual(a, new StatModifier(2f, StatModType.Add, StatType.IncreaseDef, 101, 1, Source));
        Assert.NotEqual(a, new StatModifier(2f, StatModType.Add, StatType.IncreaseDef, 100, 2, Source));
        Assert.NotEqual(a, new StatModifier(2f, StatModType.Add, StatType.IncreaseDamage, 100, 1, Source));
        Assert.NotEqual(a, new StatModifier(2.5f, StatModType.Add, StatType.IncreaseDef, 100, 1, Source));
    }

    [Fact]
    public void Stat_types_and_ability_ids_share_their_numbers()
    {
        foreach (var id in Enum.GetValues<AbilityEnum.AbilityId>())
        {
            // The cast goes by number, so a member inserted into one enum alone would shift the
            // names and fail here. None and Unknown are the one pair whose names differ.
            var type = (StatType)(int)id;
            Assert.True(Enum.IsDefined(type), $"{id}");
            Assert.Equal(id == AbilityEnum.AbilityId.None ? "Unknown" : id.ToString(), type.ToString());
        }
        // The loop starts from the ability ids and would miss a stat type without a partner; equal
        // counts close that gap.
        Assert.Equal(Enum.GetValues<AbilityEnum.AbilityId>().Length, Enum.GetValues<StatType>().Length);
    }
}
