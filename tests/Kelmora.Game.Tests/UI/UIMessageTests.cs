/*
 * Drives the message line, the item card and the boss warning of UIMessage through simulated time
 * and checks what is shown. The constructor builds the overlays and runs one frame, so a test
 * begins with them hidden. Tests call the display methods, then read node activity, panel scale
 * and widget text, advancing the host in between; a check placed before the host runs again sees
 * what the call did by itself. The message and the warning hide on their own, while the card stays
 * until CloseMessage, which works only once its pop has ended.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI;

/// <summary>The three overlays as the game scene builds them, driven frame by frame.</summary>
public class UIMessageTests : GameTest
{
    private readonly UIMessage _ui;

    public UIMessageTests()
    {
        // The overlays are built inside the callback, so the result leaves it through this
        // captured local; the ui! below relies on the callback having run by the time Build
        // returns.
        UIMessage? ui = null;
        Build(() => ui = UIMessageBuilder.Build(Ui.CreateCanvas("Overlay", 10)));
        _ui = ui!;
        Host.RunFrame();
    }

    /// <summary>
    /// The transform_ nodes are read for being switched on or off, the panel_ nodes for the scale
    /// that the pop animates.
    /// </summary>
    private Node MessageRoot => _ui.transform_ui_message!;
    private Node MessagePanel => _ui.panel_message!;
    private Node CardRoot => _ui.transform_ui_information!;
    private Node WarningRoot => _ui.transform_warning_boss!;

    /// <summary>
    /// The null is the icon. The numbers after block end up in text_def (48), text_damage (120 and
    /// 180) and text_hp (950).
    /// </summary>
    private void ShowCard(int lvl = 12, string ability = "bonus", float block = 0.15f) =>
        _ui.DisplayMessage(null, lvl, ability, block, 48, 120, 180, 950);

    [Fact]
    public void The_builder_wires_every_field_and_starts_with_everything_hidden()
    {
        Assert.Same(_ui, UIMessage.Instance);
        Assert.NotNull(_ui.text_message);
        Assert.NotNull(_ui.panel_information);
        Assert.NotNull(_ui.text_ability_message);
        Assert.NotNull(_ui.text_damage);
        Assert.NotNull(_ui.text_def);
        Assert.NotNull(_ui.text_block_change);
        Assert.NotNull(_ui.text_level);
        Assert.NotNull(_ui.text_hp);
        Assert.NotNull(_ui.icon_item);
        Assert.NotNull(_ui.panel_warning_boss);
        Assert.False(MessageRoot.ActiveSelf);
        Assert.False(CardRoot.ActiveSelf);
        Assert.False(WarningRoot.ActiveSelf);
        Assert.False(_ui.is_enabled_information);
    }

    [Theory]
    [InlineData("message", 1.2f)]
    [InlineData("boss", 2.2f)]
    public void A_pop_shows_at_once_stays_and_hides_after_its_time(string overlay, float hideAfter)
    {
        Node root, panel;
        if (overlay == "boss") { _ui.EnableWarningBoss(); root = WarningRoot; panel = _ui.panel_warning_boss!; }
        else { _ui.DisplayMessage("Not enough coins!"); root = MessageRoot; panel = MessagePanel; }

        Assert.True(root.ActiveSelf);
        // No frame has run since the call, so the root is already active while the panel still has
        // zero scale.
        Assert.Equal(0f, panel.LocalScale.X);
        Host.RunSeconds(0.1f);
        Assert.Equal(1f, panel.LocalScale.X, 3);

        // Brackets the hiding time by 0.05 s on both sides. For the message, 0.1 + 1.05 = 1.15 s
        // must still show it and 1.25 s must not; the warning is checked at 2.15 s and 2.25 s.
        Host.RunSeconds(hideAfter - 0.15f);
        Assert.True(root.ActiveSelf, "hidden too early");
        Host.RunSeconds(0.1f);
        Assert.False(root.ActiveSelf, "still shown");
        Assert.Equal(0f, panel.LocalScale.X, 3);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0.05f)] // while the first pops in
    [InlineData(0.5f)]  // while it is shown
    [InlineData(1.15f)] // while it shrinks away
    public void A_second_message_replaces_the_text_and_restarts_the_pop(float after)
    {
        _ui.DisplayMessage("first");
        Host.RunSeconds(after);

        _ui.DisplayMessage("second");
        Assert.Equal("second", _ui.text_message!.Value);
        Assert.Equal(0f, MessagePanel.LocalScale.X);
        Assert.True(MessageRoot.ActiveSelf);

        Host.RunSeconds(0.1f);
        Assert.Equal(1f, MessagePanel.LocalScale.X, 3);
        // Whatever the first one had left to do must not cut the second one short.
        Host.RunSeconds(0.95f);
        // This is 1.05 s into the second message. With after at 0.5, the first one's hide at 1.2 s
        // would fall 0.7 s into the second, so a leftover timer would show here as an inactive
        // root.
        Assert.True(MessageRoot.ActiveSelf);
        Assert.Equal(1f, MessagePanel.LocalScale.X, 3);
        Host.RunSeconds(0.2f);
        Assert.False(MessageRoot.ActiveSelf);
    }

    [Fact]
    public void The_card_fills_its_widgets_and_is_up_only_when_its_pop_ends()
    {
        var icon = Sprite.FromTexture(new Texture2D("icon", 4, 4));
        _ui.DisplayMessage(icon, 7, "+<color=#FFF800>15</color>% damage", 0.15f, 48, 120, 180, 950);

        Assert.True(CardRoot.ActiveSelf);
        // The flag turns true only when the pop completes, although the root is active and the
        // widgets are filled at once.
        Assert.False(_ui.IsEnabledInformation());
        Assert.Same(icon, _ui.icon_item!.Sprite);
        Assert.True(_ui.icon_item.Enabled);
        Assert.Equal("7", _ui.text_level!.Value);
        Assert.Equal("+<color=#FFF800>15</color>% damage", _ui.text_ability_message!.Value);
        Assert.Equal("15%", _ui.text_block_change!.Value);
        Assert.Equal("120 - 180", _ui.text_damage!.Value);
        Assert.Equal("48", _ui.text_def!.Value);
        Assert.Equal("950", _ui.text_hp!.Value);

        Host.RunSeconds(0.1f);
        Assert.True(_ui.IsEnabledInformation());
        Assert.Equal(1f, _ui.panel_information!.LocalScale.X, 3);
        // The card stays until it is closed.
        Host.RunSeconds(3f);
        Assert.True(CardRoot.ActiveSelf);
    }

    /// <summary>
    /// 0.15f is stored as about 0.150000006, so a product printed unrounded could show stray
    /// digits. The 0.125 row keeps the rounding from going as far as whole percents.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.15f, "15%")]
    [InlineData(0.125f, "12.5%")]
    [InlineData(0.07f, "7%")]
    [InlineData(1f, "100%")]
    public void Block_chance_reads_as_a_plain_percentage(float block, string shown)
    {
        ShowCard(block: block);
        Assert.Equal(shown, _ui.text_block_change!.Value);
    }

    [Fact]
    public void A_card_without_an_icon_hides_the_icon_image()
    {
        ShowCard();
        Assert.Null(_ui.icon_item!.Sprite);
        Assert.False(_ui.icon_item.Enabled);
    }

    [Fact]
    public void A_second_card_while_one_is_up_is_ignored_until_it_is_closed()
    {
        ShowCard(lvl: 3, ability: "first");
        Host.RunSeconds(0.1f);

        // Dropped as a whole: the texts stay, and the pop does not restart, which would have put
        // the scale back to 0.
        ShowCard(lvl: 9, ability: "second");
        Assert.Equal("3", _ui.text_level!.Value);
        Assert.Equal("first", _ui.text_ability_message!.Value);
        Assert.Equal(1f, _ui.panel_information!.LocalScale.X, 3);

        _ui.CloseMessage();
        Assert.False(CardRoot.ActiveSelf);
        Assert.False(_ui.IsEnabledInformation());

        ShowCard(lvl: 9, ability: "second");
        Assert.Equal("9", _ui.text_level.Value);
        Assert.True(CardRoot.ActiveSelf);
    }

    [Fact]
    public void Closing_during_the_cards_pop_does_nothing()
    {
        ShowCard();
        // Two frames leave the pop unfinished. The early close is forgotten, not postponed: the
        // card still comes up and needs a second CloseMessage.
        Host.RunFrames(2);
        _ui.CloseMessage();
        Assert.True(CardRoot.ActiveSelf);

        Host.RunSeconds(0.1f);
        Assert.True(_ui.IsEnabledInformation());
        _ui.CloseMessage();
        Assert.False(CardRoot.ActiveSelf);
    }

    [Fact]
    public void A_card_asked_for_again_during_its_pop_starts_over_and_ends_up()
    {
        ShowCard(lvl: 3);
        Host.RunFrames(3);
        // A card still popping gives way to a new one, unlike a card that is up, because the flag
        // that blocks replacement is not set yet.
        ShowCard(lvl: 4);
        Assert.Equal("4", _ui.text_level!.Value);
        Assert.Equal(0f, _ui.panel_information!.LocalScale.X);

        Host.RunSeconds(0.1f);
        Assert.True(_ui.IsEnabledInformation());
        Assert.Equal(1f, _ui.panel_information.LocalScale.X, 3);
    }

    [Fact]
    public void The_overlays_never_take_the_pointer_from_the_game_under_them()
    {
        _ui.DisplayMessage("Not enough coins!");
        ShowCard();
        _ui.EnableWarningBoss();
        // Lets the pops finish, since a panel at zero scale covers nothing and would pass
        // trivially, yet stays well before the message hides at 1.2 s. The grid below then probes
        // the canvas every 80 units.
        Host.RunSeconds(0.2f);
        var canvas = _ui.Node.GetComponentInParent<Canvas>()!;
        for (float y = 40f; y < 1920f; y += 80f)
            for (float x = 40f; x < 1080f; x += 80f)
                Assert.Null(canvas.Raycast(new System.Numerics.Vector2(x, y)));
    }
}
