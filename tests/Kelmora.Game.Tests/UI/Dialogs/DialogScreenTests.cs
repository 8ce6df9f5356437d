/*
 * Checks the dialog panels and the controls around them on a screen built without a battle.
 * Dialogs are opened either through DialogExtension, which plays no sound, or by pressing bar keys
 * and counters, which do. Because of that the Sounds list shows exactly which presses were
 * answered. Shown lists the open dialogs, and the tests compare it and the static Dialog.IsEnabled
 * flag after each step. Geometry tests work in a 1080 by 1920 screen with y growing downwards.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>The six panels as the game scene builds them, and the buttons that open and close them.</summary>
public class DialogScreenTests : BottomBarTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with a freshly built bar
    /// and no dialog open.
    /// </summary>
    public DialogScreenTests() => BuildBar();

    /// <summary>
    /// Dialog id, component type and title text of each panel.
    /// </summary>
    public static TheoryData<DialogEnum.DialogId, Type, string> Panels() => new()
    {
        { DialogEnum.DialogId.Shop, typeof(Shop), "SHOP" },
        { DialogEnum.DialogId.Gears, typeof(UIGears), "GEARS" },
        { DialogEnum.DialogId.Skills, typeof(UISkill), "SKILLS" },
        { DialogEnum.DialogId.Setting, typeof(Settings), "SETTINGS" },
        { DialogEnum.DialogId.CharInfor, typeof(CharInformation), "CHARACTER" },
        { DialogEnum.DialogId.Boost, typeof(Boost), "BOOSTS" },
    };

    // The character sheet is not among them: with no battle on this screen it has no hero to show
    // and closes itself as it opens (its close key is tried in the game scene, CharInformationTests).
    public static TheoryData<DialogEnum.DialogId> AllDialogs() => new()
    {
        DialogEnum.DialogId.Shop, DialogEnum.DialogId.Gears, DialogEnum.DialogId.Skills,
        DialogEnum.DialogId.Setting, DialogEnum.DialogId.Boost,
    };

    /// <summary>
    /// The dialogs that have a key on the bottom bar; the settings and the character sheet are not
    /// among them.
    /// </summary>
    public static TheoryData<DialogEnum.DialogId> BarDialogs() => new()
    {
        DialogEnum.DialogId.Shop, DialogEnum.DialogId.Gears, DialogEnum.DialogId.Skills, DialogEnum.DialogId.Boost,
    };

    /// <summary>
    /// Throws when the node is missing, so a renamed button fails with a clear message instead of a
    /// null reference.
    /// </summary>
    private Node CloseButton(DialogEnum.DialogId id) =>
        Panel(id).transform_ui!.Find("Panel/Button Close") ?? throw new InvalidOperationException("no close button");

    private string TitleOf(DialogEnum.DialogId id) =>
        Panel(id).transform_ui!.Find("Panel/Title/Text Title")!.GetComponent<Text>()!.Value;

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_is_registered_under_its_id_hidden_and_titled(DialogEnum.DialogId id, Type type, string title)
    {
        var panel = Panel(id);
        Assert.IsType(type, panel);
        Assert.Equal(id, panel.dialog_id);
        Assert.False(panel.transform_ui!.ActiveSelf);
        Assert.False(panel.is_enabled);
        Assert.Equal(title, TitleOf(id));
        // The four shop and upgrade panels show scrolled lists; the settings and the sheet fixed bodies.
        if (id == DialogEnum.DialogId.Setting)
            Assert.NotNull(panel.transform_ui!.Find("Panel/Body/Row Music/Slider")!.GetComponent<Slider>());
        else if (id == DialogEnum.DialogId.CharInfor)
            Assert.NotNull(panel.transform_ui!.Find("Panel/Body/Slot Weapons/Icon Weapons")!.GetComponent<Image>());
        else
            Assert.NotNull(panel.transform_ui!.Find("Panel/Body/List")!.GetComponent<ScrollRect>()!.Content);
        // Counts the registered dialogs, so a new panel has to be added here and to Panels.
        Assert.Equal(6, Dialogs.dialogs.Count);
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(AllDialogs))]
    public void The_close_key_closes_its_panel_with_the_touch_sound(DialogEnum.DialogId id)
    {
        DialogExtension.EnableDialog(id);
        Host.RunFrame();
        Assert.Equal([id], Shown());

        Press(CloseButton(id));

        Assert.Empty(Shown());
        Assert.False(Dialog.IsEnabled);
        // Opening through the facade is silent, so the one sound belongs to the close key.
        Assert.Equal(["touch"], Sounds);
    }

    [Fact]
    public void An_open_panel_lies_between_the_bars_and_its_keys_are_on_screen()
    {
        DialogExtension.EnableDialog(DialogEnum.DialogId.Gears);
        Host.RunFrame();
        var ui = Panel(DialogEnum.DialogId.Gears).transform_ui!.GetComponent<RectTransform>()!.Rect;
        var screen = new RectF(0f, 0f, 1080f, 1920f);

        // The panel starts right under the top bar and its height is what remains of 1920 once the
        // top and bottom bars are taken off.
        Assert.Equal(new RectF(0f, DialogScreenBuilder.TopBarHeight, 1080f, 1920f - DialogScreenBuilder.TopBarHeight - GameScreenBuilder.BottomHeight), ui);
        foreach (var name in new[] { "Panel", "Panel/Title", "Panel/Button Close" })
        {
            var r = Panel(DialogEnum.DialogId.Gears).transform_ui!.Find(name)!.GetComponent<RectTransform>()!.Rect;
            // Testing two opposite corners is enough for a rectangle; the far one is pulled in by
            // one unit so that a node flush with the screen edge still counts as inside.
            Assert.True(screen.Contains(new Vector2(r.X, r.Y)) && screen.Contains(new Vector2(r.XMax - 1f, r.YMax - 1f)), $"{name} at {r}");
        }
    }

    [Fact]
    public void An_open_panel_swallows_presses_on_the_battle_and_the_inventory_but_not_on_the_bars()
    {
        // Three points between the bars, over the battle and the inventory.
        var covered = new[] { new Vector2(540f, 700f), new Vector2(540f, 1600f), new Vector2(60f, 1300f) };
        // Taken before anything opens: no backdrop may be hit yet, or the check after opening
        // would prove nothing.
        foreach (var p in covered) Assert.False(World.Current.UiEvents.Raycast(p)?.Name == "Backdrop");

        DialogExtension.EnableDialog(DialogEnum.DialogId.Skills);
        Host.RunFrame();

        var backdrop = Panel(DialogEnum.DialogId.Skills).transform_ui!.Find("Backdrop");
        foreach (var p in covered)
        {
            var hit = World.Current.UiEvents.Raycast(p);
            // Hitting the backdrop or any node of the panel means that the press stops there and
            // does not reach what lies underneath.
            Assert.True(hit == backdrop || IsInside(hit, Panel(DialogEnum.DialogId.Skills).transform_ui!), $"{p} reaches {hit}");
        }
        // The bars lie outside the panel's area, so their own nodes must still be the ones hit.
        Assert.Same(CoinCounter, World.Current.UiEvents.Raycast(Centre(CoinCounter)));
        Assert.Same(ToggleButton(DialogEnum.DialogId.Boost), World.Current.UiEvents.Raycast(Centre(ToggleButton(DialogEnum.DialogId.Boost))));
    }

    /// <summary>
    /// Walks up the parents, starting with the node itself, so the root counts as inside; a null
    /// node, a press that hit nothing, does not.
    /// </summary>
    private static bool IsInside(Node? node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(BarDialogs))]
    public void Each_bar_key_shows_an_icon_and_its_dialog_name_inside_the_bar(DialogEnum.DialogId id)
    {
        var key = ToggleButton(id);
        // The title also names the key's child nodes: a title of "X" means nodes called "Icon X"
        // and "Text X".
        string name = DialogScreenBuilder.Title(id);

        Assert.NotNull(key.Find("Icon " + name)!.GetComponent<Image>()!.Sprite);
        Assert.Equal(name, key.Find("Text " + name)!.GetComponent<Text>()!.Value);
        var r = key.GetComponent<RectTransform>()!.Rect;
        // The key must stay within the strip from 1750 down to the bottom edge at 1920.
        Assert.True(r.X >= 0f && r.XMax <= 1080f && r.Y >= 1750f && r.YMax <= 1920f, $"{name} key at {r}");
    }

    [Theory]
    [MemberData(nameof(BarDialogs))]
    public void A_bar_button_pressed_twice_opens_then_closes_its_dialog_with_a_sound_each_time(DialogEnum.DialogId id)
    {
        Press(ToggleButton(id));
        Assert.Equal([id], Shown());
        Assert.True(Dialog.IsEnabled);

        // The same key closes its dialog because that dialog is the open one; with another open it
        // would swap them, as the next test shows.
        Press(ToggleButton(id));
        Assert.Empty(Shown());
        Assert.False(Dialog.IsEnabled);
        Assert.Equal(["touch", "touch"], Sounds);
    }

    /// <summary>
    /// The last row starts from the settings, which have no bar key, so the swap does not depend on
    /// how the first dialog was opened.
    /// </summary>
    [Theory]
    [InlineData(DialogEnum.DialogId.Gears, DialogEnum.DialogId.Shop)]
    [InlineData(DialogEnum.DialogId.Shop, DialogEnum.DialogId.Boost)]
    [InlineData(DialogEnum.DialogId.Setting, DialogEnum.DialogId.Skills)]
    public void A_bar_button_pressed_while_another_dialog_is_open_swaps_them(DialogEnum.DialogId open, DialogEnum.DialogId pressed)
    {
        DialogExtension.EnableDialog(open);
        Host.RunFrame();

        Press(ToggleButton(pressed));

        Assert.Equal([pressed], Shown());
        Assert.True(Dialog.IsEnabled);
        // A swap is one press and one sound, though one dialog closes and another opens.
        Assert.Equal(["touch"], Sounds);
    }

    [Fact]
    public void The_button_of_the_open_dialog_lights_up_and_goes_back_when_it_closes()
    {
        var skin = UiSkin.Get();
        // Reads the sprite anew on each call, since the plate changes while the test runs.
        Sprite? PlateOf(DialogEnum.DialogId id) => ToggleButton(id).GetComponent<Image>()!.Sprite;

        Press(ToggleButton(DialogEnum.DialogId.Gears));
        Host.RunFrame();
        foreach (var id in UIBottom.ToggleIds)
            Assert.Same(id == DialogEnum.DialogId.Gears ? skin.Button : skin.ButtonBlue, PlateOf(id));

        // Closed with the panel's own key rather than the bar key, so the plate has to follow the
        // dialog's state and not just its own presses. The frame after it comes before the plates
        // are read.
        Press(CloseButton(DialogEnum.DialogId.Gears));
        Host.RunFrame();
        foreach (var id in UIBottom.ToggleIds) Assert.Same(skin.ButtonBlue, PlateOf(id));
    }

    public enum Counter { Coins, Diamonds }

    /// <summary>
    /// The false rows call the top bar's handler directly and the true rows press the counter with
    /// the pointer, so a failure in only the true rows points at the hit test and not at the
    /// handler.
    /// </summary>
    [Theory]
    [InlineData(Counter.Coins, false)]
    [InlineData(Counter.Diamonds, false)]
    [InlineData(Counter.Coins, true)]   // pressed on screen
    [InlineData(Counter.Diamonds, true)]
    public void A_counter_opens_the_shop(Counter counter, bool onScreen)
    {
        Touch(counter, onScreen);

        Assert.Equal([DialogEnum.DialogId.Shop], Shown());
        Assert.True(Dialog.IsEnabled);
        Assert.Equal(["touch"], Sounds);
    }

    [Theory]
    [InlineData(Counter.Coins)]
    [InlineData(Counter.Diamonds)]
    public void A_counter_touched_while_the_shop_is_open_does_nothing_and_plays_no_sound(Counter counter)
    {
        // Opened silently through the facade, so Sounds is still empty when the counter is
        // touched.
        DialogExtension.EnableDialog(DialogEnum.DialogId.Shop);

        Touch(counter, onScreen: true);

        Assert.Equal([DialogEnum.DialogId.Shop], Shown());
        Assert.True(Dialog.IsEnabled);
        // The shop neither closes nor reopens: a counter only opens, unlike a bar key, which
        // toggles.
        Assert.Empty(Sounds);
    }

    [Theory]
    [InlineData(Counter.Coins)]
    [InlineData(Counter.Diamonds)]
    public void A_counter_touched_while_skills_are_open_swaps_them_for_the_shop(Counter counter)
    {
        DialogExtension.EnableDialog(DialogEnum.DialogId.Skills);

        Touch(counter, onScreen: true);

        Assert.Equal([DialogEnum.DialogId.Shop], Shown());
        Assert.True(Dialog.IsEnabled);
        Assert.Equal(["touch"], Sounds);
    }

    /// <summary>
    /// On screen, a frame runs before the press so that a dialog opened just before is in place;
    /// otherwise the handler is called with no pointer involved.
    /// </summary>
    private void Touch(Counter counter, bool onScreen)
    {
        if (onScreen)
        {
            Host.RunFrame();
            Press(counter == Counter.Coins ? CoinCounter : DiamondCounter);
        }
        else if (counter == Counter.Coins) Top.InteractCoins();
        else Top.InteractDiamonds();
    }
}
