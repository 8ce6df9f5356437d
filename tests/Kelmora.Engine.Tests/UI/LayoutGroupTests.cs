/*
 * Checks where vertical, horizontal and grid groups put their children and how a fitter resizes
 * its own rect. Panel puts a parent at (100, 100) and Item adds a child to it, so expected
 * positions start from that offset. Changes to a group or its children are read back after
 * Host.RunFrame, which gives layout its turn; the last test instead relies on layout being done
 * before a click is routed.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

public class LayoutGroupTests : UiTest
{
    private RectTransform Panel(float w, float h) =>
        Ui.CreateRect(Canvas.Node, "panel").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(w, h));

    private static RectTransform Item(RectTransform parent, float w, float h)
    {
        var rt = Ui.CreateRect(parent.Node, "item");
        rt.Stretch(); // the group re-anchors its children, whatever they were
        rt.SetAnchors(new Vector2(0.5f, 0.5f)).SizeDelta = new Vector2(w, h);
        return rt;
    }

    [Fact]
    public void Vertical_stacks_active_children_with_padding_and_spacing()
    {
        var panel = Panel(300, 600);
        var column = panel.Node.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(10, 10, 20, 20);
        column.Spacing = 5;
        var a = Item(panel, 100, 50);
        Item(panel, 100, 50).Node.SetActive(false);
        var c = Item(panel, 200, 30);
        Host.RunFrame();

        AssertRect(new RectF(110, 120, 100, 50), a.Rect);
        // The inactive child takes neither height nor spacing: 100 + 20 + 50 + 5 = 175.
        AssertRect(new RectF(110, 175, 200, 30), c.Rect);

        column.ChildAlignment = TextAnchor.MiddleCenter;
        column.ChildControlWidth = true;
        Host.RunFrame();
        // Padding leaves 560 of height, and the children with one gap use 85, so half the rest
        // goes above them: y is 357.5. Only width is controlled, so a keeps its height of 50.
        AssertRect(new RectF(110, 100 + 20 + (560 - 85) / 2f, 280, 50), a.Rect);
    }

    [Fact]
    public void Horizontal_can_share_the_width_equally()
    {
        var panel = Panel(310, 100);
        var row = panel.Node.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        var items = new[] { Item(panel, 1, 1), Item(panel, 1, 1), Item(panel, 1, 1) };
        Host.RunFrame();

        // Two gaps leave 290 for three items, 96.667 each; the third starts at 100 + 2 × 106.667.
        AssertRect(new RectF(100, 100, 96.667f, 100), items[0].Rect);
        AssertRect(new RectF(313.333f, 100, 96.667f, 100), items[2].Rect);
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 2)]
    [InlineData(GridConstraint.FixedRowCount, 2, 3)]
    public void Grid_fills_rows_of_cells(GridConstraint constraint, int count, int columns)
    {
        var panel = Panel(350, 600); // three 100-wide cells with 10 spacing fit
        var grid = panel.Node.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var items = Enumerable.Range(0, 5).Select(_ => Item(panel, 5, 5)).ToArray();
        Host.RunFrame();

        var last = items[4].Rect;
        int col = 4 % columns, rowIndex = 4 / columns;
        AssertRect(new RectF(100 + col * 110, 100 + rowIndex * 100, 100, 80), last);
        // Rows are rounded up and the trailing gap is taken off: three columns need two rows,
        // 320×180, and two columns need three, 210×280.
        Assert.Equal(new Vector2(columns * 110 - 10, ((5 + columns - 1) / columns) * 100 - 20), grid.GetPreferredSize());
    }

    [Fact]
    public void A_fitter_grows_the_content_to_its_children()
    {
        var content = Panel(300, 10);
        content.Node.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) Item(content, 100, 50);
        Host.RunFrame();
        // Four rows of 50 and three gaps of 10 make 230; the width has no fit set and stays 300.
        Assert.Equal(new Vector2(300, 230), content.Size);

        Item(content, 100, 50);
        Host.RunFrame();
        Assert.Equal(290, content.Size.Y);
    }

    [Fact]
    public void Layout_is_in_place_before_the_first_press_is_routed()
    {
        var panel = Panel(300, 600);
        panel.Node.AddComponent<VerticalLayoutGroup>();
        Item(panel, 300, 100);
        var second = Ui.CreateButton(panel.Node, "second");
        second.RectTransform.SizeDelta = new Vector2(300, 100);
        int clicks = 0;
        second.OnClick += () => clicks++;

        // The button lies at y 200 to 300 once the group has stacked it under the first item.
        Host.Click(250, 250); // no frame has drawn yet

        Assert.Equal(1, clicks);
    }
}
