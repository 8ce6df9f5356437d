/*
 * Turns the shop tables into rows of cards and hands the finished packs to the Shop. Build walks
 * the tables in order and cuts them into rows; the card methods lay out a card, attach its pack
 * component with its record, and give that component the parts it will later refresh. Build has to
 * come before the Shop's Init, which loops over the arrays set here. Texts and key icons written
 * here are starting values: the packs' Init and refresh methods settle prices, ribbons and looks.
 * Positions count y downwards from the chosen anchor.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Fills the shop's list from the shop tables: a DIAMONDS section with a card per diamond pack,
/// three to a row, a COINS section with the coin packs, and a NO ADS section with the wide
/// remove-ads card. A card shows the pack's heap (bigger for bigger packs), its amount and title,
/// the sale ribbon when it has a sale text, and its key.
/// </summary>
public static class ShopBuilder
{
    private const int PerRow = 3;

    /// <summary>
    /// Appends to the list in call order and clears nothing, so the order of the sections on screen
    /// is the order of the calls here.
    /// </summary>
    public static void Build(Shop shop, RectTransform list, GameContent? content)
    {
        ArgumentNullException.ThrowIfNull(shop);
        ArgumentNullException.ThrowIfNull(list);
        // Without content both tables count as empty: no headings or rows are made, and the Shop
        // gets empty arrays its loops can pass over.
        var diamonds = content?.DiamondPacks ?? Array.Empty<IapData>();
        var coins = content?.CoinPacks ?? Array.Empty<CoinData>();

        var diamondPacks = new DiamondPack[diamonds.Length];
        if (diamonds.Length > 0) Section(list, AppLanguages.Text_section_diamonds);
        // Seven packs give starts 0, 3 and 6 with 3, 3 and 1 cards. The index start + i runs on
        // across rows, so a pack keeps its table position in the array and in its heap.
        for (int start = 0; start < diamonds.Length; start += PerRow)
        {
            int n = Math.Min(PerRow, diamonds.Length - start);
            var row = CardRow(list, "Diamond Row " + (start / PerRow));
            for (int i = 0; i < n; i++)
                diamondPacks[start + i] = DiamondCard(row, CardX(i, n), diamonds[start + i], start + i);
        }

        var coinPacks = new CoinPack[coins.Length];
        if (coins.Length > 0) Section(list, AppLanguages.Text_section_coins);
        for (int start = 0; start < coins.Length; start += PerRow)
        {
            int n = Math.Min(PerRow, coins.Length - start);
            var row = CardRow(list, "Coin Row " + (start / PerRow));
            for (int i = 0; i < n; i++)
                coinPacks[start + i] = CoinCard(row, CardX(i, n), coins[start + i], start + i);
        }

        shop.DiamondPacks = diamondPacks;
        shop.CoinPacks = coinPacks;
        // The remove-ads card needs a record from the content; without content the shop's field is
        // left as it was, and the Shop checks it for null.
        if (content != null)
        {
            Section(list, AppLanguages.Text_section_remove_ads);
            shop.remove_ads_pack = RemoveAdsCard(list, content.RemoveAdsPack);
        }
    }

    // The centre of card i of n, from the row's middle.
    private static float CardX(int i, int n)
    {
        // Short rows come out centred: three cards sit at -step, 0 and +step, two at half a step
        // either side, and a single one at 0.
        float step = ShopLook.CardWidth + ShopLook.CardGap;
        return (i - (n - 1) * 0.5f) * step;
    }

    private static void Section(RectTransform list, string title)
    {
        var rt = Ui.CreateRect(list, "Section " + title);
        rt.SizeDelta = new Vector2(RowLook.RowWidth, ShopLook.SectionHeight);
        SheetLook.SectionPlate(rt, title);
    }

    private static RectTransform CardRow(RectTransform list, string name)
    {
        var rt = Ui.CreateRect(list, name);
        // Room above the cards for the ribbons that ride on their top edges.
        rt.SizeDelta = new Vector2(RowLook.RowWidth, ShopLook.CardHeight + 24f);
        return rt;
    }

    private static RectTransform Card(RectTransform row, float x, string name, float height = ShopLook.CardHeight)
    {
        var card = Ui.CreateRect(row, name);
        // The anchor is the row's bottom middle and the centre lies half a height above it, so the
        // card stands on the row's bottom edge and the row's extra 24 units stay free at the top.
        RowLook.Centred(card, new Vector2(0.5f, 1f), new Vector2(x, -height * 0.5f), new Vector2(ShopLook.CardWidth, height));
        var plate = Ui.CreateImage(card, "Plate", Color.White);
        UiSkin.ApplySliced(plate, DialogArt.Get(DialogArt.RowPlate));
        plate.RaycastTarget = false;
        plate.RectTransform.Stretch();
        return card;
    }

    private static (Node ribbon, Text text) Ribbon(RectTransform card)
    {
        var ribbon = Ui.CreateImage(card, "Sale", Color.White);
        UiSkin.ApplySliced(ribbon, DialogArt.Get(DialogArt.SaleRibbon));
        ribbon.RaycastTarget = false;
        // Centred 2 below the card's top edge and 54 high, the ribbon reaches from 25 above that
        // edge to 29 below it. Its text is left unset here; the pack's Init passes both to
        // ShopLook.Sale.
        RowLook.Centred(ribbon.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(224f, 54f));
        var text = RowLook.Line(ribbon.Node, "Text Sale", 30f, Color.White, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(14f, 2f, 14f, 8f);
        return (ribbon.Node, text);
    }

    private static Image Pile(RectTransform card, string sprite, float y)
    {
        var pile = Ui.CreateImage(card, "Pile", Color.White, DialogArt.Get(sprite));
        pile.PreserveAspect = true;
        pile.RaycastTarget = false;
        RowLook.Centred(pile.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(180f, 142f));
        return pile;
    }

    /// <summary>
    /// Builds the key with an icon image even when the sprite is null, so callers get an Image they
    /// can disable. The label spans the whole key until FitKey makes room for the icon.
    /// </summary>
    private static (Button button, Image plate, Image icon, Text label) Key(RectTransform card, Sprite plateSprite, Color ink,
        Sprite? icon, Action onPress, Vector2 centre, Vector2 size, Vector2 anchor)
    {
        var button = Ui.CreateButton(card.Node, "Button Buy", null, onPress, Color.White, plateSprite);
        var plate = (Image)button.TargetGraphic!;
        UiSkin.ApplySliced(plate, plateSprite);
        RowLook.Centred(button.RectTransform, anchor, centre, size);
        var image = Ui.CreateImage(button, "Icon Currency", Color.White, icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(12f, -3f), new Vector2(50f, 50f));
        var label = RowLook.Line(button.Node, "Text Price", 36f, ink, TextAnchor.MiddleCenter);
        label.RectTransform.Stretch(12f, 4f, 12f, 10f);
        return (button, plate, image, label);
    }

    /// <summary>Lays a key's label beside its icon, or over the whole key when it has none; answers its room.</summary>
    private static Vector2 FitKey(Text label, Image icon, float keyWidth)
    {
        // Reads the icon's state and the label's text as they are now, so callers must set both
        // first. With an icon the text starts at 66, just past the icon's right edge at 62, and a
        // 236 key leaves 236 - 80 = 156; without one it leaves 208. The pack keeps this box to fit
        // later texts.
        bool withIcon = icon.Enabled && icon.Sprite != null;
        label.RectTransform.Stretch(withIcon ? 66f : 14f, 4f, 14f, 10f);
        var box = new Vector2(keyWidth - (withIcon ? 80f : 28f), 60f);
        TextFit.Fit(label, box, ShopLook.PriceSize, ShopLook.PriceSizeSmallest);
        return box;
    }

    /// <summary>
    /// Fills the fields the shop packs share. The price box is not among them, as it is known only
    /// after FitKey.
    /// </summary>
    private static void Wire(ShopPack pack, Text name, Text label, Text sale, Node ribbon, Button button, Image plate, Image icon)
    {
        pack.label_name = name;
        pack.label_price = label;
        pack.description_sale = sale;
        pack.transform_sale_cover = ribbon;
        pack.button_buy = button;
        pack.img_price_plate = plate;
        pack.img_price_icon = icon;
    }

    private static DiamondPack DiamondCard(RectTransform row, float x, IapData data, int index)
    {
        var skin = UiSkin.Get();
        var icons = GameIcons.Get();
        var card = Card(row, x, "Diamond Pack " + index);
        var pack = card.Node.AddComponent<DiamondPack>();
        pack.IapData = data;
        // The heap follows the place in the table, not the amount: index 0 takes pile 1, and packs
        // past the last pile share it.
        Pile(card, DialogArt.GemPile + Math.Min(index + 1, DialogArt.GemPiles), 118f);
        var value = RowLook.Line(card.Node, "Text Value", 46f, RowLook.Cyan, TextAnchor.MiddleCenter);
        RowLook.Centred(value.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 212f), new Vector2(250f, 52f));
        var name = RowLook.Line(card.Node, "Text Name", 28f, RowLook.TextInk, TextAnchor.MiddleCenter);
        RowLook.Centred(name.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 254f), new Vector2(252f, 36f));
        var (ribbon, sale) = Ribbon(card);

        // For packs that are not free the label set below is the lasting one, since RefreshPrice
        // leaves their text alone. The icon must be switched before FitKey measures.
        bool free = data.IapId == IapEnum.IapId.Free;
        var (button, plate, icon, label) = Key(card, skin.ButtonBlue, PriceLook.InkOnBlue, icons.CurrencyIcon.GetIcon(Currency.CurrencyId.Ads),
            pack.InteractBuy, new Vector2(0f, 306f), new Vector2(236f, 80f), new Vector2(0.5f, 0f));
        // What the scene shows until a refresh says otherwise: no store sells these here.
        label.Value = free ? AppLanguages.Text_watch_ads_pack : AppLanguages.Text_not_sold;
        icon.Enabled = free;

        Wire(pack, name, label, sale, ribbon, button, plate, icon);
        // The amount is written by the pack's Init, not here.
        pack.label_value = value;
        name.Value = data.GetDescription();
        // Init writes the same description again without fitting it, so the size found here has to
        // hold.
        TextFit.Fit(name, new Vector2(252f, 36f), 28f, 20f);
        pack.price_box = FitKey(label, icon, 236f);
        return pack;
    }

    private static CoinPack CoinCard(RectTransform row, float x, CoinData data, int index)
    {
        var skin = UiSkin.Get();
        var icons = GameIcons.Get();
        var card = Card(row, x, "Coin Pack " + index);
        var pack = card.Node.AddComponent<CoinPack>();
        pack.CoinData = data;
        Pile(card, DialogArt.CoinPile + Math.Min(index + 1, DialogArt.CoinPiles), 118f);
        var name = RowLook.Line(card.Node, "Text Name", 40f, RowLook.Gold, TextAnchor.MiddleCenter);
        RowLook.Centred(name.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(252f, 56f));
        var (ribbon, sale) = Ribbon(card);
        var (button, plate, icon, label) = Key(card, skin.Button, PriceLook.InkOnGold, icons.CurrencyIcon.GetIcon(Currency.CurrencyId.Gems),
            pack.InteractBuy, new Vector2(0f, 306f), new Vector2(236f, 80f), new Vector2(0.5f, 0f));

        Wire(pack, name, label, sale, ribbon, button, plate, icon);
        // RefreshEarn writes this same format later and does not refit it, so a change to one text
        // needs the same change in the other.
        name.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, AppLanguages.Text_coin_pack, ShortNumber.Of(data.GetValue()));
        TextFit.Fit(name, new Vector2(252f, 56f), 40f, 24f);
        label.Value = ShortNumber.Of(data.GetPrice());
        pack.price_box = FitKey(label, icon, 236f);
        return pack;
    }

    /// <summary>
    /// This pack is a plain Component rather than a ShopPack, so its fields are set by hand instead
    /// of through Wire.
    /// </summary>
    private static RemoveAdsPack RemoveAdsCard(RectTransform list, IapData data)
    {
        var skin = UiSkin.Get();
        var row = Ui.CreateRect(list, "Remove Ads Row");
        row.SizeDelta = new Vector2(RowLook.RowWidth, ShopLook.WideCardHeight);
        var plate = Ui.CreateImage(row, "Plate", Color.White);
        UiSkin.ApplySliced(plate, DialogArt.Get(DialogArt.RowPlate));
        plate.RaycastTarget = false;
        plate.RectTransform.Stretch();
        var pack = row.Node.AddComponent<RemoveAdsPack>();
        pack.IapData = data;

        var frame = Ui.CreateImage(row, "Icon Frame", Color.White);
        UiSkin.ApplySliced(frame, skin.Frame);
        frame.RaycastTarget = false;
        RowLook.Centred(frame.RectTransform, new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(140f, 140f));
        var icon = Ui.CreateImage(frame, "Icon", Color.White, DialogArt.Get(DialogArt.NoAds));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(14f, 14f, 14f, 14f);

        var name = RowLook.Line(row.Node, "Text Name", 44f, RowLook.NameInk);
        // The name runs from 190 to 530, between the frame's right edge at 166 and the key's left
        // edge at 864 - 324 = 540.
        RowLook.At(name.RectTransform, 190f, 58f, 340f, 60f);
        var (button, keyPlate, keyIcon, label) = Key(row, skin.ButtonBlue, PriceLook.InkOnBlue, null, pack.InteractBuy,
            new Vector2(-24f - 150f, 0f), new Vector2(300f, 96f), new Vector2(1f, 0.5f));
        // With its icon off, the label gets 300 - 28 = 272 units. RefreshPrice replaces the text
        // below only once ads are removed.
        keyIcon.Enabled = false;
        label.Value = AppLanguages.Text_not_sold;

        pack.label_name = name;
        pack.label_price = label;
        pack.img_price_plate = keyPlate;
        name.Value = data.GetDescription();
        TextFit.Fit(name, new Vector2(340f, 60f), 44f, 28f);
        pack.price_box = FitKey(label, keyIcon, 300f);
        pack.button_buy = button;
        return pack;
    }
}
