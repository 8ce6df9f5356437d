using System.Globalization;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The character sheet: the four worn items (icon and level plate) and the hero's current stats.
/// It fills itself when it opens and shows the numbers of that moment; it does not follow the
/// fight while open. With no hero in the battle there is nothing to show, and it closes again.
/// </summary>
public sealed class CharInformation : DialogBase
{
    public const string DamageFormat = "{0:0} - {1:0}";
    public const string DefenceFormat = "0";
    public const string SpeedFormat = "0.00";
    public const string PercentFormat = "{0}%";
    public const string HpFormat = "{0:0.0} / {1:0.0}";

    public Image? armor;
    public Image? shield;
    public Image? weapon;
    public Image? trinket;
    public Text? txt_dmg;
    public Text? txt_def;
    public Text? txt_block_change;
    public Text? txt_crit_rate;
    public Text? txt_crit_damage;
    public Text? txt_spd;
    public Text? txt_leech_life;
    public Text? txt_hp;
    public EquipmentIcon? armor_icon;
    public EquipmentIcon? shield_icon;
    public EquipmentIcon? weapon_icon;
    public EquipmentIcon? trinket_icon;

    /// <summary>The level plates over the items' corners (optional), Armor, Shield, Weapons, Trinket like the images.</summary>
    public Image? badge_armor;
    public Image? badge_shield;
    public Image? badge_weapon;
    public Image? badge_trinket;

    /// <summary>The player's record, opened over the sheet by its key.</summary>
    public PlayRecordView? record_view;

    public CharInformation() => dialog_id = DialogEnum.DialogId.CharInfor;

    /// <summary>The sheet's record key: the player's record over the sheet.</summary>
    public void InteractRecord()
    {
        record_view?.Show();
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    // The record goes with the sheet: opened again, the sheet shows itself first.
    public override void Disable()
    {
        record_view?.Close();
        base.Disable();
    }

    public override void Enable()
    {
        base.Enable();
        InitData();
    }

    public void InitData()
    {
        var user = UserData.Instance;
        ShowItem(armor, badge_armor, armor_icon, TabInventoryId.Armor, user.armor_equipment_char_level);
        ShowItem(shield, badge_shield, shield_icon, TabInventoryId.Shield, user.shield_equipment_char_level);
        ShowItem(trinket, badge_trinket, trinket_icon, TabInventoryId.Trinket, user.trinket_equipment_char_level);
        ShowItem(weapon, badge_weapon, weapon_icon, TabInventoryId.Weapons, user.weapon_equipment_char_level);

        if (GameManager.Instance?.GetPlayer() == null)
        {
            DialogExtension.DisableDialog(DialogEnum.DialogId.CharInfor);
            return;
        }

        Set(txt_dmg, Damage(Player.MIN_DAMAGE.Value, Player.MAX_DAMAGE.Value));
        Set(txt_def, Defence(Player.PHYSIC_DEFENSE.Value));
        Set(txt_spd, Speed(Player.SPD.Value));
        Set(txt_block_change, Percent(Player.BLOCK_CHANGE.Value));
        Set(txt_leech_life, Percent(Player.LEECH_LIFE.Value));
        Set(txt_crit_rate, Percent(Player.CRITICAL_CHANGE.Value));
        Set(txt_crit_damage, Percent(Player.CRITICAL_DAMAGE.Value));
        Set(txt_hp, Hp(Player.CURRENT_HP, Player.HP.Value));
    }

    public static string Damage(float min, float max) => string.Format(CultureInfo.InvariantCulture, DamageFormat, min, max);

    /// <summary>Rounded to a whole number: 12.4 shows 12.</summary>
    public static string Defence(float value) => value.ToString(DefenceFormat, CultureInfo.InvariantCulture);

    /// <summary>Two decimals always: 1.5 shows 1.50.</summary>
    public static string Speed(float value) => value.ToString(SpeedFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// A fraction as a percentage with the plain number format (0.125 shows 12.5%). Six significant
    /// digits, so the float noise of a sum of bonuses (0.1 + 0.2 makes 30.000002) never shows.
    /// </summary>
    public static string Percent(float fraction) =>
        string.Format(CultureInfo.InvariantCulture, PercentFormat, (fraction * 100.0).ToString("G6", CultureInfo.InvariantCulture));

    public static string Hp(float current, float max) => string.Format(CultureInfo.InvariantCulture, HpFormat, current, max);

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    // The image shows only with a sprite: nothing worn, or a level the atlas lacks, hides it.
    private static void ShowItem(Image? image, Image? badge, EquipmentIcon? icons, TabInventoryId tab, int level)
    {
        if (image != null)
        {
            image.Sprite = level > 0 ? icons?.GetIcon(level) : null;
            image.Enabled = image.Sprite != null;
            if (image.Enabled) image.GetComponent<FitImageRender>()?.Fit();
        }
        if (badge == null) return;
        LevelBadges.Show(badge, level > 0 && image is { Enabled: true } ? LevelBadges.Get().Get(tab, level) : null);
    }
}
