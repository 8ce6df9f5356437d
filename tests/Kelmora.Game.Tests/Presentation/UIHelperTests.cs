/*
 * Checks that UIHelper anchors a zone to the screen's safe area, as fractions of the canvas.
 * Screen.SafeArea is static, so each test sets it before Zone builds the canvas, and Dispose puts
 * the old value back for later tests.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Presentation;

public class UIHelperTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this is read before the test body changes the
    /// area.
    /// </summary>
    private readonly RectF _savedSafeArea = Screen.SafeArea;

    private RectTransform Zone()
    {
        RectTransform zone = null!;
        Build(() =>
        {
            var canvas = Ui.CreateCanvas("Canvas");
            zone = new Node("Zone", canvas.Node).AddComponent<RectTransform>().Stretch();
            var helper = canvas.Node.AddComponent<UIHelper>();
            helper.transform_for_zone_safe = zone;
            helper.canvas = canvas;
        });
        return zone;
    }

    /// <summary>
    /// On a 1080 by 1920 canvas, 96 / 1920 = 0.05 and (96 + 1776) / 1920 = 0.975.
    /// </summary>
    public static TheoryData<RectF, Vector2, Vector2> Areas => new()
    {
        { new RectF(0, 0, 1080, 1920), Vector2.Zero, Vector2.One },
        { new RectF(0, 96, 1080, 1776), new Vector2(0, 0.05f), new Vector2(1, 0.975f) },
        { new RectF(54, 0, 972, 1920), new Vector2(0.05f, 0), new Vector2(0.95f, 1) },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Anchors_are_the_safe_areas_share_of_the_canvas(RectF safe, Vector2 min, Vector2 max)
    {
        Screen.SafeArea = safe;

        var zone = Zone();

        Assert.Equal(min.X, zone.AnchorMin.X, 4);
        Assert.Equal(min.Y, zone.AnchorMin.Y, 4);
        Assert.Equal(max.X, zone.AnchorMax.X, 4);
        Assert.Equal(max.Y, zone.AnchorMax.Y, 4);
        Assert.Equal(safe.Y, zone.Rect.Y, 2);
        Assert.Equal(safe.Height, zone.Rect.Height, 2);
    }

    [Fact]
    public void The_safe_area_is_read_once()
    {
        Screen.SafeArea = new RectF(0, 96, 1080, 1776);
        var zone = Zone();

        // A second read would move AnchorMin.Y to 0.
        Screen.SafeArea = new RectF(0, 0, 1080, 1920);
        Host.RunFrames(2);

        Assert.Equal(0.05f, zone.AnchorMin.Y, 4);
    }

    public override void Dispose()
    {
        Screen.SafeArea = _savedSafeArea;
        base.Dispose();
    }
}
