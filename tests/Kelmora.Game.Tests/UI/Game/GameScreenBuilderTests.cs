/*
 * Checks the screen that BuildScreen puts together: which fields are wired, what lies on top, and
 * where the parts sit. xUnit makes a new instance for each test, so the constructor gives every
 * test its own freshly built screen with one frame already run. Rects are read in a 1080 by 1920
 * space with y growing downwards, so a larger Y lies lower on the screen.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Game;

/// <summary>The built screen: wiring, and a layout that leaves the fighters in view.</summary>
public class GameScreenBuilderTests : GameScreenTest
{
    public GameScreenBuilderTests() => BuildScreen();

    [Fact]
    public void Every_field_the_battle_and_the_next_panels_use_is_wired()
    {
        Assert.Same(Screen, UIGame.Instance);
        Assert.NotNull(Top.text_value_coins);
        Assert.NotNull(Top.text_value_diamond);
        Assert.NotNull(Top.transform_coin);
        Assert.NotNull(Top.transform_diamond);
        Assert.NotNull(Play.img_lvl_process_bar);
        Assert.Equal(ImageType.Filled, Play.img_lvl_process_bar!.Type);
        Assert.Equal(FillMethod.Horizontal, Play.img_lvl_process_bar.FillMethod);
        Assert.NotNull(Play.tf_boss_notice);
        Assert.NotNull(Play.txt_lvl_process);
        Assert.NotNull(Play.transform_boost);
        Assert.Empty(Play.boost_display);
        Assert.Equal("Mid", Screen.mid_area!.Node.Name);
        Assert.Equal("Inventory", Screen.inventory_area!.Node.Name);
        Assert.Equal("Bottom", Screen.bottom_area!.Node.Name);
        // Both figures come from the UserData that the base constructor installs before the screen
        // is built: 100 coins and 20 diamonds.
        Assert.Equal("100", Top.text_value_coins!.Value);
        Assert.Equal("20", Top.text_value_diamond!.Value);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_curtain_covers_the_whole_screen_over_everything_and_starts_clear()
    {
        var curtain = Screen.image_transition!;
        var root = Screen.Node;
        Assert.Same(root.Children[^1], curtain.Node);
        Assert.Equal(new RectF(0f, 0f, 1080f, 1920f), curtain.RectTransform.Rect);
        Assert.Equal(0f, curtain.Alpha);
        // At rest the curtain still spans the screen, so it must not catch presses meant for the
        // widgets below it.
        Assert.False(curtain.RaycastTarget);
    }

    [Fact]
    public void Nothing_covers_the_band_where_the_fighters_and_their_bars_stand()
    {
        Play.EnableNoticeBoss(); // the notice too, when shown
        // From under the level strip to where the grass gives way to the ground strip.
        var band = new RectF(0f, 450f, 1080f, 400f);
        var graphics = new List<Graphic>();
        Screen.Node.GetComponentsInChildren(graphics);
        foreach (var g in graphics)
        {
            // The curtain spans the band by design and is clear at rest, so it is the one graphic
            // left out.
            if (g == Screen.image_transition) continue;
            // Only rects are compared, so even a fully transparent graphic reaching into y 450 to
            // 850 fails here.
            Assert.False(g.RectTransform.Rect.Overlaps(band), $"'{g.Node.Name}' covers {g.RectTransform.Rect}");
        }
    }

    [Theory]
    [InlineData("Mid")]
    [InlineData("Inventory")]
    [InlineData("Bottom")]
    public void The_lower_areas_lie_under_the_landscape_inside_the_screen(string name)
    {
        var area = name switch { "Mid" => Screen.mid_area!, "Inventory" => Screen.inventory_area!, _ => Screen.bottom_area! };
        var r = area.Rect;
        // The half unit here and in the lower edge below absorbs layout rounding.
        Assert.True(r.Y >= GameScreenBuilder.LowerAreaTop - 0.5f, $"{name} starts at {r.Y}");
        Assert.True(r.YMax <= 1920.5f && r.Width >= 1000f, $"{name} is {r}");
    }

    [Fact]
    public void The_lower_areas_stack_without_gaps_or_overlaps()
    {
        var mid = Screen.mid_area!.Rect;
        var inventory = Screen.inventory_area!.Rect;
        var bottom = Screen.bottom_area!.Rect;
        // Edges are compared to two decimals. Each area starts where the previous one ends and the
        // last ends at 1920, so a height changed in one must be made up in another.
        Assert.Equal(mid.YMax, inventory.Y, 2);
        Assert.Equal(inventory.YMax, bottom.Y, 2);
        Assert.Equal(1920f, bottom.YMax, 2);
    }

    [Fact]
    public void The_counters_sit_on_the_left_and_right_of_the_top_bar()
    {
        var coin = Centre(Top.transform_coin!);
        var diamond = Centre(Top.transform_diamond!);
        // 540 is half the 1080 width.
        Assert.True(coin.X < 540f && diamond.X > 540f);
        Assert.InRange(coin.Y, 0f, 200f);
        Assert.Equal(coin.Y, diamond.Y, 2);
    }

    [Fact]
    public void The_top_bar_keeps_inside_a_smaller_safe_area()
    {
        // The full name is needed because the inherited Screen property hides the engine's class.
        // The safe area is static, so the finally block restores it for later tests.
        var before = Kelmora.Engine.Screen.SafeArea;
        try
        {
            // A notch of 90 units: the counters move down with the safe area.
            float coinY = Centre(Top.transform_coin!).Y;
            // 90 + 1830 is still 1920, so only the top edge moves.
            Kelmora.Engine.Screen.SafeArea = new RectF(0f, 90f, 1080f, 1830f);
            Host.RunFrame();
            Assert.Equal(coinY + 90f, Centre(Top.transform_coin!).Y, 1);
        }
        finally
        {
            Kelmora.Engine.Screen.SafeArea = before;
        }
    }
}
