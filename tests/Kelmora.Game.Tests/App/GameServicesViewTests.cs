using System.Numerics;
using System.Text;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>
/// The title's leaderboard and achievements views over files holding as much as the reader takes:
/// 1,000 entries with names up to its longest. The title and close key stay on screen, the list
/// scrolls by wheel and drag to its last row, and no name runs into its value.
/// </summary>
public sealed class GameServicesViewTests : SceneChainTest
{
    private const int Entries = 1000;

    private static string Name(int i, int length)
    {
        var s = new StringBuilder($"board {i} ");
        while (s.Length < length) s.Append("Wide name ");
        return s.ToString(0, length);
    }

    private void WriteFiles(int nameLength)
    {
        var scores = Enumerable.Range(0, Entries).Select(i => $"{{ \"id\": \"{Name(i, nameLength)}\", \"score\": {int.MaxValue - i} }}");
        File.WriteAllText(Data.File(GameServicesClient.LeaderboardFileName), $"{{ \"scores\": [ {string.Join(", ", scores)} ] }}");
        var achievements = Enumerable.Range(0, Entries).Select(i => $"{{ \"id\": \"{Name(i, nameLength)}\", \"progress\": {i % 101} }}");
        File.WriteAllText(Data.File(GameServicesClient.AchievementsFileName), $"{{ \"achievements\": [ {string.Join(", ", achievements)} ] }}");
    }

    private void Open(string which)
    {
        Start(SceneEnum.SceneTitle);
        Assert.True(Host.RunUntil(() => ScreenTargets.Resolve([which]) != null, 60 * 20), $"'{which}' never showed");
        Host.Click(ScreenTargets.Resolve([which])!.Value);
        Host.RunFrames(2);
        Assert.True(GameServicesView.Instance is { IsOpen: true });
    }

    private static bool OnScreen(RectF r) => r.X >= 0f && r.Y >= 0f && r.X + r.Width <= Screen.ReferenceWidth && r.Y + r.Height <= Screen.ReferenceHeight;

    /// <summary>The rows lying wholly inside the list's viewport now.</summary>
    private static List<Node> RowsInView(GameServicesView view)
    {
        var port = view.scroll!.Viewport.Rect;
        return view.content!.Node.Children.Where(row =>
        {
            var r = row.GetComponent<RectTransform>()!.Rect;
            return r.Y >= port.Y - 0.5f && r.Y + r.Height <= port.Y + port.Height + 0.5f;
        }).ToList();
    }

    private static void NoNameRunsIntoItsValue(IEnumerable<Node> rows)
    {
        foreach (var row in rows)
        {
            var name = row.Find("Name")!.GetComponent<Text>()!;
            var value = row.Find("Value")!.GetComponent<Text>()!;
            float nameEnd = name.RectTransform.Rect.X + name.PreferredWidth;
            var v = value.RectTransform.Rect;
            float valueStart = v.X + v.Width - value.PreferredWidth;
            Assert.True(nameEnd <= valueStart, $"'{name.Value}' ends at {nameEnd}, its value '{value.Value}' starts at {valueStart}");
            Assert.True(value.PreferredWidth <= v.Width, $"'{value.Value}' is wider than its box");
        }
    }

    // (which view, how long the names are)
    [Theory]
    [InlineData("leaderboard", 200)]
    [InlineData("leaderboard", 12)]
    [InlineData("achievements", 200)]
    [InlineData("achievements", 30)]
    public void A_thousand_entries_scroll_under_a_title_and_close_key_that_stay_on_screen(string which, int nameLength)
    {
        WriteFiles(nameLength);
        Open(which);
        var view = GameServicesView.Instance!;
        Assert.True(view.Lines.Count >= Entries, $"{view.Lines.Count} rows"); // the achievements add the level ones they miss

        Assert.True(OnScreen(view.panel!.Rect), $"the panel {view.panel.Rect} runs off the screen");
        Assert.True(OnScreen(view.text_title!.RectTransform.Rect), "the title is off the screen");
        var close = ScreenTargets.Resolve(["view-close"]);
        Assert.True(close is { } c && c.X is >= 0f and <= 1080f && c.Y is >= 0f and <= 1920f, "the close key is off the screen");

        var first = RowsInView(view);
        Assert.NotEmpty(first);
        Assert.Same(view.content!.Node.Children[0], first[0]);
        NoNameRunsIntoItsValue(first);

        // The wheel over the list brings later rows up.
        var middle = view.scroll!.Viewport.Rect;
        var centre = new Vector2(middle.X + middle.Width / 2, middle.Y + middle.Height / 2);
        Host.Scroll(centre, -3f);
        Host.RunFrames(2);
        Assert.DoesNotContain(view.content.Node.Children[0], RowsInView(view));

        // A drag upwards moves further on; flicks and wheel turns reach the last row.
        float before = view.scroll.NormalizedPosition.Y;
        Host.Drag(centre + new Vector2(0f, 300f), centre - new Vector2(0f, 300f));
        Host.RunFrames(2);
        Assert.True(view.scroll.NormalizedPosition.Y > before, "a drag did not move the list");
        for (int i = 0; i < 2000 && !RowsInView(view).Contains(view.content.Node.Children[^1]); i++) Host.Scroll(centre, -10f);
        var last = RowsInView(view);
        Assert.Contains(view.content.Node.Children[^1], last);
        NoNameRunsIntoItsValue(last);
        Assert.True(OnScreen(view.text_title.RectTransform.Rect));
        Assert.NotNull(ScreenTargets.Resolve(["view-close"]));

        Host.Click(ScreenTargets.Resolve(["view-close"])!.Value);
        Assert.False(view.IsOpen);
    }
}
