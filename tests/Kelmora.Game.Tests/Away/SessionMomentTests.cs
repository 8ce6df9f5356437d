using Kelmora.Engine;
using Kelmora.Game.Tests.UI.Dialogs;
using Xunit;

namespace Kelmora.Game.Tests.Away;

/// <summary>
/// The battle's moment across a restart: a boost taken up later loses the time in between from its
/// active time and then its cooldown, never starting either afresh; the stock and its timer come
/// back as they were and fill as the timer would; a kept record is judged before it is used.
/// </summary>
public class SessionMomentTests : ProgressionTest
{
    // Damage ×2 for 60 s, then 240 s of cooldown.
    private const string BoostTable = """
        [ { "id": 1, "value": 2, "time_remain": 60, "time_available": 240, "currency_id": 2, "price": 4 } ]
        """;

    private static readonly Dictionary<string, string> Tables = new() { [GameContent.BoostsFile] = BoostTable };

    public static TheoryData<bool, float, double, BoostProperty.BoostPhase, float> Resumes => new()
    {
        // kept active / left / seconds since → phase now / seconds left now
        { true, 50f, 10, BoostProperty.BoostPhase.Active, 40f },
        { true, 50f, 100, BoostProperty.BoostPhase.Cooling, 190f },
        { true, 50f, 400, BoostProperty.BoostPhase.Ready, 0f },
        { false, 200f, 12, BoostProperty.BoostPhase.Cooling, 188f },
        { false, 200f, 300, BoostProperty.BoostPhase.Ready, 0f },
        // A clock that went back counts as no time at all.
        { false, 200f, -5000, BoostProperty.BoostPhase.Cooling, 200f },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void A_kept_boost_goes_on_from_where_the_time_in_between_leaves_it(bool active, float left, double since,
        BoostProperty.BoostPhase phase, float remaining)
    {
        StartGame(tables: Tables);
        var row = Boosts._boost[0];

        row.Resume(active, left, since);
        Host.RunFrame();

        Assert.Equal(phase, row.Phase);
        Assert.Equal(remaining, row.Remaining, 0.5f);
        Assert.Equal(phase == BoostProperty.BoostPhase.Active, Contains.isBoostOn(BoostEnum.BoostId.IncreaseDamage));
        // Whatever phase it came back in, the keys take no second start before the cooldown ends.
        Assert.Equal(phase == BoostProperty.BoostPhase.Ready, row.btn_buy!.Interactable);
    }

    public static TheoryData<int, float, double, int, float> Stocks => new()
    {
        // kept stock / seconds to the next box / seconds since → stock now / seconds to the next box now (6 s a box, 5 at most)
        { 0, 4f, 1, 0, 3f },
        { 0, 4f, 4.5, 1, 5.5f },
        { 1, 2f, 14, 4, 6f },
        { 2, 1f, 10_000, 5, 6f },
        { 5, 3f, 100, 5, 3f },
    };

    [Theory]
    [MemberData(nameof(Stocks))]
    public void The_crafting_stock_comes_back_and_fills_as_its_timer_would(int stock, float next, double since, int expected, float expectedNext)
    {
        StartGame();
        Bottom.Restore(stock, next);
        Bottom.Advance(since);

        Assert.Equal(expected, Bottom.number_item_craft);
        Assert.Equal(expectedNext, Bottom.time_craft, 0.01f);
        Assert.Equal(expected < Bottom.max_item_craft, Bottom.is_ready);
    }

    public static TheoryData<string, Action<SessionState>> Damaged => new()
    {
        { "a version from elsewhere", s => s.version = 99 },
        { "kills below none", s => s.kills = -1 },
        { "a stock past reason", s => s.craft_stock = 1_000_000 },
        { "a timer that is not a number", s => s.craft_time_left = float.NaN },
        { "no boost list", s => s.boosts = null! },
        { "a boost with endless time", s => s.boosts.Add(new BoostMoment { id = 1, remaining = float.PositiveInfinity }) },
        { "a boost left for a year", s => s.boosts.Add(new BoostMoment { id = 1, remaining = 3.2e7f }) },
        { "a clock before 1970", s => s.saved_at = -1 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_kept_moment_out_of_its_ranges_is_not_used(string why, Action<SessionState> spoil)
    {
        var state = new SessionState { saved_at = 1_800_000_000, level = 3, kills = 4, craft_stock = 2, craft_time_left = 3f };
        Assert.Null(SessionKeeper.Check(state));
        spoil(state);
        Assert.True(SessionKeeper.Check(state) != null, why);
    }
}
