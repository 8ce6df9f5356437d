/*
 * Exercises the skill and gear rows end to end, from the text of a saved level to the effect of a
 * bought one. Start builds the game over two small tables, OpenFor opens the dialog, and a tap on
 * a row's buy key leads to a payment, an ad or a refusal. Each result is then read from several
 * places that must agree: the live record, the saved copy, the row's own texts and state, and the
 * system the upgrade feeds, such as the hero's defence, the tab capacity or the craft timer. The
 * last test reads the same rows as offers, with the dialogs both closed and open.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>
/// The Skills and Gears dialogs in the game scene: what a row shows, what a press on its key does
/// for each way of paying, and that the hero, the crafting timer and the tab capacities take a
/// bought level at once.
/// </summary>
public class UpgradeDialogTests : ProgressionTest
{
    // Damage: coins 10, coins 20, diamonds 5, an ad. Defence: one free level.
    private const string SkillTable = """
        [
          { "ability_id": 2, "skill_detail": [
              { "value": 0.1, "currency_id": 3, "price": 10 },
              { "value": 0.2, "currency_id": 3, "price": 20 },
              { "value": 0.3, "currency_id": 2, "price": 5 },
              { "value": 0.4, "currency_id": 1, "price": 0 } ] },
          { "ability_id": 3, "skill_detail": [ { "value": 0.25, "currency_id": 0, "price": 0 } ] }
        ]
        """;

    // Craft time halved for 10 coins; weapon slots +2 then +2.7 for 30 coins each; one armour slot for 3 diamonds.
    private const string GearTable = """
        [
          { "gear_id": 1, "gear_detail": [ { "value": 0.5, "currency_id": 3, "price": 10 } ] },
          { "gear_id": 5, "gear_detail": [ { "value": 2, "currency_id": 3, "price": 30 }, { "value": 2.7, "currency_id": 3, "price": 30 } ] },
          { "gear_id": 2, "gear_detail": [ { "value": 1, "currency_id": 2, "price": 3 } ] }
        ]
        """;

    /// <summary>
    /// Rows are addressed by their position in these tables, not by id: gear row 1 is gear_id 5 and
    /// gear row 2 is gear_id 2. Adding an entry in the middle shifts the rows the tests tap.
    /// </summary>
    private static readonly Dictionary<string, string> Tables = new()
    {
        [GameContent.HeroSkillsFile] = SkillTable,
        [GameContent.GearsFile] = GearTable,
    };

    private void Start(Action<UserData>? record = null) => StartGame(record, Tables);

    /// <summary>
    /// Any kind other than "skill" falls through to the gears, so a misspelt kind in the test data
    /// would quietly test the wrong dialog.
    /// </summary>
    private UpgradeProperty Row(string kind, int index) => kind == "skill" ? Skills.rows[index] : Gears.rows[index];

    private void OpenFor(string kind) => Open(kind == "skill" ? "Skills" : "Gears");

    private static Sprite? CurrencyIcon(Currency.CurrencyId id) => GameIcons.Get().CurrencyIcon.GetIcon(id);

    /// <summary>
    /// Each case saves a level with its table value and expects the terms of the following entry.
    /// At saved level 2 the row describes 0.2 as 20% and offers the third entry, 0.3 for 5
    /// diamonds. At level 4 no entry follows, so the next value repeats the last one, 40%, and the
    /// price text stays that of the last entry.
    /// </summary>
    public static TheoryData<int, float, string, string, string, string, Currency.CurrencyId?> SavedLevels() => new()
    {
        // saved level, saved value → level text, description, next value, price (null currency: at the top)
        { 0, 0f, "Lv.<color=#FFFDAE>0</color>", "+<color=#FFF800>0</color>% damage", "Next: <color=#FFF800>10</color>%", "10", Currency.CurrencyId.Coins },
        { 2, 0.2f, "Lv.<color=#FFFDAE>2</color>", "+<color=#FFF800>20</color>% damage", "Next: <color=#FFF800>30</color>%", "5", Currency.CurrencyId.Gems },
        { 3, 0.3f, "Lv.<color=#FFFDAE>3</color>", "+<color=#FFF800>30</color>% damage", "Next: <color=#FFF800>40</color>%", "Watch", Currency.CurrencyId.Ads },
        { 4, 0.4f, "Lv.<color=#FFFDAE>4</color>", "+<color=#FFF800>40</color>% damage", "Next: <color=#FFF800>40</color>%", "Watch", null },
    };

    [Theory]
    [MemberData(nameof(SavedLevels))]
    public void A_skill_row_starts_from_the_saved_level_and_shows_the_next_levels_terms(int saved, float value,
        string lvl, string description, string next, string price, Currency.CurrencyId? currency)
    {
        // Level 0 is tested as a record with no entry for the skill at all, which is how a new
        // player starts.
        Start(u => { if (saved > 0) u.SetSkill(AbilityEnum.AbilityId.IncreaseDamage, saved, value); });
        OpenFor("skill");
        var row = Skills.rows[0];

        Assert.Equal("God of Strength", row.txt_name!.Value);
        Assert.Equal(lvl, row.txt_lvl!.Value);
        Assert.Equal(description, row.txt_description!.Value);
        Assert.Equal(next, row.txt_next_value!.Value);
        Assert.Equal(price, row.txt_price!.Value);
        // A null currency in the case data stands for the top level, and every check below flips
        // on it.
        bool max = currency == null;
        Assert.Equal(max, row.IsMax);
        Assert.Equal(max, row.transform_max!.ActiveInHierarchy);
        Assert.Equal(!max, row.transform_unlock!.ActiveInHierarchy);
        Assert.Equal(!max, row.buy_btn!.Interactable);
        // Where answers null when there is no key to press, so at the top the buy key has to be
        // gone as a target and not merely disabled.
        Assert.Equal(max, Where("skill", "0", "buy") == null);
        // At the top the line still holds text, as the last case expects, but its node is hidden,
        // so the player does not see a next value.
        Assert.Equal(!max, row.txt_next_value.Node.ActiveInHierarchy);
        if (!max) Assert.Same(CurrencyIcon(currency!.Value), row.img_icon_currency!.Sprite);
    }

    /// <summary>
    /// The wallet is set to exactly the price, the boundary at which a purchase must still succeed
    /// and leave 0.
    /// </summary>
    public static TheoryData<string, int, int, int> ExactPrices() => new()
    {
        // kind, row, price in coins, the id bought
        { "skill", 0, 10, (int)AbilityEnum.AbilityId.IncreaseDamage },
        { "gear", 1, 30, (int)GearEnum.GearId.IncreaseSlotWeapon },
    };

    [Theory]
    [MemberData(nameof(ExactPrices))]
    public void Buying_with_exactly_the_coins_needed_leaves_none_saves_and_moves_the_row_to_the_next_level(string kind, int index, int price, int id)
    {
        Start(u => u.Coin = price);
        OpenFor(kind);
        var row = Row(kind, index);

        Tap(kind, index.ToString(System.Globalization.CultureInfo.InvariantCulture), "buy");

        Assert.Equal(0, User.Coin);
        // The id arrives as an int because one case names a skill and the other a gear; it is cast
        // back to the enum that fits the kind.
        int level = kind == "skill" ? User.GetLevelSkill((AbilityEnum.AbilityId)id) : User.GetLevelGear((GearEnum.GearId)id);
        Assert.Equal(1, level);
        var saved = Saved();
        Assert.Equal(0, saved.Coin);
        Assert.Equal(1, kind == "skill" ? saved.GetLevelSkill((AbilityEnum.AbilityId)id) : saved.GetLevelGear((GearEnum.GearId)id));
        Assert.Equal("Lv.<color=#FFFDAE>1</color>", row.txt_lvl!.Value);
        // The row's level is the one on offer, so it runs one ahead of the record: after the first
        // purchase the player owns level 1 and the row stands at 2.
        Assert.Equal(2, row.level);
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Touch_Button));
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Purchase_Coin_Completed));

        // The level badge pops, and the coin counter counts down to what is left instead of jumping.
        Assert.NotEqual(System.Numerics.Vector3.One, row.transform_level!.LocalScale);
        // Each sample is taken before its frame runs, so shown[0] is the text straight after the
        // press and shown[^1] the text after 24 frames. The first must not be 0 yet and the last
        // must be.
        var shown = new List<string>();
        for (int i = 0; i < 25; i++)
        {
            shown.Add(Top.text_value_coins!.Value);
            Host.RunFrame();
        }
        Assert.NotEqual("0", shown[0]);
        Assert.Equal("0", shown[^1]);
        // The badge's pop lasts PopSeconds; after that its scale must be back to exactly one, or
        // repeated purchases would leave it deformed.
        Host.RunSeconds(PurchaseFeedback.PopSeconds);
        Assert.Equal(System.Numerics.Vector3.One, row.transform_level!.LocalScale);
    }

    /// <summary>
    /// Each wallet is one short of the price: 9 of 10 coins, 4 of 5 diamonds and 2 of 3 diamonds.
    /// The second case saves level 2 first, because only the third damage level is priced in
    /// diamonds. The message must name the currency that is missing.
    /// </summary>
    public static TheoryData<string, int, Action<UserData>, string> ShortWallets() => new()
    {
        { "skill", 0, u => u.Coin = 9, AppLanguages.Text_Not_Enough_Coin },
        { "skill", 0, u => { u.Diamond = 4; u.SetSkill(AbilityEnum.AbilityId.IncreaseDamage, 2, 0.2f); }, AppLanguages.Text_Not_Enough_Gem },
        { "gear", 2, u => u.Diamond = 2, AppLanguages.Text_Not_Enough_Gem },
    };

    [Theory]
    [MemberData(nameof(ShortWallets))]
    public void A_key_that_cannot_be_paid_looks_it_stays_pressable_and_a_press_shows_what_is_missing_and_changes_nothing(
        string kind, int index, Action<UserData> record, string message)
    {
        Start(record);
        OpenFor(kind);
        var row = Row(kind, index);
        // Captured before the press so that the comparison below covers the wallet and the row
        // together.
        int coins = User.Coin, diamonds = User.Diamond, level = row.level;

        Assert.Equal(PriceState.Short, row.PriceShown);
        Assert.Equal(PriceLook.ShortInk, row.txt_price!.Color);
        // The key has to stay interactable although the price is out of reach, otherwise the press
        // could not bring up the message.
        Assert.True(row.buy_btn!.Interactable);

        Tap(kind, index.ToString(System.Globalization.CultureInfo.InvariantCulture), "buy");

        Assert.Equal(message, Message());
        Assert.Equal((coins, diamonds, level), (User.Coin, User.Diamond, row.level));
        Assert.False(SaveExists);
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Touch_Button));
        Assert.Equal(0, Played(AudioEnums.SoundId.Fx_Purchase_Coin_Completed));
    }

    [Fact]
    public void A_free_last_level_is_granted_on_the_press_turns_the_row_to_max_at_once_and_the_hero_takes_it()
    {
        Start();
        OpenFor("skill");
        // Read before the purchase, as the expected result is relative: a level value of 0.25 must
        // multiply this defence by 1.25.
        float defence = Player.PHYSIC_DEFENSE.Value;
        var row = Skills.rows[1];

        Tap("skill", "1", "buy");

        Assert.Equal(1, User.GetLevelSkill(AbilityEnum.AbilityId.IncreaseDef));
        Assert.Equal(0.25f, User.GetValueSkill(AbilityEnum.AbilityId.IncreaseDef));
        Assert.Equal(defence * 1.25f, Player.PHYSIC_DEFENSE.Value, 4);
        // The defence skill has a single entry, so the first purchase is also the last and the row
        // goes straight to its top state.
        Assert.True(row.IsMax);
        Assert.True(row.transform_max!.ActiveInHierarchy);
        Assert.False(row.transform_unlock!.ActiveInHierarchy);
        Assert.False(row.buy_btn!.Interactable);
        Assert.Null(Where("skill", "1", "buy"));
        Assert.Equal("+<color=#FFF800>25</color>% defence", row.txt_description!.Value);
    }

    [Fact]
    public void An_ad_price_with_no_ad_ready_shows_the_ad_message_and_when_an_ad_is_watched_the_level_is_granted()
    {
        Start(u => u.SetSkill(AbilityEnum.AbilityId.IncreaseDamage, 3, 0.3f));
        // The test adds the render node itself, so that there is something by that name for the ad
        // press to hide.
        Build(() => new Node(SkillProperty.SkillsRenderName));
        OpenFor("skill");
        var row = Skills.rows[0];
        Assert.Equal(PriceState.NoAd, row.PriceShown);

        Tap("skill", "0", "buy");

        Assert.Equal(AppLanguages.Text_Ad_Not_Available, Message());
        Assert.Equal(3, User.GetLevelSkill(AbilityEnum.AbilityId.IncreaseDamage));
        Assert.False(SaveExists);
        // Pressing an ad price hides the skills render, whatever the ad does.
        Assert.False(Node.FindByName(SkillProperty.SkillsRenderName)!.ActiveSelf);

        FillAds();
        Host.Click(Where("skill", "0", "buy")!.Value);
        Assert.Equal(3, User.GetLevelSkill(AbilityEnum.AbilityId.IncreaseDamage)); // not before the ad is over
        // The grant hangs on the ad being finished: the level is 3 before this call and 4 after
        // it, which is also the top of the table.
        WatchAd();

        Assert.Equal(4, User.GetLevelSkill(AbilityEnum.AbilityId.IncreaseDamage));
        Assert.True(row.IsMax);
        Assert.Equal(4, Saved().GetLevelSkill(AbilityEnum.AbilityId.IncreaseDamage));
    }

    [Fact]
    public void A_slot_gear_raises_the_tab_capacity_at_once_by_its_whole_part_while_its_line_shows_the_value_as_written()
    {
        // Enough for both weapon slot levels at 30 coins each.
        Start(u => u.Coin = 60);
        OpenFor("gear");
        var row = Gears.rows[1];
        var counter = global::Kelmora.Game.Inventory.Instance!._UiInventory!.GetCounter(TabInventoryId.Weapons)!;
        Assert.Equal("One more weapon slot. Total: <color=#FFF800>4</color>", row.txt_description!.Value);

        // The base capacity is 4 and the first level's value is 2, giving 6. The next line
        // previews the second level as 4 + 2.7 = 6.7.
        Tap("gear", "1", "buy");
        Assert.Equal(6, global::Kelmora.Game.Inventory.GetCapacity(TabInventoryId.Weapons));
        Assert.Equal("0/6", counter.Value);
        Assert.Equal("One more weapon slot. Total: <color=#FFF800>6</color>", row.txt_description.Value);
        Assert.Equal("Next: <color=#FFF800>6.7</color>", row.txt_next_value!.Value);

        // A level's value replaces the previous one instead of adding to it: the total is 4 + 2.7,
        // not 4 + 2 + 2.7. Capacity takes only the whole part, so it stays at 6 although the text
        // reads 6.7.
        Tap("gear", "1", "buy");
        Assert.Equal(6, global::Kelmora.Game.Inventory.GetCapacity(TabInventoryId.Weapons));
        Assert.Equal(2, Contains.Inventory_weapon_quantity_added);
        Assert.Equal("0/6", counter.Value);
        Assert.Equal("One more weapon slot. Total: <color=#FFF800>6.7</color>", row.txt_description.Value);
        Assert.True(row.IsMax);
    }

    [Theory]
    [InlineData(0.5f, 3f)]  // 5.5 s left of 6: cut to the new 3 s period
    [InlineData(4f, 2f)]    // 2 s left: already shorter, left alone
    public void The_craft_gear_shortens_the_period_and_cuts_a_longer_running_countdown(float waited, float leftAfter)
    {
        Start(u => u.Coin = 10);
        Host.RunSeconds(waited);
        OpenFor("gear");

        Tap("gear", "0", "buy");

        Assert.Equal(3f, Bottom.max_time_craft, 3);
        Assert.Equal(3f, Contains.time_craft_reduced, 3);
        // The window reaches 0.2 s below the expected time, since the countdown may go on running
        // while the dialog opens and the key is pressed.
        Assert.InRange(Bottom.time_craft, leftAfter - 0.2f, leftAfter + 0.01f);
        Assert.Equal("A new box every <color=#FFF800>3</color>s", Gears.rows[0].txt_description!.Value);
    }

    /// <summary>
    /// Offers are compared as whole records, so a change to any field of Offer shows up here. The
    /// wallet of 15 coins and 2 diamonds is chosen so that affordability changes after one
    /// purchase.
    /// </summary>
    [Fact]
    public void The_offers_read_each_rows_next_terms_and_state_whether_the_dialog_is_open_or_not()
    {
        Start(u => { u.Coin = 15; u.Diamond = 2; });
        var offers = new List<Offer>();

        DialogOffers.Read(DialogEnum.DialogId.Skills, offers);
        Assert.Equal(
            new[]
            {
                new Offer(OfferKind.Skill, 0, 2, 0, 10, Currency.CurrencyId.Coins, 0.1f, false, true, true, false, 0f),
                new Offer(OfferKind.Skill, 1, 3, 0, 0, Currency.CurrencyId.Free, 0.25f, false, true, true, false, 0f),
            },
            offers);
        // There is nothing to scroll while the dialog is closed, and the call reports that by
        // answering false.
        Assert.False(DialogOffers.ScrollIntoView(OfferKind.Skill, 0));

        OpenFor("skill");
        Tap("skill", "0", "buy");
        // This overload takes no dialog id and covers every kind checked below. Find returns the
        // first match, so the check for level 1 also proves that the level 0 offer from the
        // earlier read is no longer ahead of it in the list.
        DialogOffers.Read(offers);
        var damage = offers.Find(o => o.Kind == OfferKind.Skill && o.Index == 0);
        // 15 - 10 leaves 5 coins against a next price of 20, so the offer is visible but not
        // affordable.
        Assert.Equal((1, 20, false, true), (damage.Level, damage.Price, damage.CanAfford, damage.IsVisible));
        var armour = offers.Find(o => o.Kind == OfferKind.Gear && o.Index == 2);
        // 2 diamonds do not cover 3, and the gear row is not visible because the skills dialog is
        // the one open.
        Assert.Equal((3, Currency.CurrencyId.Gems, false, false), (armour.Price, armour.Currency, armour.CanAfford, armour.IsVisible));
        Assert.Contains(offers, o => o.Kind == OfferKind.Boost);
        Assert.Contains(offers, o => o.Kind == OfferKind.CoinPack);
    }
}
