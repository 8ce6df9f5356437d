/*
 * Tests the character sheet in two ways: its static formatters are called directly with numbers,
 * and the live sheet is opened in the game scene and its labels, icons and level plates are read.
 * Scene tests fill the user record through StartGame, open the sheet with OpenSheet and then read
 * it through the properties at the top. The order matters: StartGame builds the scene the sheet
 * lives in, and hero HP has to be set before OpenSheet because the sheet takes its numbers as it
 * opens. Sound counts start from zero after StartGame, so they cover only what the test itself
 * pressed.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>
/// The character sheet in the game scene over the fixture tables: the worn items with their level
/// plates, the hero's numbers in the sheet's formats, and a sheet that closes itself when the
/// battle has no hero.
/// </summary>
public class CharInformationTests : ProgressionTest
{
    /// <summary>
    /// Looked up again on each read through the manager's table, which is keyed by the integer
    /// value of the dialog id. Dialogs throws when the scene has no manager, so StartGame has to
    /// come first.
    /// </summary>
    private CharInformation Sheet => (CharInformation)Dialogs.dialogs[(int)DialogEnum.DialogId.CharInfor];

    /// <summary>
    /// Same slot order as Badges: weapon, armor, shield, trinket.
    /// </summary>
    private Image[] Items => new[] { Sheet.weapon!, Sheet.armor!, Sheet.shield!, Sheet.trinket! };
    private Image[] Badges => new[] { Sheet.badge_weapon!, Sheet.badge_armor!, Sheet.badge_shield!, Sheet.badge_trinket! };

    /// <summary>
    /// Presses the sheet's key, which plays one touch sound, then runs a frame before the test
    /// reads anything.
    /// </summary>
    private void OpenSheet()
    {
        Tap("sheet");
        Host.RunFrame();
    }

    /// <summary>
    /// The order here is the order of the expected array in the bare hero test: damage, defence,
    /// speed, block, leech, crit rate, crit damage, HP. Change both together.
    /// </summary>
    private string[] StatTexts() => new[]
    {
        Sheet.txt_dmg!.Value, Sheet.txt_def!.Value, Sheet.txt_spd!.Value, Sheet.txt_block_change!.Value,
        Sheet.txt_leech_life!.Value, Sheet.txt_crit_rate!.Value, Sheet.txt_crit_damage!.Value, Sheet.txt_hp!.Value,
    };

    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Stat { Defence, Speed, Damage, Percent, Hp }

    /// <summary>
    /// Only Damage and Hp use b; the other rows pass 0. Damage rounds each end by itself, so 3.6
    /// and 5.4 give "4 - 5", while Percent multiplies by 100 and keeps a decimal only when there is
    /// one to show, as in 0.125 to "12.5%".
    /// </summary>
    [Theory]
    [InlineData(Stat.Defence, 12.4f, 0f, "12")]
    [InlineData(Stat.Defence, 0f, 0f, "0")]
    [InlineData(Stat.Speed, 1.5f, 0f, "1.50")]
    [InlineData(Stat.Speed, 1.234f, 0f, "1.23")]
    [InlineData(Stat.Damage, 3.6f, 5.4f, "4 - 5")]
    [InlineData(Stat.Percent, 0.125f, 0f, "12.5%")]
    [InlineData(Stat.Percent, 0f, 0f, "0%")]
    [InlineData(Stat.Percent, 0.3f, 0f, "30%")]     // 0.3 × 100 is 30.000002 in floats
    [InlineData(Stat.Percent, 1.5f, 0f, "150%")]
    [InlineData(Stat.Hp, 42.26f, 100f, "42.3 / 100.0")]
    public void The_stats_read_in_the_sheet_formats(Stat stat, float a, float b, string expected)
    {
        string text = stat switch
        {
            Stat.Defence => CharInformation.Defence(a),
            Stat.Speed => CharInformation.Speed(a),
            Stat.Damage => CharInformation.Damage(a, b),
            Stat.Percent => CharInformation.Percent(a),
            _ => CharInformation.Hp(a, b),
        };
        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_sum_of_bonuses_shows_no_float_noise()
    {
        // Bonuses add up as floats, so a sum times 100 can miss a whole number by a tiny fraction.
        // The text must still come out without decimals.
        Assert.Equal("30%", CharInformation.Percent(0.1f + 0.2f));
        Assert.Equal("15%", CharInformation.Percent(0.05f + 0.1f));
    }

    [Fact]
    public void A_sheet_with_nothing_worn_hides_every_item_and_shows_the_hero_bare()
    {
        StartGame();
        // Two decimals on purpose: the sheet shows one, so 42.26 has to read 42.3.
        Player.CURRENT_HP = 42.26f;

        OpenSheet();

        Assert.True(Sheet.is_enabled);
        Assert.True(Dialog.IsEnabled);
        Assert.All(Items, image => Assert.False(image.Enabled));
        Assert.All(Badges, badge => Assert.False(badge.Enabled));
        // The fixture hero: damage 3-5, defence 2, block 0.1, leech 0.05, crit 0.2 and 1.5, 100 hp, speed 1.2.
        Assert.Equal(new[] { "3 - 5", "2", "1.20", "10%", "5%", "20%", "150%", "42.3 / 100.0" }, StatTexts());
        // StartGame forgot the earlier sounds, so the one left is the key that opened the sheet.
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Touch_Button));
    }

    [Fact]
    public void The_sheet_follows_the_hero_after_an_equip_and_shows_the_item_with_its_plate()
    {
        // The weapon is owned but not worn, so the first opening still shows the bare 3 - 5.
        StartGame(u => u.weapons.Add(2));
        OpenSheet();
        Assert.Equal("3 - 5", Sheet.txt_dmg!.Value);
        // The sheet has to close before the drag, because an open panel swallows presses on the
        // inventory.
        Tap("close");

        // The drag equips the weapon; the frames after it let the drop finish before the record is
        // read.
        Host.Drag(Where("item", "Weapons", "0")!.Value, Where("bag", "Weapons")!.Value);
        Host.RunFrames(30);
        Assert.Equal(2, User.weapon_equipment_char_level);
        OpenSheet();

        // Weapon 2 adds 5-7 and a flat 0.1 damage ability to both ends.
        Assert.Equal(CharInformation.Damage(3f + 5f + 0.1f, 5f + 7f + 0.1f), Sheet.txt_dmg.Value);
        // 3 + 5 + 0.1 is 8.1 and 5 + 7 + 0.1 is 12.1, which round to 8 and 12. The literal also
        // pins the text without going through the formatter that the line above uses on its
        // expected side.
        Assert.Equal("8 - 12", Sheet.txt_dmg.Value);
        Assert.True(Sheet.weapon!.Enabled);
        // Compares sprite references: the worn level, 2, is also the key the icon is fetched by.
        Assert.Same(GameIcons.Get().WeaponIcons.GetIcon(2), Sheet.weapon.Sprite);
        Assert.True(Sheet.badge_weapon!.Enabled);
        Assert.Same(LevelBadges.Get().Get(TabInventoryId.Weapons, 2), Sheet.badge_weapon.Sprite);
        Assert.False(Sheet.armor!.Enabled);
        Assert.False(Sheet.badge_armor!.Enabled);
    }

    [Theory]
    [InlineData(TabInventoryId.Armor, 2)]
    [InlineData(TabInventoryId.Shield, 1)]
    [InlineData(TabInventoryId.Trinket, 1)]
    public void A_worn_item_shows_its_icon_and_level_plate_alone_in_its_slot(TabInventoryId tab, int level)
    {
        StartGame(u =>
        {
            // Sets just one slot in the record before the scene is built, so the hero starts with
            // that item on and the other slots empty.
            if (tab == TabInventoryId.Armor) u.armor_equipment_char_level = level;
            else if (tab == TabInventoryId.Shield) u.shield_equipment_char_level = level;
            else u.trinket_equipment_char_level = level;
        });

        OpenSheet();

        var (image, badge) = tab switch
        {
            TabInventoryId.Armor => (Sheet.armor!, Sheet.badge_armor!),
            TabInventoryId.Shield => (Sheet.shield!, Sheet.badge_shield!),
            _ => (Sheet.trinket!, Sheet.badge_trinket!),
        };
        Assert.True(image.Enabled);
        Assert.True(badge.Enabled);
        Assert.Same(GameIcons.Get().GetEquipmentIcon(tab)!.GetIcon(level), image.Sprite);
        Assert.Same(LevelBadges.Get().Get(tab, level), badge.Sprite);
        // Together with the check that this slot's image is on, a count of one proves the other
        // three are hidden.
        Assert.Equal(1, Items.Count(i => i.Enabled));
    }

    [Fact]
    public void The_close_key_closes_the_sheet_with_the_touch_sound()
    {
        StartGame();
        OpenSheet();
        Tap("close");
        Host.RunFrame();

        Assert.False(Sheet.is_enabled);
        Assert.False(Sheet.transform_ui!.ActiveSelf);
        Assert.False(Dialog.IsEnabled);
        // One sound for the key that opened the sheet and one for the key that closed it.
        Assert.Equal(2, Played(AudioEnums.SoundId.Fx_Touch_Button));
    }

    [Fact]
    public void The_numbers_are_those_of_the_opening_and_do_not_follow_the_fight_while_open()
    {
        StartGame();
        Player.CURRENT_HP = 100f;
        OpenSheet();

        // Changes the hero behind the open sheet; after ten frames the label must still hold the
        // value taken at opening.
        Player.CURRENT_HP = 12f;
        Host.RunFrames(10);
        Assert.Equal("100.0 / 100.0", Sheet.txt_hp!.Value);

        Tap("close");
        OpenSheet();
        Assert.Equal("12.0 / 100.0", Sheet.txt_hp.Value);
    }

    [Fact]
    public void Opening_the_sheet_with_no_hero_leaves_no_dialog_open_and_the_inventory_free()
    {
        // A worn weapon gives the sheet something to fill in before it looks for the hero.
        StartGame(u => u.weapon_equipment_char_level = 2);
        // Kept so that the finally block can put it back even when an assertion fails, and the
        // scene is torn down with its hero in place.
        var hero = Game.player!;
        Game.player = null;
        try
        {
            OpenSheet();

            Assert.False(Sheet.is_enabled);
            Assert.False(Sheet.transform_ui!.ActiveSelf);
            Assert.False(Dialog.IsEnabled);
            Assert.Null(Where("close"));
            // The items were filled in before the sheet found no hero.
            Assert.True(Sheet.weapon!.Enabled);
        }
        finally
        {
            Game.player = hero;
        }
    }

    [Fact]
    public void The_sheet_lies_inside_its_panel_with_every_stat_card_on_screen()
    {
        StartGame();
        OpenSheet();
        var body = Sheet.transform_ui!.Find("Panel/Body")!.GetComponent<RectTransform>()!.Rect;
        foreach (var text in new[] { Sheet.txt_dmg!, Sheet.txt_hp!, Sheet.txt_crit_damage!, Sheet.txt_spd! })
        {
            // Each label sits directly in its card, so the parent's rectangle is the card's.
            var card = text.Node.Parent!.GetComponent<RectTransform>()!.Rect;
            // The far corner is pulled in by one unit, so a card flush with the body's right or
            // bottom edge passes whether or not Contains counts that edge.
            Assert.True(body.Contains(new Vector2(card.X, card.Y)) && body.Contains(new Vector2(card.XMax - 1f, card.YMax - 1f)), $"{text.Node.Parent.Name} at {card} outside {body}");
        }
    }
}
