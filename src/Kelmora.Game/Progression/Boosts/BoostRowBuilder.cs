/*
 * Builds the node tree of one boost row and ties it to the BoostProperty component that runs it.
 * The component is added before the keys because they take its InteractBuy and InteractFreeAds as
 * their handlers. Its fields are filled last, once the nodes exist; the record's name, price and
 * icons come later, from BoostProperty.Init.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The pooled row of the Boost dialog, as a template: the framed icon, the name and sentence, the
/// countdown well, the price key and the ad key.
/// </summary>
public static class BoostRowBuilder
{
    public static void Build(Node root)
    {
        var skin = UiSkin.Get();
        const float height = RowLook.BoostRowHeight;
        var rt = ProgressionRows.Root(root, PoolEnums.PoolGlobalId.Boost_property, height);
        var row = root.AddComponent<BoostProperty>();
        // Init looks this component up on the same node and writes the boost's name and
        // description into it.
        root.AddComponent<TooltipSource>();

        var (frame, icon) = ProgressionRows.Framed(rt, height);

        var name = RowLook.Line(root, "Text Name", RowLook.NameSize, RowLook.NameInk);
        RowLook.At(name.RectTransform, ProgressionRows.TextLeft, 12f, 640f, 52f);
        var description = RowLook.Line(root, "Text Description", RowLook.DescriptionSize, RowLook.TextInk);
        RowLook.At(description.RectTransform, ProgressionRows.TextLeft, 62f, 640f, 48f);

        // The countdown sits in a sunken well: its caption over the time.
        var well = Ui.CreateImage(root, "Timer", Color.White);
        UiSkin.ApplySliced(well, DialogArt.Get(DialogArt.TimerWell));
        well.RaycastTarget = false;
        RowLook.At(well.RectTransform, ProgressionRows.TextLeft, 120f, 248f, 104f);
        var caption = RowLook.Line(well.Node, "Text Label Time", 26f, RowLook.SoftInk, TextAnchor.MiddleCenter);
        RowLook.At(caption.RectTransform, 6f, 8f, 236f, 34f);
        var time = RowLook.Line(well.Node, "Text Time", 40f, BoostProperty.ActiveInk, TextAnchor.MiddleCenter);
        // The same place and size as PlaceTime gives a running countdown; a ready row moves the
        // text up to 26, so change both together.
        RowLook.At(time.RectTransform, 6f, 44f, 236f, 50f);

        var (buy, buyPlate, currency, price) = ProgressionRows.Key(root, "Button Buy", skin.Button, PriceLook.InkOnGold, row.InteractBuy, 52f, 40f);
        // Well and keys fill the 640 wide text column: 248 + 12 gap = 260, 260 + 184 + 12 = 456,
        // and 456 + 184 = 640.
        RowLook.At(buy.RectTransform, ProgressionRows.TextLeft + 260f, 120f, 184f, 104f);
        var (free, freePlate, adIcon, watch) = ProgressionRows.Key(root, "Button Free", skin.ButtonBlue, PriceLook.InkOnBlue, row.InteractFreeAds, 52f, 34f);
        RowLook.At(free.RectTransform, ProgressionRows.TextLeft + 456f, 120f, 184f, 104f);

        row.labelName = name;
        row.txt_description_boost = description;
        row.txt_price = price;
        row.icon_boost = icon;
        row.icon_currency = currency;
        row.btn_buy = buy;
        row.btn_free = free;
        row.txt_time = time;
        row.txt_label_time = caption;
        row.img_buy_plate = buyPlate;
        row.img_free_plate = freePlate;
        row.txt_free = watch;
        row.icon_free = adIcon;
        row.transform_icon = frame.Node;
        // Must match the size given to the description above, since Init fits the sentence to this
        // box and not to the text's own rectangle.
        row.description_box = new Vector2(640f, 48f);
    }
}
