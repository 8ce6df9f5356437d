using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The three transient overlays: a short message that pops up and shrinks away, the item card
/// that stays until it is closed, and the boss warning. The widgets are set by the scene.
/// </summary>
public sealed class UIMessage : Singleton<UIMessage>
{
    private const float PopDuration = 0.1f;
    private const float MessageHold = 1f;
    private const float WarningHold = 2f;

    public Node? transform_ui_message;
    public Node? panel_message;
    public Text? text_message;
    public Node? transform_ui_information;
    public Node? panel_information;
    public Text? text_ability_message;
    public Text? text_damage;
    public Text? text_def;
    public Text? text_block_change;
    public Text? text_level;
    public Text? text_hp;
    public Text? text_name;
    /// <summary>The box of bonus lines; hidden, and the card shortened, for an item with none.</summary>
    public Node? bonus_box;
    public Image? icon_item;
    public Node? transform_warning_boss;
    public Node? panel_warning_boss;
    public bool is_enabled_information;

    // Made once: showing a message should not build new delegates every time.
    private readonly Action _onMessagePopCompleted;
    private readonly Action _onMessageShrinkCompleted;
    private readonly Action _onWarningPopCompleted;
    private readonly Action _onWarningShrinkCompleted;
    private readonly Action _onInformationPopCompleted;

    public UIMessage()
    {
        _onMessagePopCompleted = OnMessagePopCompleted;
        _onMessageShrinkCompleted = OnMessageShrinkCompleted;
        _onWarningPopCompleted = OnWarningPopCompleted;
        _onWarningShrinkCompleted = OnWarningShrinkCompleted;
        _onInformationPopCompleted = OnInformationPopCompleted;
    }

    /// <summary>The short message. A new one replaces the text showing and pops again.</summary>
    public void DisplayMessage(string message)
    {
        if (text_message != null) text_message.Value = message;
        if (panel_message != null) Pop(panel_message, _onMessagePopCompleted);
        Activate(transform_ui_message);
    }

    /// <summary>The item card; ignored while a card is up.</summary>
    public void DisplayMessage(Sprite? icon, int lvl, string ability, float block_change, int def, int min_damage, int max_damage, int hp, string name = "")
    {
        if (is_enabled_information) return;
        if (text_name != null) text_name.Value = name;
        bool bonuses = !string.IsNullOrWhiteSpace(ability);
        if (bonus_box != null && bonus_box.ActiveSelf != bonuses) bonus_box.SetActive(bonuses);
        if (panel_information?.GetComponent<RectTransform>() is { } card)
            card.SizeDelta = new Vector2(card.SizeDelta.X, UIMessageBuilder.CardHeight - (bonuses ? 0f : UIMessageBuilder.BonusHeight + 20f));
        if (icon_item != null)
        {
            icon_item.Sprite = icon;
            // Without a picture the image would draw a plain white square.
            icon_item.Enabled = icon != null;
        }
        if (text_ability_message != null) text_ability_message.Value = ability;
        if (text_level != null) text_level.Value = lvl.ToString(CultureInfo.InvariantCulture);
        // Rounded to hundredths: 0.15 × 100 in floats is 15.000001, which is not what a player should read.
        if (text_block_change != null) text_block_change.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", MathF.Round(block_change * 100f, 2));
        if (text_damage != null) text_damage.Value = string.Format(CultureInfo.InvariantCulture, "{0} - {1}", min_damage, max_damage);
        if (text_def != null) text_def.Value = def.ToString(CultureInfo.InvariantCulture);
        if (text_hp != null) text_hp.Value = hp.ToString(CultureInfo.InvariantCulture);

        if (panel_information != null)
        {
            // A card asked for again while it pops starts over rather than racing the first pop.
            DOTween.Kill(panel_information);
            panel_information.LocalScale = Vector3.Zero;
            panel_information.DOScale(1f, PopDuration).SetEase(Ease.OutBack).OnComplete(_onInformationPopCompleted);
        }
        else
        {
            is_enabled_information = true;
        }
        Activate(transform_ui_information);
    }

    /// <summary>Closes the item card, once its opening pop has finished.</summary>
    public void CloseMessage()
    {
        if (!is_enabled_information) return;
        if (transform_ui_information != null && transform_ui_information.ActiveSelf) transform_ui_information.SetActive(false);
        is_enabled_information = false;
    }

    public bool IsEnabledInformation() => is_enabled_information;

    /// <summary>Takes the item card down, also while it is still popping up; false when none shows.</summary>
    public bool CloseInformation()
    {
        if (transform_ui_information == null ? !is_enabled_information : !transform_ui_information.ActiveInHierarchy) return false;
        if (panel_information != null) DOTween.Kill(panel_information);
        Deactivate(transform_ui_information);
        is_enabled_information = false;
        return true;
    }

    /// <summary>Takes the short message down before its time; false when none shows.</summary>
    public bool CloseShortMessage()
    {
        if (transform_ui_message == null || !transform_ui_message.ActiveInHierarchy) return false;
        if (panel_message != null) DOTween.Kill(panel_message);
        Deactivate(transform_ui_message);
        return true;
    }

    /// <summary>The boss warning: pops up, stays two seconds and shrinks away.</summary>
    public void EnableWarningBoss()
    {
        if (panel_warning_boss != null) Pop(panel_warning_boss, _onWarningPopCompleted);
        Activate(transform_warning_boss);
    }

    private static void Pop(Node panel, Action onPopped)
    {
        // The running pop or shrink is finished first (its callbacks skipped), so the new pop
        // really starts from nothing and an old shrink cannot hide the new message.
        DOTween.Complete(panel, withCallbacks: false);
        panel.LocalScale = Vector3.Zero;
        panel.DOScale(1f, PopDuration).SetEase(Ease.OutBack).OnComplete(onPopped);
    }

    private static void Shrink(Node? panel, float delay, Action onShrunk)
    {
        if (panel == null) return;
        panel.DOScale(0f, PopDuration).SetEase(Ease.InBack).SetDelay(delay).OnComplete(onShrunk);
    }

    private static void Activate(Node? root)
    {
        if (root != null && !root.ActiveSelf) root.SetActive(true);
    }

    private static void Deactivate(Node? root)
    {
        if (root != null && root.ActiveSelf) root.SetActive(false);
    }

    private void OnMessagePopCompleted() => Shrink(panel_message, MessageHold, _onMessageShrinkCompleted);

    private void OnMessageShrinkCompleted() => Deactivate(transform_ui_message);

    private void OnWarningPopCompleted() => Shrink(panel_warning_boss, WarningHold, _onWarningShrinkCompleted);

    private void OnWarningShrinkCompleted() => Deactivate(transform_warning_boss);

    private void OnInformationPopCompleted() => is_enabled_information = true;
}
