using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Asks before a purchase spends <see cref="Threshold"/> diamonds or more: diamonds are slow to
/// come by, and one stray click on a dear key should not spend them. The card lies over the
/// dialogs and takes every press while it shows; SPEND runs the purchase, CANCEL (or Escape)
/// drops it with nothing spent.
/// </summary>
public sealed class SpendConfirm : Singleton<SpendConfirm>
{
    /// <summary>Purchases of this many diamonds or more are asked about first.</summary>
    public const int Threshold = 20;

    public Node? holder;
    public Text? text_question;
    private Action? _onSpend;

    public bool IsShowing => holder != null && holder.ActiveInHierarchy;

    /// <summary>
    /// True when the purchase waits for the player's answer (<paramref name="onSpend"/> runs on SPEND);
    /// false when it needs no asking (a small price, or no card in this scene) and the caller goes on.
    /// </summary>
    public static bool Ask(int diamonds, Action onSpend)
    {
        var card = Instance;
        if (diamonds < Threshold || card == null || card.holder == null) return false;
        card._onSpend = onSpend;
        if (card.text_question != null)
            card.text_question.Value = string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_confirm_diamonds, ShortNumber.Of(diamonds));
        card.holder.SetActive(true);
        return true;
    }

    public void InteractSpend()
    {
        var spend = _onSpend;
        Hide();
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
        spend?.Invoke();
    }

    public void InteractCancel()
    {
        Hide();
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    /// <summary>Escape's part: drops the purchase; false when no question shows.</summary>
    public bool Cancel()
    {
        if (!IsShowing) return false;
        InteractCancel();
        return true;
    }

    private void Hide()
    {
        _onSpend = null;
        if (holder != null && holder.ActiveSelf) holder.SetActive(false);
    }

    /// <summary>The card, hidden, under <paramref name="canvas"/> (one that lies over the dialogs).</summary>
    public static SpendConfirm Build(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var skin = UiSkin.Get();
        using (World.Current.Build())
        {
            // The component lives on an active root (an inactive one would never wake); its card is the child shown.
            var top = Ui.CreateRect(canvas.Node, "Spend Confirm").Stretch();
            var confirm = top.Node.AddComponent<SpendConfirm>();
            var root = Ui.CreateRect(top, "Question").Stretch();
            var shade = Ui.CreateImage(root, "Shade", new Color(0.03f, 0.02f, 0.06f, 0.65f));
            shade.RectTransform.Stretch();
            shade.RaycastTarget = true;
            var card = Ui.CreateImage(root, "Card", Color.White);
            UiSkin.ApplySliced(card, skin.Panel);
            card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(820f, 420f));
            var question = Ui.CreateText(card, "Text Question", "", 54f, Color.White, TextAnchor.MiddleCenter);
            question.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(740f, 150f));
            NamedTargets.Register("confirm", Key(card, "Button Spend", AppLanguages.Text_confirm_yes, skin.Button, PriceLook.InkOnGold, 210f, confirm.InteractSpend));
            NamedTargets.Register("confirm-cancel", Key(card, "Button Cancel", AppLanguages.Text_confirm_no, skin.ButtonBlue, PriceLook.InkOnBlue, -210f, confirm.InteractCancel));
            confirm.holder = root.Node;
            confirm.text_question = question;
            root.Node.SetActive(false);
            return confirm;
        }
    }

    private static Node Key(Image card, string name, string label, Sprite plate, Color ink, float x, Action onPress)
    {
        var button = Ui.CreateButton(card.Node, name, label, onPress, Color.White, plate, 44f);
        UiSkin.ApplySliced((Image)button.TargetGraphic!, plate);
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(x, -60f), new Vector2(340f, 120f));
        var text = button.Node.Find("Label")!.GetComponent<Text>()!;
        text.Color = ink;
        text.RectTransform.Stretch(10f, 4f, 10f, 12f);
        return button.Node;
    }
}
