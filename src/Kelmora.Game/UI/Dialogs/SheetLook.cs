using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The words and shared pieces of the character sheet and the settings: the section plates of
/// their bodies and the raised cards their rows sit on, in the style of the shop's lists.
/// </summary>
public static class SheetLook
{
    public const string SectionEquipment = "EQUIPMENT";
    public const string SectionStats = "STATS";
    public const string SectionSound = "SOUND";
    public const string SectionMore = "MORE";

    public const string Health = "HEALTH";
    public const string Damage = "DAMAGE";
    public const string Defence = "DEFENCE";
    public const string Speed = "ATTACK SPEED";
    public const string Block = "BLOCK";
    public const string Leech = "LIFE LEECH";
    public const string CritRate = "CRIT RATE";
    public const string CritDamage = "CRIT DAMAGE";

    public const string Music = "MUSIC";
    public const string Sound = "SOUND FX";
    public const string FanPage = "FAN PAGE";
    public const string BatteryOn = "BATTERY SAVER: ON";
    public const string BatteryOff = "BATTERY SAVER: OFF";
    public const string MoreGames = "MORE GAMES";
    public const string Restore = "RESTORE PURCHASES";
    public const string MoreGamesText = "More adventures from the makers of Kelmora are waiting for you.";
    public const string MoreGamesKey = "SHOW ME";

    /// <summary>The kind's caption under its slot.</summary>
    public static string KindName(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => "WEAPON",
        TabInventoryId.Armor => "ARMOR",
        TabInventoryId.Shield => "SHIELD",
        TabInventoryId.Trinket => "TRINKET",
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
