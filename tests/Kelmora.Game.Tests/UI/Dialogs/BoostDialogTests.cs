/*
 * Drives the Boost dialog by named taps in a game scene whose tables are replaced with short
 * times, so a boost runs and cools down within a few seconds. A test typically starts the game
 * with enough currency, opens the dialog, taps a key of a row and runs the host past a phase
 * boundary. It then compares the row's phase, the static modifiers in Contains and the icon list
 * of the play screen, which have to change together.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>
/// The Boost dialog in the game scene: a boost runs on the battle's countdown for its time with its
/// modifier on and its icon on the play screen, then cools down with both off, whether the dialog
/// is open or not; its keys take no second start until the cooldown is over.
/// </summary>
public class BoostDialogTests : ProgressionTest
{
    // Damage ×2 for 3 s, then 2 s of cooldown, for 4 diamonds; gold +5 for 3 s for 10 coins.
    private const string BoostTable = """
        [
          { "id": 1, "value": 2, "time_remain": 3, "time_available": 2, "currency_id": 2, "price": 4 },
          { "id": 3, "value": 5, "time_remain": 3, "time_available": 2, "currency_id": 3, "price": 10 }
        ]
        """;

    // A hero whose every blow is exactly 4, who never crits.
    private const string HeroTable = """[ { "id": 1, "min_dmg": 4, "max_dmg": 4, "def": 2, "hp": 1000, "spd": 1 } ]""";

    /// <summary>
    /// Keyed by content file name. Equal minimum and maximum damage let the blows be compared
    /// exactly: 4 without the boost, 4 × 2 = 8 with it.
    /// </summary>
    private static readonly Dictionary<string, string> Tables = new()
    {
        [GameContent.BoostsFile] = BoostTable,
        [GameContent.PlayerStatsFile] = HeroTable,
    };

    /// <summary>
    /// Takes the position in the list, not the boost id: with BoostTable, index 0 is the row of id
    /// 1.
    /// </summary>
    private BoostProperty Row(int index) => Boosts._boost[index];

    [Fact]
    public void A_damage_boost_doubles_the_heros_blows_for_its_time_shows_its_icon_and_both_go_with_the_dialog_closed()
    {
        StartGame(u => u.Diamond = 4, Tables);
        var hero = Game.player!;
        Assert.Equal(4, hero.GetDamage());
        Open("Boosts");

        Tap("boost", "0", "buy");

        Assert.Equal(0, User.Diamond);
        Assert.Equal(8, hero.GetDamage());
        Assert.Equal(BoostProperty.BoostPhase.Active, Row(0).Phase);
        Assert.Equal(AppLanguages.Text_time_remaining, Row(0).txt_label_time!.Value);
        Assert.Equal("00:00:03", Row(0).txt_time!.Value);
        Assert.Single(Play.boost_display);
        Assert.NotNull(Where("boosticon", "0"));
        var icon = Play.boost_display[0].boost_transform!.GetComponent<BoostIconView>()!;
        Assert.Same(Play.boost_sub_image!.GetIcon(BoostEnum.BoostId.IncreaseDamage), icon.icon!.Sprite);
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Purchase_Coin_Completed));

        Tap("close");
        Host.RunSeconds(1.05f);
        // 1.05 of the 3 seconds have passed, so 1.95 are left, shown rounded up as 0:02. The shade
        // fills with the time used: 1.05 / 3 = 0.35.
        Assert.Equal("0:02", icon.txt_time!.Value);
        Assert.InRange(icon.shade!.FillAmount, 0.3f, 0.36f);
        Assert.Equal("00:00:03", Row(0).txt_time!.Value); // not written while the dialog is closed

        // Brings the total to 3.1 seconds, just past the boost's 3 and into its cooldown. The
        // extra hundredths in these runs keep the checks off the exact boundary.
        Host.RunSeconds(2.05f);
        Assert.Equal(4, hero.GetDamage());
        Assert.False(Contains.isBoostOn(BoostEnum.BoostId.IncreaseDamage));
        Assert.Empty(Play.boost_display);
        Assert.Null(Where("boosticon", "0"));
        Assert.Equal(BoostProperty.BoostPhase.Cooling, Row(0).Phase);

        // Opened again, it shows where the cooldown is, not the last second it wrote.
        Open("Boosts");
        Assert.Equal(AppLanguages.Text_available_in, Row(0).txt_label_time!.Value);
        Assert.Equal(Helper.ConvertToTime(Row(0).Remaining), Row(0).txt_time!.Value);

        // The total is now about 5.15 seconds, past the 3 of running and the 2 of cooldown.
        Host.RunSeconds(2.05f);
        Assert.Equal(BoostProperty.BoostPhase.Ready, Row(0).Phase);
        Assert.True(Row(0).btn_buy!.Interactable && Row(0).btn_free!.Interactable);
        Assert.Equal(AppLanguages.Text_boost_ready, Row(0).txt_time!.Value);
    }

    /// <summary>
    /// 0.5 seconds falls inside the 3 of running; 3.5 is half a second into the 2 of cooldown.
    /// </summary>
    [Theory]
    [InlineData(0.5f, BoostProperty.BoostPhase.Active)]
    [InlineData(3.5f, BoostProperty.BoostPhase.Cooling)]
    public void While_a_boost_runs_or_cools_down_neither_of_its_keys_can_be_pressed(float after, BoostProperty.BoostPhase phase)
    {
        // 40 diamonds would pay the price of 4 ten times, so a refused press cannot come from lack
        // of money. The 36 below shows that one purchase was charged.
        StartGame(u => u.Diamond = 40, Tables);
        Open("Boosts");
        Tap("boost", "0", "buy");
        Host.RunSeconds(after);
        Assert.Equal(phase, Row(0).Phase);
        // Forgets the sound of the first purchase, so the empty list below shows that the locked
        // keys make none.
        Device.Played.Clear();

        Assert.False(Row(0).btn_buy!.Interactable);
        Assert.False(Row(0).btn_free!.Interactable);
        Assert.Equal((PriceState.Locked, PriceState.Locked), (Row(0).BuyShown, Row(0).FreeShown));
        Tap("boost", "0", "buy");
        Tap("boost", "0", "free");

        Assert.Equal(36, User.Diamond);
        Assert.Empty(Device.Played);
        Assert.Null(Message());
    }

    /// <summary>
    /// The table value is 3 for each id. Damage, defence and drop rate fall back to 1, gold to 0,
    /// and id 5 is a switch that ignores the number. Delegates are passed so that the static fields
    /// are read during the test and not when the data is built.
    /// </summary>
    public static TheoryData<int, Func<bool>, Func<bool>> Modifiers() => new()
    {
        { 1, () => Contains.value_boost_dmg == 3f, () => Contains.value_boost_dmg == 1f },
        { 2, () => Contains.value_boost_def == 3f, () => Contains.value_boost_def == 1f },
        { 3, () => Contains.value_boost_gold == 3f, () => Contains.value_boost_gold == 0f },
        { 4, () => Contains.value_boost_rate_drop_gold == 3f, () => Contains.value_boost_rate_drop_gold == 1f },
        { 5, () => Contains.is_never_miss, () => !Contains.is_never_miss },
    };

    [Theory]
    [MemberData(nameof(Modifiers))]
    public void A_free_boost_starts_on_the_press_puts_its_value_in_its_modifier_and_gives_back_the_neutral_value(int id, Func<bool> on, Func<bool> off)
    {
        // With a price of 0 the buy key works without any balance being prepared.
        StartGame(tables: new Dictionary<string, string>
        {
            [GameContent.BoostsFile] = $$"""[ { "id": {{id}}, "value": 3, "time_remain": 2, "time_available": 1, "currency_id": 0, "price": 0 } ]""",
        });
        Open("Boosts");

        Tap("boost", "0", "buy");
        Assert.True(on());
        Assert.True(Contains.isBoostOn((BoostEnum.BoostId)id));
        Assert.Single(Play.boost_display);

        Host.RunSeconds(2.05f);
        Assert.True(off());
        Assert.Empty(Play.boost_display);
    }

    [Fact]
    public void Icons_line_up_in_the_order_the_boosts_started_and_each_goes_when_its_own_time_is_up()
    {
        StartGame(u => { u.Diamond = 4; u.Coin = 10; }, new Dictionary<string, string>
        {
            [GameContent.BoostsFile] = """
                [
                  { "id": 1, "value": 2, "time_remain": 3, "time_available": 2, "currency_id": 2, "price": 4 },
                  { "id": 3, "value": 5, "time_remain": 1, "time_available": 2, "currency_id": 3, "price": 10 }
                ]
                """,
        });
        Open("Boosts");

        // Row 1 is started before row 0, so the order of starting differs from the table order and
        // the list shows which one the icons follow.
        Tap("boost", "1", "buy");
        Tap("boost", "0", "buy");
        Assert.Equal(new[] { BoostEnum.BoostId.IncreaseGold, BoostEnum.BoostId.IncreaseDamage }, Play.boost_display.ConvertAll(d => d.id));
        // Gives the new icons a frame to be laid out before their positions are compared.
        Host.RunFrame();
        Assert.True(Where("boosticon", "0")!.Value.X < Where("boosticon", "1")!.Value.X);

        // Past the 1 second of the gold boost but well inside the 3 of the damage boost, so only
        // the first icon may go.
        Host.RunSeconds(1.05f);
        Assert.Equal(new[] { BoostEnum.BoostId.IncreaseDamage }, Play.boost_display.ConvertAll(d => d.id));
        // A second notice for a boost still on does not add a second icon.
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshBoost, (int)BoostEnum.BoostId.IncreaseDamage);
        Assert.Single(Play.boost_display);
    }

    [Fact]
    public void A_boost_of_no_time_still_switches_off_and_comes_back_ready()
    {
        StartGame(tables: new Dictionary<string, string>
        {
            [GameContent.BoostsFile] = """[ { "id": 1, "value": 2, "time_remain": 0, "time_available": 0, "currency_id": 0, "price": 0 } ]""",
        });
        Open("Boosts");

        Tap("boost", "0", "buy");
        // With both times at 0, one frame has to carry the boost through running and cooldown back
        // to ready, with the modifier at its neutral 1.
        Host.RunFrame();

        Assert.Equal(1f, Contains.value_boost_dmg);
        Assert.Empty(Play.boost_display);
        Assert.Equal(BoostProperty.BoostPhase.Ready, Row(0).Phase);
        Assert.True(Row(0).btn_buy!.Interactable);
    }

    [Fact]
    public void The_ad_key_with_no_ad_ready_shows_the_ad_message_and_starts_nothing_and_a_watched_ad_starts_the_boost()
    {
        StartGame(u => u.Diamond = 4, Tables);
        Open("Boosts");

        Tap("boost", "0", "free");
        Assert.Equal(AppLanguages.Text_Ad_Not_Available, Message());
        Assert.Equal(BoostProperty.BoostPhase.Ready, Row(0).Phase);
        Assert.True(Row(0).btn_buy!.Interactable);
        Assert.Equal(1f, Contains.value_boost_dmg);
        Assert.Equal(4, User.Diamond);

        // The ad has to be available before the key is pressed, and the boost is checked only
        // after it has been watched. The diamonds stay at 4, because this key does not charge the
        // price.
        FillAds();
        Tap("boost", "0", "free");
        WatchAd();
        Assert.Equal(BoostProperty.BoostPhase.Active, Row(0).Phase);
        Assert.Equal(2f, Contains.value_boost_dmg);
        Assert.Equal(4, User.Diamond);
    }

    [Fact]
    public void Leaving_the_game_screen_with_a_boost_on_leaves_no_modifier_behind()
    {
        StartGame(u => u.Diamond = 4, Tables);
        Open("Boosts");
        Tap("boost", "0", "buy");
        Assert.Equal(2f, Contains.value_boost_dmg);

        // Leaves while the boost is still running. The modifiers are static and outlive the scene,
        // so without a reset on leaving, the doubled damage would carry over into whatever runs
        // next.
        SwitchScene("Elsewhere", _ => { });

        Assert.Equal(1f, Contains.value_boost_dmg);
        Assert.False(Contains.isBoostOn(BoostEnum.BoostId.IncreaseDamage));
    }
}
