/*
 * Checks how dialog lists behave when pressed and scrolled, with the game scene running over the
 * shipped tables. A test starts the game, opens a dialog from its key on the bar, and asks `Where`
 * for a target by name; null means that nothing under that name can be pressed now. Wheel and drag
 * input then goes through `Host`, and the same names are asked again to see which rows came into
 * view or left it. The label test instead walks the text nodes of four dialogs and measures each
 * shown text against its own box.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>
/// The dialogs' lists over the shipped tables as a player meets them: their keys by name, scrolling
/// with a drag and with the wheel, rows that answer as targets only while they are in view, and
/// labels that stay inside their plates.
/// </summary>
public class DialogListTests : ProgressionTest
{
    /// <summary>
    /// The names vary in case, and both "Boosts" and "Boost" lead to one dialog, so the lookup has
    /// to ignore case and accept either form.
    /// </summary>
    [Theory]
    [InlineData("Shop", DialogEnum.DialogId.Shop)]
    [InlineData("gears", DialogEnum.DialogId.Gears)]
    [InlineData("SKILLS", DialogEnum.DialogId.Skills)]
    [InlineData("Boosts", DialogEnum.DialogId.Boost)]
    [InlineData("Boost", DialogEnum.DialogId.Boost)]
    public void A_bar_key_opens_its_dialog_by_name_and_close_answers_only_while_one_is_open(string name, DialogEnum.DialogId id)
    {
        StartGame(shipped: true);
        Assert.Null(Where("close"));

        Tap("key", name);
        Assert.True(DialogExtension.IsDialogEnabled(id));
        Assert.NotNull(Where("close"));

        Tap("close");
        Assert.False(Dialog.IsEnabled);
        Assert.Null(Where("close"));
    }

    [Theory]
    [InlineData("key", "Settings")]   // not a key of the bar
    [InlineData("skill", "x", "buy")]
    [InlineData("skill", "0", "free")] // only boosts have an ad key
    [InlineData("skill", "99", "buy")]
    [InlineData("shop", "gem", "0")]
    [InlineData("boosticon", "0")]
    public void Names_that_match_nothing_answer_nothing(params string[] target)
    {
        StartGame(shipped: true);
        // With Skills open, a closed dialog cannot be why the skill names give null; row 0 does
        // answer to "buy" in this state.
        Open("Skills");
        Assert.Null(Where(target));
    }

    [Fact]
    public void A_row_answers_only_while_its_dialog_is_open_and_it_is_wholly_in_view_and_the_list_scrolls_by_drag_and_wheel()
    {
        StartGame(shipped: true);
        Assert.Null(Where("skill", "0", "buy"));

        Open("Skills");
        Assert.NotNull(Where("skill", "0", "buy"));
        Assert.Null(Where("skill", "6", "buy"));
        var list = Skills.scroll!;
        var over = Centre(list.Node);

        // A negative wheel amount moves towards the end of the list, so row 6 comes in as row 0
        // leaves.
        Host.Scroll(over, -20f);
        Assert.NotNull(Where("skill", "6", "buy"));
        Assert.Null(Where("skill", "0", "buy"));
        var offers = new List<Offer>();
        // The offers are indexed like the rows, and their visibility has to agree with what
        // `Where` has just answered for rows 0 and 6.
        DialogOffers.Read(DialogEnum.DialogId.Skills, offers);
        Assert.False(offers[0].IsVisible);
        Assert.True(offers[6].IsVisible);

        Host.Drag(over - new Vector2(0f, 300f), over + new Vector2(0f, 500f));
        Host.RunSeconds(2f); // the flick glides to the top and stops there
        Assert.NotNull(Where("skill", "0", "buy"));
        Assert.Null(Where("skill", "6", "buy"));

        // No frame runs between this call and the next lookup, so the scroll has to take effect at
        // once.
        Assert.True(DialogOffers.ScrollIntoView(OfferKind.Skill, 6));
        Assert.NotNull(Where("skill", "6", "buy"));
        Assert.True(Skills.rows[6].transform_unlock!.ActiveInHierarchy);
    }

    [Fact]
    public void The_last_gear_row_is_cut_off_at_first_and_the_wheel_brings_it_whole_into_view()
    {
        StartGame(shipped: true);
        Open("Gears");
        int last = Gears.rows.Count - 1;
        Assert.Equal(GearEnum.GearId.IncreaseCraftLevel, (GearEnum.GearId)Gears.rows[last].Id);
        string index = last.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Null(Where("gear", index, "buy"));

        Host.Scroll(Centre(Gears.scroll!.Node), -20f);

        Assert.NotNull(Where("gear", index, "buy"));
        var row = Gears.rows[last].Node.GetComponent<RectTransform>()!.Rect;
        var view = Gears.scroll.Viewport.Rect;
        // One unit of slack is allowed at either edge: with a view ending at 700, a row ending at
        // 701 passes and one ending at 702 fails.
        Assert.True(row.Y >= view.Y - 1f && row.YMax <= view.YMax + 1f, $"row {row} sticks out of the view {view}");
    }

    [Fact]
    public void The_shop_scrolls_to_its_lower_cards()
    {
        StartGame(shipped: true);
        Open("Shop");
        Assert.NotNull(Where("shop", "diamond", "0"));
        Assert.Null(Where("shop", "removeads"));

        Host.Scroll(Centre(ShopPanel.scroll!.Node), -30f);

        Assert.NotNull(Where("shop", "removeads"));
        Assert.NotNull(Where("shop", "coin", "2"));
        // Here 1 is the lower end of the list, since the wheel has just brought the last cards in.
        Assert.Equal(1f, ShopPanel.scroll.VerticalNormalizedPosition, 3);
    }

    public static TheoryData<string> Records() => new() { "new", "midway", "top" };

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_label_of_the_lists_stays_inside_its_plate(string record)
    {
        StartGame(u =>
        {
            // The wallet is filled before the early return, so even the "new" record is measured
            // with five and six digit amounts.
            u.Coin = 123456;
            u.Diamond = 98765;
            if (record == "new") return;
            foreach (var (id, _) in GameIcons.SkillNames) u.SetSkill(id, record == "top" ? 10 : 7, 0.45f);
            foreach (var (id, _) in GameIcons.GearNames) u.SetGear(id, record == "top" ? 8 : 3, 2.7f);
        }, shipped: true);

        var outside = new List<string>();
        foreach (var id in new[] { DialogEnum.DialogId.Skills, DialogEnum.DialogId.Gears, DialogEnum.DialogId.Boost, DialogEnum.DialogId.Shop })
        {
            DialogExtension.EnableDialog(id);
            Host.RunFrame();
            var texts = new List<Text>();
            ((DialogBase)Dialogs.dialogs[(int)id]).transform_ui!.GetComponentsInChildren(texts);
            foreach (var text in texts)
            {
                if (!text.Node.ActiveInHierarchy || text.Value.Length == 0) continue;
                var size = text.RectTransform.Size;
                // Overflowing text stays on its line, so its width is compared; other text wraps,
                // so the height it needs at the box's width is compared. In a box 200 wide, an
                // overflowing text of 200.4 fits and one of 200.6 does not.
                bool fits = text.HorizontalOverflow == HorizontalWrapMode.Overflow
                    ? text.PreferredWidth <= size.X + 0.5f
                    : text.GetPreferredHeight(size.X) <= size.Y + 0.5f;
                // Misfits are gathered instead of failing at the first, so one run names them all
                // with their sizes.
                if (!fits) outside.Add($"{id} {text.Node.Parent?.Name}/{text.Node.Name} '{text.Value}' ({text.PreferredWidth:0} wide, {size.X:0}×{size.Y:0})");
            }
        }
        Assert.Empty(outside);
    }

    private static Vector2 Centre(Node node)
    {
        // The node must carry a `RectTransform`; the `!` only quiets the compiler, and a node
        // without one throws here.
        var r = node.GetComponent<RectTransform>()!.Rect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }
}
