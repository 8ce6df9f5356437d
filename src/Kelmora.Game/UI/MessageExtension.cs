namespace Kelmora.Game;

/// <summary>The front door to the message overlays. (Being filled in.)</summary>
public static class MessageExtension
{
    public static void DisplayMessage(string message) { }
    public static void MessageNotCurrency(Currency.CurrencyId currency) { }
    public static void MessageFullInventory(TabInventoryId tab) { }
    public static void EnableWarningBoss() { }
    public static void CloseMessage() { }
    public static bool IsEnabledInformationEquipment() => true;
}
