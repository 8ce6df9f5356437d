/*
 * Checks the crafting stock, which gains one box per period up to a limit, and what a press on the
 * craft button does with it. A test sets Config and the player's record first, then calls
 * BuildBar, and after that moves time forward with the host or with SecondsUntilStock. Gears reach
 * a running bar only through the RefreshGear event, while a bar built later picks them up from the
 * record. Crafting needs an inventory, so those tests build one, fill the stock with FillStock and
 * then compare the stock, the tab, the message and the order of sounds.
 */
using Kelmora.Engine;
using Kelmora.Game.Tests.UI.Dialogs;
using Xunit;

namespace Kelmora.Game.Tests.UI.Game;

/// <summary>The bottom bar's crafting stock and timer, the craft gear, and the craft button's refusals.</summary>
public class UIBottomTests : BottomBarTest
{
    /// <summary>
    /// The length in seconds of one host frame, used to turn frame counts into time and as the unit
    /// of tolerance.
    /// </summary>
    private const float Frame = 1f / 60f;

    private string Counter => Bottom.text_number_craft_item!.Value;
    private float Fill => Bottom.image_craft_process!.FillAmount;

    /// <summary>
    /// Only writes the level into the record. A bar that is already built does not change until
    /// RefreshGear is posted.
    /// </summary>
    private void BuyCraftGear(float value) => User.SetGear(GearEnum.GearId.DecreaseCraftCoolDown, 1, value);

    /// <summary>Runs frame by frame until the stock reaches <paramref name="stock"/>; answers the seconds it took.</summary>
    private float SecondsUntilStock(int stock, float limit = 120f)
    {
        int frames = 0;
        // The limit is in simulated seconds and ends the loop if the stock never grows, for
        // instance with the timer stopped. The equality check afterwards then fails, and it fails
        // as well if the stock was above the target from the start.
        while (Bottom.number_item_craft < stock && frames * Frame < limit)
        {
            Host.RunFrame();
            frames++;
        }
        Assert.Equal(stock, Bottom.number_item_craft);
        return frames * Frame;
    }

    [Fact]
    public void A_new_bar_has_an_empty_stock_a_full_period_and_a_running_timer()
    {
        BuildBar();

        Assert.Equal((0, 5, 6f, true), (Bottom.number_item_craft, Bottom.max_item_craft, Bottom.max_time_craft, Bottom.is_ready));
        Assert.Equal("0/5", Counter);
        // Not exactly 1, since a frame may already have run: one frame off a 6 s period leaves
        // about 0.997.
        Assert.InRange(Fill, 0.99f, 1f);
        Assert.False(Bottom.IsHaveItemCraftAvailable());
        Assert.False(Screen.IsHaveCraftItemAvailable());
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(6f, 5)]
    [InlineData(2.5f, 3)]
    [InlineData(10f, 1)]
    public void The_first_box_is_ready_after_one_period(float period, int limit)
    {
        // The config is set before the bar is built, so that the very first period already uses
        // it.
        Config.max_time_craft = period;
        Config.maximum_item_craft = limit;
        BuildBar();

        float seconds = SecondsUntilStock(1);

        // Two frames of slack on either side absorb the frame run during the build and the
        // rounding of summed frame times.
        Assert.InRange(seconds, period - 2 * Frame, period + 2 * Frame);
        Assert.Equal($"1/{limit}", Counter);
        Assert.True(Bottom.IsHaveItemCraftAvailable());
        Assert.True(Screen.IsHaveCraftItemAvailable());
    }

