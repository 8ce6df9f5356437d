using System.Globalization;
using Kelmora.Game.Tests.UI.Dialogs;
using Xunit;

namespace Kelmora.Game.Tests.Inventory;

/// <summary>
/// Box Forge, the gear that raises the level of crafted boxes, in the game scene over small tables
/// whose kinds end at different levels (five weapons, two armours, one shield, four trinkets): the
/// level a box crafted with the craft key comes out at, what it opens into, and a level bought in
/// the Gears dialog counting from the next box on.
/// </summary>
public class CraftLevelGearTests : ProgressionTest
{
    // Box Forge +1 for 10 coins, then +3 for 10 more; behind the craft gear, so it is not the first row.
    private const string GearTable = """
        [
          { "gear_id": 1, "gear_detail": [ { "value": 0.5, "currency_id": 3, "price": 10 } ] },
          { "gear_id": 6, "gear_detail": [ { "value": 1, "currency_id": 3, "price": 10 }, { "value": 3, "currency_id": 3, "price": 10 } ] }
        ]
        """;

    // Each level's damage is ten times the level, so an opened weapon shows which row it read.
    private const string WeaponTable = """
        [
          { "mindmg": 10, "maxdmg": 15, "lvl": 1 }, { "mindmg": 20, "maxdmg": 25, "lvl": 2 }, { "mindmg": 30, "maxdmg": 35, "lvl": 3 },
          { "mindmg": 40, "maxdmg": 45, "lvl": 4 }, { "mindmg": 50, "maxdmg": 55, "lvl": 5 }
        ]
        """;

    private static Dictionary<string, string> Tables(int defaultLevel) => new()
    {
        [GameContent.GearsFile] = GearTable,
        [GameContent.WeaponsFile] = WeaponTable,
        [GameContent.GameConfigFile] = "{ \"max_enemy_each_lvl\": 7, \"rate_drop_gold\": 0, \"default_item_craft_level\": "
            + defaultLevel.ToString(CultureInfo.InvariantCulture) + " }",
    };

    private static global::Kelmora.Game.Inventory Inv => global::Kelmora.Game.Inventory.Instance ?? throw new InvalidOperationException("no inventory");

    private static List<INode> Items(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => Inv.weapons,
        TabInventoryId.Armor => Inv.armor,
        TabInventoryId.Shield => Inv.shield,
        _ => Inv.trinket,
    };

    private static List<INode> Boxes(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => Inv.weapons_box,
        TabInventoryId.Armor => Inv.armor_box,
        TabInventoryId.Shield => Inv.shield_box,
        _ => Inv.trinket_box,
    };

    /// <summary>The level of the table row the item read its numbers from, or null for none.</summary>
    private static int? RowLevel(INode item) => item switch
    {
        EWeapons w => w.data?.lvl,
        EArmor a => a.data?.lvl,
        EShield s => s.data?.lvl,
        ETrinket t => t.data?.lvl,
        _ => null,
    };

    private static string IconName(TabInventoryId tab, int level) => tab switch
    {
        TabInventoryId.Weapons => GameIcons.WeaponPrefix,
        TabInventoryId.Armor => GameIcons.ArmorPrefix,
        TabInventoryId.Shield => GameIcons.ShieldPrefix,
        _ => GameIcons.TrinketPrefix,
    } + level.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Waits for a box to be ready, shows the tab and presses the craft key, as a player does.</summary>
    private void Craft(TabInventoryId tab)
    {
        Assert.True(Host.RunUntil(() => Where("craft-ready") != null, 60 * 10), "no box became ready");
        Tap("tab", tab.ToString());
        Tap("craft-ready");
        Host.RunSeconds(0.3f);
    }

    /// <summary>Taps the tab's first box and waits until its item has popped out.</summary>
    private void OpenFirstBox(TabInventoryId tab)
    {
        Tap("box", tab.ToString(), "0");
        Assert.True(Host.RunUntil(() => Inv.is_ready, 120), "the inventory stayed busy");
        Host.RunSeconds(0.3f);
    }

