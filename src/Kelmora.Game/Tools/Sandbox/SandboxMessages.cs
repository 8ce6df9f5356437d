using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The sandbox's message buttons: a short message (a different refusal each press), the item card
/// of a real item from the tables (a different kind each press), and the boss warning. Any release
/// while the card is up closes it, as the inventory does in the game.
/// </summary>
public sealed class SandboxMessages : Component
{
    public Button? MessageButton;
    public Button? ItemCardButton;
    public Button? BossButton;

    private int _nextMessage;
    private int _nextCard;

    protected override void Awake()
    {
        if (MessageButton != null) MessageButton.OnClick += InteractMessage;
        if (ItemCardButton != null) ItemCardButton.OnClick += InteractItemCard;
        if (BossButton != null) BossButton.OnClick += InteractBoss;
    }

    protected override void OnDestroy()
    {
        if (MessageButton != null) MessageButton.OnClick -= InteractMessage;
        if (ItemCardButton != null) ItemCardButton.OnClick -= InteractItemCard;
        if (BossButton != null) BossButton.OnClick -= InteractBoss;
    }

    protected override void Update()
    {
        // The press that opened the card is released during its pop, when it cannot close yet.
        if (Input.PointerReleased && UIMessage.Instance is { } message && message.IsEnabledInformation())
            MessageExtension.CloseMessage();
    }

    private void InteractMessage()
    {
        switch (_nextMessage++ % 4)
        {
            case 0: MessageExtension.MessageNotCurrency(Currency.CurrencyId.Coins); break;
            case 1: MessageExtension.MessageFullInventory(TabInventoryId.Weapons); break;
            case 2: MessageExtension.MessageNotCurrency(Currency.CurrencyId.Ads); break;
            default: MessageExtension.MessageNotCurrency(Currency.CurrencyId.Gems); break;
        }
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    private void InteractItemCard()
    {
        ShowItemCard(_nextCard++ % 4);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    private void InteractBoss()
    {
        MessageExtension.EnableWarningBoss();
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    private static void ShowItemCard(int kind)
    {
        var data = AppManager.Instance;
        if (data == null) return;
        var icons = GameIcons.Get();
        switch (kind)
        {
            case 0 when data.GetDataWeapons(12) is { } w:
                MessageExtension.DisplayMessage(icons.WeaponIcons.GetIcon(w.lvl), w.lvl, Helper.GetTextDescriptionAbility(w.ability), 0f, 0, w.mindmg, w.maxdmg, 0);
                break;
            case 1 when data.GetDataArmor(9) is { } a:
                MessageExtension.DisplayMessage(icons.ArmorIcons.GetIcon(a.lvl), a.lvl, Helper.GetTextDescriptionAbility(a.ability), 0f, a.def, 0, 0, a.hp);
                break;
            case 2 when data.GetShieldData(14) is { } s:
                MessageExtension.DisplayMessage(icons.ShieldIcons.GetIcon(s.lvl), s.lvl, Helper.GetTextDescriptionAbility(s.ability), s.block_change, s.def, 0, 0, 0);
                break;
            case 3 when data.GetTrinketData(6) is { } t:
                MessageExtension.DisplayMessage(icons.TrinketIcons.GetIcon(t.lvl), t.lvl, Helper.GetTextDescriptionAbility(t.ability), 0f, 0, 0, 0, 0);
                break;
        }
    }
}
