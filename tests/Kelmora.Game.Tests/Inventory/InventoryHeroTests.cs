/*
 * Plays the inventory with real pointer input in a running battle and checks that wearing,
 * removing or swapping an item changes the hero's numbers at once. Start prepares the user record
 * and the fight, DragWorld moves an item between the row and the bag, and Stat is then compared
 * with Expected. Another test opens and closes the dialogs behind the bag's keys and listens for
 * the click sound through a recording audio device.
 */
using System.Numerics;
using Kelmora.Engine;
using Kelmora.Game.Tests.Battle;
using Xunit;
using InventoryManager = Kelmora.Game.Inventory;

namespace Kelmora.Game.Tests.Inventory;

/// <summary>The inventory in the real game scene: what the bag changes in the hero's numbers, at once, and the bag's dialog keys.</summary>
public class InventoryHeroTests : BattleTest
{
    /// <summary>
    /// World height at which the tests lay items down and drop them, so that drags start and end at
    /// known points.
    /// </summary>
    private const float Row = -6.8f;

    private static InventoryManager Inv => InventoryManager.Instance ?? throw new InvalidOperationException("no inventory");
    private static UIMid Bag => Inv._UiMid ?? throw new InvalidOperationException("no bag");

    /// <summary>A foe that takes all day to fall and hardly hurts: the fight goes on around the test.</summary>
    private void Start(Action<UserData> record) =>
        StartBattle(FoeData(hp: 1_000_000, dmg: 0, speed: 50f), HeroStats(dmg: 10, hp: 100f, def: 1, block: 0.05f), record: record);

    /// <summary>The hero's number that the kind's record sets: damage, health, block chance; a trinket's bonuses instead.</summary>
    private static float Stat(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => Player.MIN_DAMAGE.Value,
        TabInventoryId.Armor => Player.HP.Value,
        TabInventoryId.Shield => Player.BLOCK_CHANGE.Value,
        _ => Player.EARN_COIN.Value + Player.CRITICAL_CHANGE.Value + Player.LEECH_LIFE.Value,
    };

    /// <summary>
    /// Works out the number from the level's data. The bases 10, 100 and 0.05 repeat the hero stats
    /// given in Start and must change together with them. A trinket has no base, so its three
    /// bonuses are expected to start from zero.
    /// </summary>
    private float Expected(TabInventoryId tab, int level)
    {
        var app = App;
        // Sums the abilities whose id is among those asked for; a missing list counts as no bonus.
        float Bonus(Ability[]? abilities, params AbilityEnum.AbilityId[] ids)
        {
            float sum = 0f;
            foreach (var a in abilities ?? Array.Empty<Ability>())
                if (Array.IndexOf(ids, (AbilityEnum.AbilityId)a.id) >= 0) sum += a.value;
            return sum;
        }
        return tab switch
        {
            TabInventoryId.Weapons => 10f + app.GetDataWeapons(level)!.mindmg + Bonus(app.GetDataWeapons(level)!.ability, AbilityEnum.AbilityId.IncreaseDamage),
            TabInventoryId.Armor => 100f + app.GetDataArmor(level)!.hp,
            TabInventoryId.Shield => 0.05f + app.GetShieldData(level)!.block_change,
            _ => Bonus(app.GetTrinketData(level)!.ability, AbilityEnum.AbilityId.IncreaseCoinEarn,
                AbilityEnum.AbilityId.IncreaseCritRate, AbilityEnum.AbilityId.IncreaseLeechLife),
        };
    }

    private Vector2 ScreenOf(Vector3 world) => Camera.Main!.WorldToScreen(new Vector2(world.X, world.Y));

    private void DragWorld(Vector3 from, Vector3 to)
    {
        Host.Drag(ScreenOf(from), ScreenOf(to));
        // The release can leave the inventory busy, and a further drag or check must wait for it.
        // The wait is bounded, so a stuck inventory fails with a message.
        Assert.True(Host.RunUntil(() => Inv.is_ready, 120), "the inventory stayed busy");
        Host.RunSeconds(0.2f);
    }

