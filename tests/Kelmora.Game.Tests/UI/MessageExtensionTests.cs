/*
 * Calls the static MessageExtension methods and reads the result from the UIMessage overlay they
 * forward to. Tests that expect a text build the overlay first with MakeOverlay; the last one
 * leaves it out and checks that the calls pass without an error. Nothing is handed to
 * MessageExtension, which finds the overlay itself, so the overlay has to exist before the call.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI;

/// <summary>The static front door: its text tables, and its manners when no overlay exists.</summary>
public class MessageExtensionTests : GameTest
{
    private UIMessage MakeOverlay()
    {
        UIMessage? ui = null;
        // The lambda hands the overlay out through the captured variable, so ui is set only once
        // Build has run it.
        Build(() => ui = UIMessageBuilder.Build(Ui.CreateCanvas("Overlay", 10)));
        Host.RunFrame();
        return ui!;
    }

    [Theory]
    [InlineData(Currency.CurrencyId.Free, "Unknown")]
    [InlineData(Currency.CurrencyId.Ads, "No ad is ready right now. Please try again later.")]
    [InlineData(Currency.CurrencyId.Gems, "Not enough diamonds!")]
    [InlineData(Currency.CurrencyId.Coins, "Not enough coins!")]
    [InlineData((Currency.CurrencyId)42, "Unknown")]
    public void A_missing_currency_shows_its_message(Currency.CurrencyId currency, string text)
    {
        var ui = MakeOverlay();
        // The cast value 42 stands for a currency outside the enum: it must fall back to
        // "Unknown", as Free does, and not throw.
        MessageExtension.MessageNotCurrency(currency);
        Assert.Equal(text, ui.text_message!.Value);
        Assert.True(ui.transform_ui_message!.ActiveSelf);
    }

    [Theory]
    [InlineData(TabInventoryId.None, "Unknown")]
    [InlineData(TabInventoryId.Weapons, "The weapon tab is full!")]
    [InlineData(TabInventoryId.Armor, "The armor tab is full!")]
    [InlineData(TabInventoryId.Shield, "The shield tab is full!")]
    [InlineData(TabInventoryId.Trinket, "The trinket tab is full!")]
    [InlineData((TabInventoryId)(-1), "Unknown")]
    public void A_full_tab_shows_its_message(TabInventoryId tab, string text)
    {
        var ui = MakeOverlay();
        // None and the undefined -1 share the fallback text; the four real tabs each have their
        // own.
        MessageExtension.MessageFullInventory(tab);
        Assert.Equal(text, ui.text_message!.Value);
    }

    [Fact]
    public void The_facade_forwards_the_card_the_warning_and_the_close()
    {
        var ui = MakeOverlay();
        // With an overlay present the answer follows the card: false before it opens, true while
        // it is up and false straight after CloseMessage, with no frame in between.
        Assert.False(MessageExtension.IsEnabledInformationEquipment());

        MessageExtension.DisplayMessage(null, 5, "bonus", 0.2f, 10, 1, 2, 30);
        Host.RunSeconds(0.1f);
        Assert.Equal("5", ui.text_level!.Value);
        Assert.True(MessageExtension.IsEnabledInformationEquipment());

        MessageExtension.CloseMessage();
        Assert.False(MessageExtension.IsEnabledInformationEquipment());
        Assert.False(ui.transform_ui_information!.ActiveSelf);

        MessageExtension.EnableWarningBoss();
        Assert.True(ui.transform_warning_boss!.ActiveSelf);
        MessageExtension.DisplayMessage("hello");
        Assert.Equal("hello", ui.text_message!.Value);
    }

    [Fact]
    public void Without_an_overlay_every_call_does_nothing_and_the_card_counts_as_up()
    {
        // Guards the premise of the test: an overlay left over from elsewhere would make the calls
        // below do real work.
        Assert.Null(UIMessage.Instance);
        MessageExtension.DisplayMessage("hello");
        MessageExtension.DisplayMessage(null, 1, "", 0f, 0, 0, 0, 0);
        MessageExtension.MessageNotCurrency(Currency.CurrencyId.Coins);
        MessageExtension.MessageFullInventory(TabInventoryId.Weapons);
        MessageExtension.EnableWarningBoss();
        MessageExtension.CloseMessage();
        // Lets half a second pass so that an error raised in a later frame would also reach
        // Errors.
        Host.RunSeconds(0.5f);
        // The opposite of the answer given when an overlay exists with no card open, so a caller
        // cannot read true as proof of a visible card.
        Assert.True(MessageExtension.IsEnabledInformationEquipment());
        Assert.Empty(Errors);
    }
}