    [Fact]
    public void The_bar_drains_over_the_period_and_is_full_again_after_a_box()
    {
        Config.max_time_craft = 4f;
        BuildBar();

        Host.RunSeconds(1f);
        // 1 s of 4 has gone, leaving 0.75; after 1.9 s more, 1.1 s of 4 remain, which is 0.275.
        Assert.InRange(Fill, 0.73f, 0.77f);
        Host.RunSeconds(1.9f);
        Assert.InRange(Fill, 0.26f, 0.29f);
        SecondsUntilStock(1);
        // One more frame lets the bar be redrawn from the restarted countdown.
        Host.RunFrame();
        Assert.InRange(Fill, 0.98f, 1f);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    [InlineData(1)]
    public void The_stock_stops_at_its_limit_with_the_timer_stopped_and_the_bar_empty(int limit)
    {
        Config.max_time_craft = 1f;
        Config.maximum_item_craft = limit;
        BuildBar();

        SecondsUntilStock(limit);
        // Ten more periods go by, so a timer that kept running would push the stock past its
        // limit.
        Host.RunSeconds(10f);

        Assert.Equal(limit, Bottom.number_item_craft);
        Assert.False(Bottom.is_ready);
        // The bar is empty although time_craft below is a full period: once the stock is full, the
        // fill no longer follows the countdown.
        Assert.Equal(0f, Fill);
        Assert.Equal($"{limit}/{limit}", Counter);
        // Reset to a full period when it stopped, ready for the restart.
        Assert.Equal(1f, Bottom.time_craft);
    }

    /// <summary>
    /// The gear value is the share of the 6 s period that is taken off. With 0.25 the period
    /// becomes 6 - 1.5 = 4.5 s, and the 5.5 s left after half a second is cut to that. A countdown
    /// already inside the new period is left as it is.
    /// </summary>
    public static TheoryData<float, float, float> GearCuts() => new()
    {
        // gear value, seconds run before buying, time left expected right after
        { 0.5f, 1f, 3f },      // 5 s left is cut to the new 3 s period
        { 0.5f, 4.5f, 1.5f },  // 1.5 s left is already inside it
        { 0.25f, 0.5f, 4.5f },
    };

    [Theory]
    [MemberData(nameof(GearCuts))]
    public void Buying_the_craft_gear_shortens_the_period_and_cuts_the_time_left_to_it(float value, float before, float left)
    {
        BuildBar();
        Host.RunSeconds(before);

        BuyCraftGear(value);
        Post(ActionEnums.ActionID.RefreshGear, (int)GearEnum.GearId.DecreaseCraftCoolDown);

        Assert.Equal(6f * value, Contains.time_craft_reduced, 4);
        Assert.Equal(6f - 6f * value, Bottom.max_time_craft, 4);
        // Compared to one decimal only, because the time left is built up from many frame steps.
        Assert.Equal(left, Bottom.time_craft, 1);
    }

    [Theory]
    [InlineData(GearEnum.GearId.IncreaseSlotArmor)]
    [InlineData(GearEnum.GearId.IncreaseSlotWeapon)]
    public void Other_gears_leave_the_timer_alone(GearEnum.GearId gear)
    {
        BuildBar();
        // The craft gear is in the record all the same, so this proves that the id carried by the
        // event decides and not what the player owns.
        BuyCraftGear(0.5f);

        Post(ActionEnums.ActionID.RefreshGear, (int)gear);

        Assert.Equal(6f, Bottom.max_time_craft);
        Assert.Equal(0f, Contains.time_craft_reduced);
    }

    [Fact]
    public void The_gear_event_may_carry_the_gear_id_itself()
    {
        BuildBar();
        BuyCraftGear(0.5f);

        // The other tests send the id cast to int. A boxed enum does not pass a type test for int,
        // so the listener has to accept both forms.
        Post(ActionEnums.ActionID.RefreshGear, GearEnum.GearId.DecreaseCraftCoolDown);

        Assert.Equal(3f, Bottom.max_time_craft, 4);
    }

    [Fact]
    public void A_craft_gear_bought_earlier_shortens_the_first_period_too()
    {
        // The purchase comes before the build and no event is posted, so the bar must read the
        // gear from the record on its own.
        BuyCraftGear(0.5f);
        BuildBar();

        Assert.Equal(3f, Bottom.max_time_craft, 4);
        Assert.Equal(3f - Frame, Bottom.time_craft, 3); // the first frame has run
        Assert.InRange(SecondsUntilStock(1), 3f - 2 * Frame, 3f + 2 * Frame);
    }

    [Fact]
    public void A_craft_with_an_empty_stock_says_so_and_plays_only_the_touch_sound()
    {
        BuildBar();

        Press(CraftButton);

        // The refusal is a message on screen; the missing "craft" sound shows that nothing was
        // made.
        Assert.Equal(AppLanguages.Text_not_have_item, Message);
        Assert.Equal(["touch"], Sounds);
        Assert.Equal(0, Bottom.number_item_craft);
    }

    [Fact]
    public void A_craft_without_an_inventory_keeps_the_stock_and_only_touches()
    {
        Config.max_time_craft = 1f;
        BuildBar();
        SecondsUntilStock(1);
        // Forgets what filling the stock may have played, so the list below holds only the sounds
        // of the craft.
        Sounds.Clear();

        Bottom.InteractCraftItem();

        Assert.Equal(1, Bottom.number_item_craft);
        Assert.Null(Message);
        Assert.Equal(["touch"], Sounds);
    }

    [Fact]
    public void The_craft_box_position_is_the_world_point_under_the_craft_bar()
    {
        BuildBar();
        var bar = Bottom.image_craft_process!.RectTransform.Rect;
        // The expected point is the middle of the bar's screen rectangle taken through the same
        // camera, so the check holds for any canvas layout.
        var expected = Camera.ScreenToWorld(new System.Numerics.Vector2(bar.X + bar.Width * 0.5f, bar.Y + bar.Height * 0.5f));

        var point = Screen.GetPositionCraftBox();

        Assert.Equal(point, Bottom.GetPositionCraftBox());
        Assert.Equal(expected.X, point.X, 3);
        Assert.Equal(expected.Y, point.Y, 3);
        Assert.True(point.Y < -6f, $"the craft bar should lie low on the screen, not at {point}");
    }

    [Fact]
    public void The_bar_stops_listening_for_gears_when_destroyed()
    {
        BuildBar();
        // Keeps the component at hand after its node is destroyed, so its period can still be
        // read.
        var bottom = Bottom;
        Node.Destroy(bottom.Node);
        Host.RunFrame();
        BuyCraftGear(0.5f);

        Post(ActionEnums.ActionID.RefreshGear, (int)GearEnum.GearId.DecreaseCraftCoolDown);

        // A listener left behind would have cut the period to 3 s, as it does for a living bar.
        Assert.Equal(6f, bottom.max_time_craft);
        Assert.Empty(Errors);
    }

    /// <summary>Runs until the stock holds <paramref name="stock"/> boxes with a one-second period, then forgets the sounds.</summary>
    private void FillStock(int stock)
    {
        // The period comes from the Config the caller set before BuildBar. It should be short, as
        // SecondsUntilStock gives up after 120 simulated seconds.
        SecondsUntilStock(stock);
        Sounds.Clear();
    }

    /// <summary>
    /// Tabs without an arm of their own fall to the trinket list, so a new tab needs an arm here
    /// and in ItemsRecorded.
    /// </summary>
    private static List<int> BoxesRecorded(UserData user, TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => user.weapons_box,
        TabInventoryId.Armor => user.armor_box,
        TabInventoryId.Shield => user.shield_box,
        _ => user.trinket_box,
    };

    private static List<int> ItemsRecorded(UserData user, TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => user.weapons,
        TabInventoryId.Armor => user.armor,
        TabInventoryId.Shield => user.shield,
        _ => user.trinket,
    };

    [Theory]
    [InlineData(TabInventoryId.Weapons)]
    [InlineData(TabInventoryId.Trinket)]
    public void A_craft_puts_a_default_box_into_the_tab_shown_takes_one_from_the_stock_and_sounds_craft_then_touch(TabInventoryId tab)
    {
        Config.max_time_craft = 1f;
        Config.default_item_craft_level = 1;
        BuildBar(withInventory: true);
        Inv.SwitchTab(tab);
        // Two boxes in stock, so that taking one leaves 1 and cannot be confused with emptying it.
        FillStock(2);

        Press(CraftButton);

        Assert.Equal(1, Bottom.number_item_craft);
        Assert.Equal("1/5", Counter);
        Assert.Equal(1, global::Kelmora.Game.Inventory.GetCount(tab));
        // The entry is the level of the box, here the default level 1 set above. Boxes are
        // recorded in a list separate from the finished items.
        Assert.Equal([1], BoxesRecorded(User, tab));
        Assert.Equal(["craft", "touch"], Sounds);
        Assert.Null(Message);
    }

    [Fact]
    public void A_craft_from_a_full_stock_restarts_the_timer_with_a_full_period()
    {
        Config.max_time_craft = 2f;
        Config.maximum_item_craft = 2;
        BuildBar(withInventory: true);
        FillStock(2);
        // Longer than the 2 s period, to show that the timer is really stopped before the craft
        // restarts it.
        Host.RunSeconds(3f);
        Assert.Equal((2, false), (Bottom.number_item_craft, Bottom.is_ready));

        Bottom.InteractCraftItem();

        Assert.True(Bottom.is_ready);
        // Exact equality works because no frame has run since the craft; the countdown starts from
        // the whole period and not from a remainder.
        Assert.Equal(2f, Bottom.time_craft);
        Assert.Equal("1/2", Counter);
        Assert.InRange(SecondsUntilStock(2), 2f - 2 * Frame, 2f + 2 * Frame);
    }

    [Theory]
    [InlineData(TabInventoryId.Weapons, "The weapon tab is full!")]
    [InlineData(TabInventoryId.Armor, "The armor tab is full!")]
    [InlineData(TabInventoryId.Shield, "The shield tab is full!")]
    [InlineData(TabInventoryId.Trinket, "The trinket tab is full!")]
    public void A_craft_into_a_full_tab_shows_its_message_keeps_the_stock_and_only_touches(TabInventoryId tab, string message)
    {
        Config.max_time_craft = 1f;
        // Four items fill a tab at its base capacity. They go into the record before the build, so
        // the inventory starts out full.
        ItemsRecorded(User, tab).AddRange([1, 1, 1, 1]);
        BuildBar(withInventory: true);
        Inv.SwitchTab(tab);
        FillStock(1);

        Press(CraftButton);

        Assert.Equal(message, Message);
        // The refused box stays in the stock, so the player can craft it after making room.
        Assert.Equal(1, Bottom.number_item_craft);
        Assert.Equal(4, global::Kelmora.Game.Inventory.GetCount(tab));
        Assert.Empty(BoxesRecorded(User, tab));
        Assert.Equal(["touch"], Sounds);
    }

    [Fact]
    public void Boxes_waiting_in_a_tab_count_towards_its_space()
    {
        Config.max_time_craft = 1f;
        // 2 items and 2 waiting boxes make 4, the base capacity, so the tab is full without a box
        // having been opened.
        User.weapons.AddRange([3, 5]);
        User.weapons_box.AddRange([1, 1]);
        BuildBar(withInventory: true);
        FillStock(1);

        Bottom.InteractCraftItem();

        Assert.Equal(AppLanguages.Text_Not_Space_Weapon, Message);
        Assert.Equal(1, Bottom.number_item_craft);
    }

    [Fact]
    public void A_slot_gear_bought_for_a_full_tab_lets_one_more_craft_through()
    {
        Config.max_time_craft = 1f;
        User.weapons.AddRange([1, 1, 1, 1]);
        BuildBar(withInventory: true);
        FillStock(2);
        // This first craft must be refused, which proves the tab was full before the gear.
        Bottom.InteractCraftItem();
        Assert.Equal(2, Bottom.number_item_craft);

        // A value of 1 raises the capacity from 4 to 5. The event is needed as well, to tell the
        // running game about the new level.
        User.SetGear(GearEnum.GearId.IncreaseSlotWeapon, 1, 1f);
        Post(ActionEnums.ActionID.RefreshGear, (int)GearEnum.GearId.IncreaseSlotWeapon);
        // The first of the two crafts takes the new slot, bringing the stock from 2 to 1 and the
        // tab to 5. The second finds the tab full again, so the stock stays at 1 and the message
        // appears.
        Bottom.InteractCraftItem();
        Bottom.InteractCraftItem();

        Assert.Equal(1, Bottom.number_item_craft);
        Assert.Equal(5, global::Kelmora.Game.Inventory.GetCount(TabInventoryId.Weapons));
        Assert.Equal(AppLanguages.Text_Not_Space_Weapon, Message);
    }

    [Theory]
    [InlineData(TabInventoryId.Armor)]
    [InlineData(TabInventoryId.Shield)]
    [InlineData(TabInventoryId.Trinket)]
    public void The_box_on_the_craft_button_is_the_box_of_the_tab_shown(TabInventoryId tab)
    {
        BuildBar(withInventory: true);
        var icons = GameIcons.Get();
        // The weapons tab is the one shown after a build, so its box is the starting picture that
        // the switch has to replace.
        Assert.Same(icons.GetBox(TabInventoryId.Weapons), Bottom.image_craft_box!.Sprite);

        Inv.SwitchTab(tab);
        Host.RunFrame();

        Assert.Same(icons.GetBox(tab), Bottom.image_craft_box!.Sprite);
    }
}
