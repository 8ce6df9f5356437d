using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The words and shared pieces of the character sheet and the settings: the section plates of
/// their bodies and the raised cards their rows sit on, in the style of the shop's lists.
/// </summary>
public static class SheetLook
{
    public static readonly string SectionEquipment = AppLanguages.Text_sheet_equipment;
    public static readonly string SectionStats = AppLanguages.Text_sheet_stats;
    public static readonly string SectionSound = AppLanguages.Text_sheet_sound;
    public static readonly string SectionMore = AppLanguages.Text_sheet_more;

    public static readonly string Health = AppLanguages.Text_stat_health;
    public static readonly string Damage = AppLanguages.Text_stat_damage;
    public static readonly string Defence = AppLanguages.Text_stat_defence;
    public static readonly string Speed = AppLanguages.Text_stat_speed;
    public static readonly string Block = AppLanguages.Text_stat_block;
    public static readonly string Leech = AppLanguages.Text_stat_leech;
    public static readonly string CritRate = AppLanguages.Text_stat_crit_rate;
    public static readonly string CritDamage = AppLanguages.Text_stat_crit_damage;

    public static readonly string Music = AppLanguages.Text_settings_music;
    public static readonly string Sound = AppLanguages.Text_settings_sound;
    public static readonly string FanPage = AppLanguages.Text_settings_fan_page;
    public static readonly string BatteryOn = AppLanguages.Text_settings_battery_on;
    public static readonly string BatteryOff = AppLanguages.Text_settings_battery_off;
    public static readonly string MoreGames = AppLanguages.Text_settings_more_games;
    public static readonly string Restore = AppLanguages.Text_settings_restore;
    public static readonly string MoreGamesText = AppLanguages.Text_more_games_offer;
    public static readonly string MoreGamesKey = AppLanguages.Text_more_games_key;

    /// <summary>The kind's caption under its slot.</summary>
    public static string KindName(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => AppLanguages.Text_kind_weapon,
        TabInventoryId.Armor => AppLanguages.Text_kind_armor,
        TabInventoryId.Shield => AppLanguages.Text_kind_shield,
        TabInventoryId.Trinket => AppLanguages.Text_kind_trinket,
        _ => "",
    };

    /// <summary>A gold-rimmed section title across the body at <paramref name="y"/> (from the body's top).</summary>
    public static void Section(RectTransform body, string title, float y)
    {
        var rt = Ui.CreateRect(body, "Section " + title);
        rt.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(RowLook.RowWidth, 72f));
        SectionPlate(rt, title);
    }

    /// <summary>A section's title plate between two gold rules, filling <paramref name="rt"/>.</summary>
    public static void SectionPlate(RectTransform rt, string title)
    {
        var gold = Color.Hex("#e7b43c").WithAlpha(0.7f);
        foreach (float side in new[] { -1f, 1f })
        {
            var line = Ui.CreateImage(rt, side < 0 ? "Line Left" : "Line Right", gold);
            line.RaycastTarget = false;
            RowLook.Centred(line.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(side * 320f, 0f), new Vector2(170f, 6f));
        }
        var plate = Ui.CreateImage(rt, "Plate", Color.White);
        UiSkin.ApplySliced(plate, DialogArt.Get(DialogArt.SectionPlate));
        plate.RaycastTarget = false;
        RowLook.Centred(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 72f));
        var text = RowLook.Line(plate.Node, "Text Title", 40f, RowLook.Gold, TextAnchor.MiddleCenter);
        text.Value = title;
        text.RectTransform.Stretch(8f, 2f, 8f, 6f);
    }

    /// <summary>A raised card with its top-left corner at (x, y) of the body.</summary>
    public static RectTransform Card(RectTransform body, string name, float x, float y, float width, float height)
    {
        var card = Ui.CreateImage(body, name, Color.White);
        UiSkin.ApplySliced(card, DialogArt.Get(DialogArt.RowPlate));
        card.RaycastTarget = false;
        return RowLook.At(card.RectTransform, x, y, width, height);
    }

    /// <summary>An icon in a bevelled frame, centred at <paramref name="centre"/> from the parent's left middle.</summary>
    public static Image FramedIcon(RectTransform parent, string name, Sprite? icon, Vector2 centre, float size)
    {
        var frame = Ui.CreateImage(parent, name + " Frame", Color.White);
        UiSkin.ApplySliced(frame, UiSkin.Get().Frame);
        frame.RaycastTarget = false;
        RowLook.Centred(frame.RectTransform, new Vector2(0f, 0.5f), centre, new Vector2(size, size));
        var image = Ui.CreateImage(frame, name, Color.White, icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.RectTransform.Stretch(size * 0.14f, size * 0.14f, size * 0.14f, size * 0.14f);
        return image;
    }
}
