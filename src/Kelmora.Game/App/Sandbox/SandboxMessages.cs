using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The sandbox's message buttons: a short message (a different refusal each press), the item card
/// of a made-up sword, and the boss warning. Any release while the card is up closes it, as the
/// inventory does in the game.
/// </summary>
public sealed class SandboxMessages : Component
{
    public Button? MessageButton;
    public Button? ItemCardButton;
    public Button? BossButton;
    public Sprite? ItemIcon;
    public AudioSource? Sfx;
    public AudioClip? ClickSound;

    private static readonly string ItemBonus =
        string.Format(AppLanguages.Text_Ability_Damage, 15) + "\n" +
        string.Format(AppLanguages.Text_Ability_CritRate, 5) + "\n" +
        string.Format(AppLanguages.Text_Ability_Leech_Life, 3);

    private int _nextMessage;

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
        Sfx?.PlayOneShot(ClickSound);
    }

    private void InteractItemCard()
    {
        MessageExtension.DisplayMessage(ItemIcon, 12, ItemBonus, 0.15f, 48, 120, 180, 950);
        Sfx?.PlayOneShot(ClickSound);
    }

    private void InteractBoss()
    {
        MessageExtension.EnableWarningBoss();
        Sfx?.PlayOneShot(ClickSound);
    }
}
