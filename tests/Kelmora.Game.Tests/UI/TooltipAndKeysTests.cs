/*
 * Checks the tooltip under a resting pointer and the keyboard actions on a started game screen.
 * StartPastLessons prepares the save, starts the scene and installs the key hook, so the tests
 * that need a running game call it first. Tooltip tests move the headless pointer and wait for the
 * card; key tests either call ActionKeys.Press and read its report or send a real key press and
 * run a frame. The last test needs no game and compares the key bindings with the printed list.
 */
using System.Numerics;
using Kelmora.Engine;
using Kelmora.Game.Tests.UI.Dialogs;
using Xunit;

namespace Kelmora.Game.Tests.UI;

/// <summary>
/// The courtesies of a desktop game on the game screen: a short description under a resting
/// pointer, and the keys for the main actions (pressed here on the headless keyboard).
/// </summary>
public class TooltipAndKeysTests : ProgressionTest
{
    private static readonly string[] Lessons = { "1", "4" };

    private void StartPastLessons(Action<UserData>? more = null)
    {
        StartGame(u =>
        {
            // The lessons are marked done before the scene starts, and more runs on the same save,
            // so a test can add items that are there from the first frame.
            foreach (var id in Lessons) u.SaveTutorial(int.Parse(id), true);
            more?.Invoke(u);
        });
        // Made by a start-up hook in the game; the test starts the scene by hand.
        ActionKeys.CreateHook();
        Host.RunFrame();
    }

    private bool RestOn(Vector2 p)
    {
        // Moves once and then holds still, since the card needs a resting pointer. Returns false
        // if none appears within the limit.
        Host.PointerMove(p);
        return Host.RunUntil(() => Tooltip.Instance!.IsShowing, 120);
    }

    [Fact]
    public void A_pointer_resting_on_an_item_names_it_and_a_move_takes_the_card_away()
    {
        StartPastLessons(u => u.weapons.Add(2));
        // Where gives null for a target that is not on screen, so .Value fails here if the item
        // was never placed.
        var item = Where("item", "Weapons", "0")!.Value;

        Assert.True(RestOn(item), "no card came up over the item");
        // Built from the same language templates and the item's own damage, so a change of wording
        // or balance does not break the test.
        Assert.Equal(string.Format(AppLanguages.Text_item_tip, ItemNames.Of(TabInventoryId.Weapons, 2), 2,
            string.Format(AppLanguages.Text_item_tip_damage, Inv().weapons[0].GetMinDamage(), Inv().weapons[0].GetMaxDamage())),
            Tooltip.Instance!.Shown);

        Host.PointerMove(item + new Vector2(200f, 0f));
        Host.RunFrame();
        Assert.False(Tooltip.Instance.IsShowing);
    }

    [Fact]
    public void A_pointer_resting_on_a_skill_row_describes_the_skill_and_the_play_screen_behind_a_dialog_says_nothing()
    {
        StartPastLessons();
        Open("Skills");
        var rows = new List<SkillProperty>();
        Skills.Node.GetComponentsInChildren(rows);
        var row = rows[0];
        var centre = row.Node.GetComponent<RectTransform>()!.Rect;
        // Despite its name, centre holds the row's rectangle: half the width and height are added
        // to its corner to get the middle.
        Assert.True(RestOn(new Vector2(centre.X + centre.Width * 0.5f, centre.Y + centre.Height * 0.5f)), "no card over the skill row");
        Assert.StartsWith(row.txt_name!.Value + "\n", Tooltip.Instance!.Shown);
        // The inventory lies under the open dialog: nothing there speaks.
        Assert.Null(Tooltip.Describe(new Vector2(540f, 1500f)));
    }

    [Fact]
    public void Tabs_craft_and_dialog_keys_do_what_their_keys_on_the_screen_do_and_a_dialog_holds_the_rest()
    {
        StartPastLessons();
        // Two boxes, so that one is left after the first craft. The later refusal then comes from
        // the open dialog and not from an empty stock.
        Bottom.number_item_craft = 2;
        var keys = ActionKeys.Instance!;

        Assert.Equal("TabArmor: the Armor tab shows", keys.Press(ActionKeys.Action.TabArmor));
        Assert.Equal(TabInventoryId.Armor, Inv().GetTabId());
        Assert.Equal("Craft: a box crafted", keys.Press(ActionKeys.Action.Craft));
        Assert.Single(Inv().armor_box);
        Assert.Equal("Skills: Skills open", keys.Press(ActionKeys.Action.Skills));
        Assert.Equal("Craft held: a dialog is open", keys.Press(ActionKeys.Action.Craft));
        // Still one box: the held key must not craft behind the dialog, whatever its report says.
        Assert.Single(Inv().armor_box);
        Assert.Equal("Skills: Skills closed", keys.Press(ActionKeys.Action.Skills));
        Assert.Equal("Boss: the boss is not ready", keys.Press(ActionKeys.Action.Boss));
    }

    [Fact]
    public void A_key_pressed_on_the_keyboard_reaches_its_action()
    {
        StartPastLessons();
        Host.Headless.PressKey(KeyPress.Digit3);
        // The press is read during a frame, so the tab has not changed until one has run.
        Host.RunFrame();
        Assert.Equal(TabInventoryId.Shield, Inv().GetTabId());
        Assert.Equal("TabShield: the Shield tab shows", ActionKeys.Instance!.Last);
    }

    [Fact]
    public void The_settings_list_every_bound_key()
    {
        foreach (var (key, action) in ActionKeys.Bindings)
        {
            string name = key.ToString();
            // A letter key such as KeyC becomes "C " and a digit key such as Digit3 becomes "3".
            // The space keeps the C from being found at the start of a word like "Craft".
            string shown = name.StartsWith("Key", StringComparison.Ordinal) ? name[3..] + " " : name[^1..];
            Assert.True(AppLanguages.Text_keys_list.Contains(shown, StringComparison.Ordinal), $"{action} ({shown.Trim()}) is missing from the keys list");
        }
    }

    /// <summary>
    /// The full global:: path picks the game's type even where a nearer name Inventory is in scope.
    /// Instance is null until a game has started, so call this only after StartPastLessons.
    /// </summary>
    private static global::Kelmora.Game.Inventory Inv() => global::Kelmora.Game.Inventory.Instance!;
}
