/*
 * Builds the node tree of the card that AwayCredit drives while it plays out and reports the time
 * away. Build makes the dim first, hangs the panel and its contents under it, and hands the card
 * each node and text that changes later; Figure and Key make the repeated rows and buttons. Fixed
 * labels are filled in here, while the title, the away line and the three values are left without
 * text for the card to set. The tree is returned hidden.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Builds the welcome-back card: a dim over the screen, the panel, the bar, three figures and two keys.</summary>
public static class WelcomeBackBuilder
{
    public static WelcomeBackCard Build(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var skin = UiSkin.Get();
        var icons = GameIcons.Get();
        // The component sits on the canvas node, not under the dim, so switching the dim off hides
        // the picture without deactivating the card. It is made first because the keys below bind
        // their handlers to it.
        var card = canvas.Node.AddComponent<WelcomeBackCard>();
        var dim = Ui.CreateImage(canvas.Node, "Welcome Back", new Color(0.03f, 0.02f, 0.06f, 0.78f));
        dim.RectTransform.Stretch();
        // Takes every press: nothing behind the card answers while it shows.
        dim.RaycastTarget = true;
        card.root = dim.Node;

        var panel = Ui.CreateImage(dim.Node, "Panel", Color.White);
        UiSkin.ApplySliced(panel, skin.Panel, 6f);
        RowLook.Centred(panel.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(900f, 980f));

        card.text_title = RowLook.Line(panel.Node, "Title", 72f, RowLook.Gold, TextAnchor.MiddleCenter);
        // Anchor y 0 is the panel's top and 1 its bottom, with offsets growing downwards: the
        // title is placed 100 below the top edge, and the keys' -110 means 980 - 110 = 870 down.
        RowLook.Centred(card.text_title.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(800f, 100f));
        card.text_away = RowLook.Line(panel.Node, "Away", 42f, RowLook.TextInk, TextAnchor.MiddleCenter);
        RowLook.Centred(card.text_away.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(800f, 110f));

        // While the time away is played: how far it has come.
        var progress = Ui.CreateRect(panel.Node, "Progress");
        RowLook.Centred(progress, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(720f, 70f));
        // Starts empty; AwayCredit passes its progress to the card on each update while the time
        // is played.
        var (back, fill) = ProgressBar.Make(progress.Node, skin, "Bar", "Fill", RowLook.Gold, 9f, amount: 0f);
        back.RectTransform.Stretch();
        card.progress = progress.Node;
        card.image_progress = fill;

        var figures = Ui.CreateRect(panel.Node, "Figures");
        RowLook.Centred(figures, new Vector2(0.5f, 0f), new Vector2(0f, 490f), new Vector2(760f, 330f));
        card.figures = figures.Node;
        // Rows are 96 high and start 110 apart, which leaves gaps of 14; the last ends at 220 + 96
        // = 316, inside the 330 of the parent. A taller row or a fourth one needs a larger parent.
        card.text_foes = Figure(figures, "Foes", 0f, AppLanguages.Text_away_foes, null, RowLook.TextInk);
        card.text_coins = Figure(figures, "Coins", 110f, AppLanguages.Text_away_coins, icons.CurrencyIcon.GetIcon(Currency.CurrencyId.Coins), RowLook.Gold);
        card.text_boxes = Figure(figures, "Boxes", 220f, AppLanguages.Text_away_boxes, icons.GetBox(TabInventoryId.Weapons), RowLook.Cyan);

        card.btn_collect = Key(panel.Node, "Button Collect", AppLanguages.Text_away_collect, skin.Button, PriceLook.InkOnGold, new Vector2(-190f, -110f), card.InteractCollect);
        card.btn_double = Key(panel.Node, "Button Double", AppLanguages.Text_away_double, skin.ButtonBlue, PriceLook.InkOnBlue, new Vector2(190f, -110f), card.InteractDouble);
        // Once the time away is counted and the card shows.
        NamedTargets.Register("welcome collect", card.btn_collect.Node, () => card.IsShowing);
        NamedTargets.Register("welcome double", card.btn_double.Node, () => card.IsShowing);
        dim.Node.SetActive(false);
        return card;
    }

    // One line of the card: the label on the left, the icon and the figure on the right.
    private static Text Figure(RectTransform parent, string name, float y, string label, Sprite? icon, Color ink)
    {
        var row = Ui.CreateImage(parent.Node, name, Color.White, DialogArt.Get(DialogArt.RowPlate));
        UiSkin.ApplySliced(row, DialogArt.Get(DialogArt.RowPlate));
        row.RaycastTarget = false;
        RowLook.At(row.RectTransform, 0f, y, 760f, 96f);
        var caption = RowLook.Line(row.Node, "Label", 40f, RowLook.SoftInk, TextAnchor.MiddleLeft);
        caption.Value = label;
        // Insets within the 760 wide row: the label covers 28 to 460 and the value 460 to 732, so
        // the two meet without overlapping.
        caption.RectTransform.Stretch(28f, 0f, 300f, 0f);
        if (icon != null)
        {
            var picture = Ui.CreateImage(row, "Icon", Color.White, icon);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            RowLook.Centred(picture.RectTransform, new Vector2(1f, 0.5f), new Vector2(-270f, 0f), new Vector2(70f, 70f));
        }
        var value = RowLook.Line(row.Node, "Value", 48f, ink, TextAnchor.MiddleRight);
        value.RectTransform.Stretch(460f, 0f, 28f, 0f);
        return value;
    }

    private static Button Key(Node parent, string name, string label, Sprite plate, Color ink, Vector2 fromBottom, Action onPress)
    {
        var button = RowLook.Key(parent, name, label, plate, ink, 44f, onPress);
        // Both keys are 340 wide and sit 190 either side of the middle, which leaves 380 - 340 =
        // 40 between them.
        RowLook.Centred(button.RectTransform, new Vector2(0.5f, 1f), fromBottom, new Vector2(340f, 120f));
        return button;
    }
}
