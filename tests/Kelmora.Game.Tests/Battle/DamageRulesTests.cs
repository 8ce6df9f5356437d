using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>Defence reduction and the critical strike, as both sides of a fight use them.</summary>
public class DamageRulesTests : IDisposable
{
    private readonly GameConfig _previous = GameConfig.Instance;

    public DamageRulesTests() => GameRandom.Seed(77);

    public void Dispose()
    {
        GameConfig.Instance = _previous;
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData(2f, 10, 4, 2)]
    [InlineData(2f, 10, 5, 0)]
    [InlineData(2f, 10, 6, 0)]
    [InlineData(2f, 0, 0, 0)]
    [InlineData(0.7f, 10, 3, 7)]   // 10 - 2.1 = 7.9, truncated
    [InlineData(0.7f, 10, 0, 10)]
    [InlineData(0.5f, 7, 1, 6)]    // 6.5 truncates down, never rounds up
    [InlineData(0f, 25, 1000, 25)]
    [InlineData(1f, 10, -5, 15)]   // a negative defence adds damage
    [InlineData(1f, -3, 0, 0)]     // a negative roll is floored at 0 too
    public void Defence_takes_its_share_and_never_goes_below_zero(float rate, int damage, int def, int expected)
    {
        GameConfig.Instance = new GameConfig { rate_def_to_effect_dmg = rate };
        Assert.Equal(expected, AppManager.GetRealDamage(damage, def));
    }

    [Theory]
    [InlineData(9, 0.5f, 13)]      // 9 + 4 (4.5 truncated)
    [InlineData(10, 0.5f, 15)]
    [InlineData(1, 0.5f, 1)]       // the extra part truncates to 0: the caller sees no critical
    [InlineData(100, 1.5f, 250)]
    [InlineData(7, 0f, 7)]
    [InlineData(0, 2f, 0)]
    public void A_certain_critical_adds_the_truncated_extra(int dmg, float criticalDamage, int expected)
    {
        for (int i = 0; i < 200; i++)
            Assert.Equal(expected, AppManager.GetDamageWithCritical(dmg, 1.01f, criticalDamage));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_critical_rate_of_zero_or_less_never_crits(float rate)
    {
        for (int i = 0; i < 2000; i++)
            Assert.Equal(9, AppManager.GetDamageWithCritical(9, rate, 0.5f));
    }

    [Fact]
    public void A_critical_rate_of_one_crits_on_every_draw_but_exactly_one()
    {
        int crits = 0;
        for (int i = 0; i < 2000; i++)
            if (AppManager.GetDamageWithCritical(9, 1f, 0.5f) == 13) crits++;
        Assert.True(crits >= 1999, $"{crits} of 2000");
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void The_critical_rate_is_a_probability(float rate)
    {
        const int rolls = 20000;
        int crits = 0;
        for (int i = 0; i < rolls; i++)
            if (AppManager.GetDamageWithCritical(100, rate, 1f) != 100) crits++;
        Assert.InRange(crits / (float)rolls, rate - 0.02f, rate + 0.02f);
    }

    // Damage 2147483647 with crit damage 1 (or 1e38) used to wrap to a negative hit that healed the foe.
    [Theory]
    [InlineData(2147483647, 1f, 2147483647)]
    [InlineData(2147483647, 1e38f, 2147483647)]
    [InlineData(2000000000, 0.5f, 2147483647)]
    [InlineData(2147483647, float.PositiveInfinity, 2147483647)]
    [InlineData(2147483647, -5f, 0)]            // a negative extra never makes a healing hit
    [InlineData(1000, float.NaN, 1000)]
    public void A_critical_stops_at_the_largest_hit(int dmg, float criticalDamage, int expected) =>
        Assert.Equal(expected, AppManager.GetDamageWithCritical(dmg, 1.01f, criticalDamage));

    [Theory]
    [InlineData(1f, 2147483647, -2147483648, 2147483647)] // a defence that adds damage past an int
    [InlineData(1e38f, 10, -1, 2147483647)]
    [InlineData(float.NaN, 10, 1, 0)]
    [InlineData(1f, -2147483648, 2147483647, 0)]
    public void Defence_on_huge_or_broken_numbers_stays_inside_zero_and_the_largest_hit(float rate, int damage, int def, int expected)
    {
        GameConfig.Instance = new GameConfig { rate_def_to_effect_dmg = rate };
        Assert.Equal(expected, AppManager.GetRealDamage(damage, def));
    }
}