    public static TheoryData<TabInventoryId, int, float, int> CraftLevels() => new()
    {
        // tab (top row: weapons 5, armour 2, shield 1, trinkets 4), default craft level, the gear's saved value → the box's level
        { TabInventoryId.Weapons, 1, 0f, 1 },   // never bought: the default, as before the gear
        { TabInventoryId.Weapons, 1, 2f, 3 },
        { TabInventoryId.Weapons, 1, 2.9f, 3 }, // whole levels only, cut like the slot gears' cells
        { TabInventoryId.Weapons, 1, 4f, 5 },   // exactly the top row
        { TabInventoryId.Weapons, 1, 12f, 5 },  // past it: the top row
        { TabInventoryId.Trinket, 1, 12f, 4 },  // each kind stops at its own top
        { TabInventoryId.Armor, 1, 1f, 2 },
        { TabInventoryId.Armor, 1, 5f, 2 },
        { TabInventoryId.Shield, 1, 3f, 1 },    // a kind of one row has only that level to give
        { TabInventoryId.Trinket, 2, 0f, 2 },   // the tuning's own default comes first
        { TabInventoryId.Trinket, 2, 1f, 3 },
        { TabInventoryId.Weapons, 3, 4f, 5 },   // default and gear together past the top
    };

    [Theory]
    [MemberData(nameof(CraftLevels))]
    public void A_crafted_box_comes_out_the_gears_levels_above_the_default_up_to_its_kinds_top_and_opens_into_that_item(
        TabInventoryId tab, int defaultLevel, float value, int expected)
    {
        StartGame(u => { if (value > 0f) u.SetGear(GearEnum.GearId.IncreaseCraftLevel, 1, value); }, Tables(defaultLevel));

        Craft(tab);

        var box = Assert.Single(Boxes(tab));
        Assert.Equal(expected, box.GetLevel());
        Assert.Equal(new[] { expected }, User.GetBoxArrayLevel(tab));
        // A box above level 1 wears the plate of the level it opens into; a plain one none.
        Assert.Equal(expected > 1, box.badge!.Enabled);
        if (expected > 1) Assert.Same(LevelBadges.Get().Get(tab, expected), box.badge.Sprite);

        OpenFirstBox(tab);

        Assert.Empty(Boxes(tab));
        var item = Assert.Single(Items(tab));
        Assert.Equal(expected, item.GetLevel());
        Assert.Equal(expected, RowLevel(item));
        Assert.Equal(IconName(tab, expected), item.GetIcon()?.Name);
        Assert.True(item.badge!.Enabled);
        Assert.Same(LevelBadges.Get().Get(tab, expected), item.badge.Sprite);
        Assert.Empty(User.GetBoxArrayLevel(tab)!);
        Assert.Equal(new[] { expected }, User.GetEquipmentArrayLevel(tab));
        Assert.Equal(1, global::Kelmora.Game.Inventory.GetCount(tab));
        if (tab == TabInventoryId.Weapons) Assert.Equal(10 * expected, item.GetMinDamage());
    }

    [Fact]
    public void A_level_bought_in_the_gears_dialog_raises_the_next_box_at_once_and_its_row_names_the_level_boxes_come_out_at()
    {
        StartGame(u => u.Coin = 20, Tables(defaultLevel: 1));
        Craft(TabInventoryId.Weapons);
        Open("Gears");
        var row = Gears.rows[1];
        Assert.Equal("Box Forge", row.txt_name!.Value);
        Assert.Same(GameIcons.Get().GearImage.GetIcon(GearEnum.GearId.IncreaseCraftLevel), ((GearProperty)row).img_icon_gear!.Sprite);
        Assert.Equal("Crafted boxes start at level <color=#FFF800>1</color>", row.txt_description!.Value);
        Assert.Equal("Next: <color=#FFF800>2</color>", row.txt_next_value!.Value);

        Tap("gear", "1", "buy");

        Assert.Equal(1, Contains.craft_level_added);
        Assert.Equal("Crafted boxes start at level <color=#FFF800>2</color>", row.txt_description.Value);
        Assert.Equal("Next: <color=#FFF800>4</color>", row.txt_next_value.Value);
        var saved = Saved();
        Assert.Equal((1, 1f), (saved.GetLevelGear(GearEnum.GearId.IncreaseCraftLevel), saved.GetValueGear(GearEnum.GearId.IncreaseCraftLevel)));
        Tap("close");
        Craft(TabInventoryId.Weapons);
        // The box made before the purchase keeps the level it was made at.
        Assert.Equal(new[] { 1, 2 }, User.weapons_box);

        Open("Gears");
        Tap("gear", "1", "buy");
        Tap("close");
        Craft(TabInventoryId.Weapons);

        Assert.True(row.IsMax);
        Assert.Equal(0, User.Coin);
        Assert.Equal(new[] { 1, 2, 4 }, User.weapons_box);
        Assert.Equal(new[] { 1, 2, 4 }, Inv.weapons_box.ConvertAll(b => b.GetLevel()));
    }
}
