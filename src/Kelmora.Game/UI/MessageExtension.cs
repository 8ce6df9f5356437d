using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The front door to the message overlays for the rest of the game. Every call does nothing when
/// the scene has no <see cref="UIMessage"/>; the log warns once.
/// </summary>
public static class MessageExtension
{
    private static UIMessage? Overlay() =>
        FrontDoor<UIMessage>.Registered("no message overlay in this scene: messages and the item card are not shown");

    public static void DisplayMessage(string message) => Overlay()?.DisplayMessage(message);

    /// <summary>The item card: icon, level, bonus lines, block chance (0..1), defence, damage range and health.</summary>
    public static void DisplayMessage(Sprite? icon, int lvl, string ability, float block_change, int def, int min_damage, int max_damage, int hp, string name = "") =>
        Overlay()?.DisplayMessage(icon, lvl, ability, block_change, def, min_damage, max_damage, hp, name);

    /// <summary>The short message for a price that cannot be paid in <paramref name="currency"/>.</summary>
    public static void MessageNotCurrency(Currency.CurrencyId currency)
    {
        var message = Overlay();
        if (message == null) return;
        message.DisplayMessage(currency switch
        {
            Currency.CurrencyId.Ads => AppLanguages.Text_Ad_Not_Available,
            Currency.CurrencyId.Gems => AppLanguages.Text_Not_Enough_Gem,
            Currency.CurrencyId.Coins => AppLanguages.Text_Not_Enough_Coin,
            _ => AppLanguages.Text_Unknown,
        });
    }

    /// <summary>The short message for a full inventory tab.</summary>
    public static void MessageFullInventory(TabInventoryId tab)
    {
        var message = Overlay();
        if (message == null) return;
        message.DisplayMessage(tab switch
        {
            TabInventoryId.Weapons => AppLanguages.Text_Not_Space_Weapon,
            TabInventoryId.Armor => AppLanguages.Text_Not_Space_Armor,
            TabInventoryId.Shield => AppLanguages.Text_Not_Space_Shield,
            TabInventoryId.Trinket => AppLanguages.Text_Not_Space_Trinket,
            _ => AppLanguages.Text_Unknown,
        });
    }

    public static void EnableWarningBoss() => Overlay()?.EnableWarningBoss();

    public static void CloseMessage() => Overlay()?.CloseMessage();

    /// <summary>True when the item card is up, and also when there is no message overlay at all.</summary>
    public static bool IsEnabledInformationEquipment()
    {
        var message = Overlay();
        return message == null || message.IsEnabledInformation();
    }
}