    [Theory]
    [InlineData(TabInventoryId.Weapons, 3)]
    [InlineData(TabInventoryId.Armor, 4)]
    [InlineData(TabInventoryId.Shield, 2)]
    [InlineData(TabInventoryId.Trinket, 5)]
    public void Wearing_an_item_and_pulling_it_out_again_changes_the_heros_numbers_at_once(TabInventoryId tab, int level)
    {
        Start(u => u.GetEquipmentArrayLevel(tab)!.Add(level));
        // Read before the first drag, as the reference for the state after the item is pulled out
        // again.
        float bare = Stat(tab);
        Inv.SwitchTab(tab);
        var item = Inv.GetItemList(tab)![0];
        // Position and renderer position are set separately, and both must match the point where
        // the drag starts.
        item.SetPosition(new Vector2(0f, Row));
        item.SetRendererPosition(new Vector3(0f, Row, 0f));

        DragWorld(new Vector3(0f, Row, 0f), Bag.GetBagPosition(tab));
        Assert.Equal(level, Bag.GetLevelEquipment(tab));
        Assert.Equal(Expected(tab, level), Stat(tab), 3);

        DragWorld(Bag.GetBagPosition(tab), new Vector3(2f, Row, 0f));
        Assert.Equal(0, Bag.GetLevelEquipment(tab));
        Assert.Equal(bare, Stat(tab), 3);
        // Taking the item out must put its level back into the record once, neither lost nor
        // doubled.
        Assert.Equal(new[] { level }, UserData.Instance.GetEquipmentArrayLevel(tab));
    }

    [Theory]
    [InlineData("Button Character", DialogEnum.DialogId.CharInfor)]
    [InlineData("Button Setting", DialogEnum.DialogId.Setting)]
    public void A_bag_key_opens_its_dialog_and_its_handler_called_again_closes_it_with_a_click_each_time(string key, DialogEnum.DialogId dialog)
    {
        var device = new RecordingAudioDevice();
        // Installed before the battle starts, so the click is recorded when the key is pressed.
        World.Current.Audio.Device = device;
        Start(_ => { });
        var rect = Bag.Node.Find(key)!.GetComponent<RectTransform>()!.Rect;
        Host.Click(rect.Center);
        Host.RunSeconds(0.5f);
        Assert.True(DialogExtension.IsDialogEnabled(dialog));
        Assert.True(Dialog.IsEnabled);
        // The sounds so far form the baseline: the second press must add to this count, not merely
        // find the first click again.
        int clicks = device.Played.FindAll(IsTouchSound).Count;
        Assert.True(clicks > 0, "no click sound");

        // The open panel lies over the bag, so the second press comes through the handler.
        if (dialog == DialogEnum.DialogId.CharInfor) Bag.InteractCharInformation();
        else Bag.InteractSetting();
        Host.RunSeconds(0.5f);
        Assert.False(DialogExtension.IsDialogEnabled(dialog));
        Assert.False(Dialog.IsEnabled);
        Assert.True(device.Played.FindAll(IsTouchSound).Count > clicks, "no click sound");
    }

    private static bool IsTouchSound(string clip)
    {
        // Walks the whole table, because a clip counts as the touch sound if any entry with that
        // id carries its name.
        foreach (var design in SoundTable.Effects)
            if (design.Id == AudioEnums.SoundId.Fx_Touch_Button && design.Name == clip) return true;
        return false;
    }

    [Fact]
    public void A_worn_weapon_swapped_for_a_lower_one_gives_the_hero_the_lower_ones_damage()
    {
        // The hero starts out wearing level 7, with a level 2 weapon in the row. Dropping the worn
        // one on the other's place must swap them.
        Start(u => { u.weapons.Add(2); u.weapon_equipment_char_level = 7; });
        // Confirms that the worn weapon counted from the start; otherwise the later drop to level
        // 2 would prove little.
        Assert.Equal(Expected(TabInventoryId.Weapons, 7), Player.MIN_DAMAGE.Value, 3);
        var two = Inv.weapons[0];
        two.SetPosition(new Vector2(2f, Row));
        two.SetRendererPosition(new Vector3(2f, Row, 0f));
        DragWorld(Bag.GetBagPosition(TabInventoryId.Weapons), new Vector3(2f, Row, 0f));
        Assert.Equal(2, UserData.Instance.weapon_equipment_char_level);
        Assert.Equal(Expected(TabInventoryId.Weapons, 2), Player.MIN_DAMAGE.Value, 3);
    }
}
