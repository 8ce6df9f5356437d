using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The pooled rows of the Skills, Gears and Boost dialogs and the play screen's boost icon, as
/// templates, and the register content that stocks their pools; the parts every row has (its
/// plate, its framed icon, a price key). A skill or gear row: the icon in its frame with the level
/// badge under it, the name, the current value, the next value, and on the right the buy key
/// (currency icon and price) or the MAX plate. The boost row is <see cref="BoostRowBuilder"/>'s.
/// </summary>
public static class ProgressionRows
{
    /// <summary>Copies made up front; the pools may grow past them.</summary>
    public const int SkillRows = 8;
    public const int GearRows = 6;
    public const int BoostRows = 6;
    public const int BoostIcons = 5;

    private const float FrameSize = 160f;
    /// <summary>Where a row's texts start, right of its framed icon.</summary>
    internal const float TextLeft = 204f;

    public static PoolGlobalRegister.PoolData[] CreatePoolData() => new[]
    {
        Pool(PoolEnums.PoolGlobalId.Skill_property, SkillRows, root => UpgradeRow<SkillProperty>(root, PoolEnums.PoolGlobalId.Skill_property)),
        Pool(PoolEnums.PoolGlobalId.Gear_property, GearRows, root => UpgradeRow<GearProperty>(root, PoolEnums.PoolGlobalId.Gear_property)),
        Pool(PoolEnums.PoolGlobalId.Boost_property, BoostRows, BoostRowBuilder.Build),
        Pool(PoolEnums.PoolGlobalId.Boost_Icon, BoostIcons, BoostIconView.Build),
    };

    private static PoolGlobalRegister.PoolData Pool(PoolEnums.PoolGlobalId id, int quantity, Action<Node> build) => new()
    {
        PoolGlobalId = id,
        template = new Template("dialog_" + id, build),
        quantity = quantity,
        IsExpand = true,
    };

    /// <summary>A row's root: its size, its pool and its plate.</summary>
    internal static RectTransform Root(Node root, PoolEnums.PoolGlobalId id, float height)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(RowLook.RowWidth, height);
        root.AddComponent<PoolGlobalComponent>().id = id;
        var plate = Ui.CreateImage(root, "Plate", Color.White);
        UiSkin.ApplySliced(plate, DialogArt.Get(DialogArt.RowPlate));
        plate.RaycastTarget = false;
        plate.RectTransform.Stretch();
        return rt;
    }

    /// <summary>The framed icon at the row's left; answers the frame and the icon image.</summary>
    internal static (Image frame, Image icon) Framed(RectTransform row, float rowHeight)
    {
        var skin = UiSkin.Get();
        var frame = Ui.CreateImage(row, "Icon Frame", Color.White);
        UiSkin.ApplySliced(frame, skin.Frame);
        frame.RaycastTarget = false;
        RowLook.Centred(frame.RectTransform, Vector2.Zero, new Vector2(20f + FrameSize * 0.5f, rowHeight == RowLook.UpgradeRowHeight ? 20f + FrameSize * 0.5f : rowHeight * 0.5f), new Vector2(FrameSize, FrameSize));
        var icon = Ui.CreateImage(frame, "Icon", Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(16f, 16f, 16f, 16f);
        return (frame, icon);
    }

    /// <summary>A key: plate, currency icon at its left, the price beside it; answers its parts.</summary>
    internal static (Button button, Image plate, Image icon, Text price) Key(Node parent, string name, Sprite plateSprite,
        Color ink, Action onPress, float iconSize, float fontSize)
    {
        var button = Ui.CreateButton(parent, name, null, onPress, Color.White, plateSprite);
        var plate = (Image)button.TargetGraphic!;
        UiSkin.ApplySliced(plate, plateSprite);
        var icon = Ui.CreateImage(button, "Icon Currency", Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(14f, -3f), new Vector2(iconSize, iconSize));
        var price = RowLook.Line(button.Node, "Text Price", fontSize, ink, TextAnchor.MiddleCenter);
        price.RectTransform.Stretch(iconSize + 18f, 4f, 12f, 10f);
        return (button, plate, icon, price);
    }

    private static void UpgradeRow<T>(Node root, PoolEnums.PoolGlobalId id) where T : UpgradeProperty, new()
    {
        var skin = UiSkin.Get();
        const float height = RowLook.UpgradeRowHeight;
        var rt = Root(root, id, height);
        var row = root.AddComponent<T>();
        root.AddComponent<TooltipSource>();

        var (_, icon) = Framed(rt, height);
        row.Icon = icon;

        // The level hangs under the icon on a badge, which pops when a level is bought.
        var badge = Ui.CreateImage(rt, "Level Badge", Color.White);
        UiSkin.ApplySliced(badge, skin.Badge);
        badge.RaycastTarget = false;
        RowLook.Centred(badge.RectTransform, Vector2.Zero, new Vector2(100f, 184f), new Vector2(152f, 58f));
        var lvl = RowLook.Line(badge.Node, "Text Level", 36f, Color.White, TextAnchor.MiddleCenter);
        lvl.RectTransform.Stretch(6f, 2f, 6f, 4f);

        var name = RowLook.Line(root, "Text Name", RowLook.NameSize, RowLook.NameInk);
        RowLook.At(name.RectTransform, TextLeft, 14f, 640f, 52f);
        var description = Ui.CreateText(root, "Text Description", "", RowLook.DescriptionSize, RowLook.TextInk, TextAnchor.MiddleLeft);
        RowLook.At(description.RectTransform, TextLeft, 68f, 404f, 88f);
        var next = RowLook.Line(root, "Text Next", RowLook.DescriptionSize, RowLook.SoftInk);
        RowLook.At(next.RectTransform, TextLeft, 158f, 404f, 44f);

        var locked = Ui.CreateRect(root, "Lock").Stretch();
        var unlock = Ui.CreateRect(root, "Unlock").Stretch();
        var (button, plate, currency, price) = Key(unlock.Node, "Button Buy", skin.Button, PriceLook.InkOnGold, row.InteractBuyKey, 60f, RowLook.PriceSize);
        button.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-20f, 84f), new Vector2(228f, 116f));

        var max = Ui.CreateRect(root, "Max").Stretch();
        var maxPlate = Ui.CreateImage(max, "Max Plate", Color.White);
        UiSkin.ApplySliced(maxPlate, DialogArt.Get(DialogArt.MaxPlate));
        maxPlate.RaycastTarget = false;
        maxPlate.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-20f, 84f), new Vector2(228f, 116f));
        var maxText = RowLook.Line(maxPlate.Node, "Text Max", 54f, RowLook.Gold, TextAnchor.MiddleCenter);
        maxText.Value = AppLanguages.Text_max;
        maxText.RectTransform.Stretch(4f, 4f, 4f, 10f);
        max.Node.SetActive(false);

        row.txt_lvl = lvl;
        row.txt_name = name;
        row.txt_description = description;
        row.txt_next_value = next;
        row.txt_price = price;
        row.img_icon_currency = currency;
        row.buy_btn = button;
        row.img_buy_plate = plate;
        row.transform_lock = locked.Node;
        row.transform_unlock = unlock.Node;
        row.transform_max = max.Node;
        row.transform_level = badge.Node;
        row.name_box = new Vector2(640f, 52f);
        row.description_box = new Vector2(404f, 88f);
        row.price_box = new Vector2(228f - 60f - 30f, 100f);
    }
}
