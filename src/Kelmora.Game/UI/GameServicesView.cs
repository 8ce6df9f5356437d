using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Our stand-in for the platform's own leaderboard and achievements views: a panel over the title
/// that lists what the game-services files hold (the best score per board; every achievement,
/// reached or not, with its progress). Filled each time it opens, so it shows what the last run
/// reached; closed by its close key or Escape.
/// </summary>
public sealed class GameServicesView : Singleton<GameServicesView>
{
    public enum Kind { Leaderboard, Achievements }

    public static readonly string LeaderboardTitle = AppLanguages.Text_leaderboard;
    public static readonly string AchievementsTitle = AppLanguages.Text_achievements;
    public static readonly string NoScores = AppLanguages.Text_no_scores;
    public static readonly string Reached = AppLanguages.Text_reached;
    public const float RowHeight = 100f, RowGap = 12f;

    // ---- set with the scene ----
    /// <summary>The view's root (dim and panel); off while closed.</summary>
    public Node? transform_view;
    public Text? text_title;
    /// <summary>The column the rows go into.</summary>
    public RectTransform? content;
    /// <summary>The list the column scrolls in (wheel and drag), so a long one keeps the title and the close key on screen.</summary>
    public ScrollRect? scroll;
    public Sprite? rowSprite;
    /// <summary>The panel, sized to its rows each time it opens, up to <see cref="longestPanel"/>.</summary>
    public RectTransform? panel;
    /// <summary>Room above the rows (the title) and below them.</summary>
    public float headerHeight = 170f, footerHeight = 60f, shortestPanel = 560f, longestPanel = 1500f;
    /// <summary>A row's width: the list's, less nothing.</summary>
    public float rowWidth = 880f;

    // Where a row's name ends and its value begins, measured from the row's right edge.
    private const float NameRightMargin = 240f, ValueWidth = 200f, ValueRightMargin = 28f, NameLeft = 116f;
    private const float NameSize = 40f, NameSizeSmallest = 26f, ValueSizeSmallest = 24f;

    public bool IsOpen => OverPage.IsOpen(transform_view);
    public Kind Showing { get; private set; }

    /// <summary>The rows shown now, as text (for tests and the log): "name|value|reached".</summary>
    public List<string> Lines { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        transform_view?.SetActive(false);
    }

    public void Show(Kind kind)
    {
        Showing = kind;
        Clear();
        if (text_title != null) text_title.Value = kind == Kind.Leaderboard ? LeaderboardTitle : AchievementsTitle;
        if (kind == Kind.Leaderboard) FillScores();
        else FillAchievements();
        if (panel != null)
        {
            float height = headerHeight + Lines.Count * (RowHeight + RowGap) - RowGap + footerHeight;
            panel.SizeDelta = new Vector2(panel.SizeDelta.X, Math.Clamp(height, shortestPanel, Math.Max(shortestPanel, longestPanel)));
        }
        OverPage.Open(transform_view, scroll);
    }

    /// <summary>Closes the view; false when it was not open.</summary>
    public bool Close() => OverPage.Close(transform_view);

    public void InteractClose() => OverPage.CloseByKey(transform_view);

    /// <summary>A board's name as the player reads it.</summary>
    public static string BoardName(string id) => id == GameServiceIds.leaderboard_hero_level ? AppLanguages.Text_board_hero_level : id;

    /// <summary>An achievement's name: "Reach level N" for the level achievements, else its id.</summary>
    public static string AchievementName(string id)
    {
        var levels = GameServiceIds.Achievements;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i] == id) return string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_achievement_level, (i + 1) * 2);
        return id;
    }

    private void FillScores()
    {
        var scores = GameServicesClient.Scores();
        if (scores.Count == 0)
        {
            Row(NoScores, "", reached: false);
            return;
        }
        for (int i = 0; i < scores.Count; i++)
            Row(BoardName(scores[i].id), scores[i].score.ToString(CultureInfo.InvariantCulture), reached: true);
    }

    private void FillAchievements()
    {
        var list = GameServicesClient.Achievements();
        for (int i = 0; i < list.Count; i++)
        {
            bool reached = list[i].progress >= 100.0;
            string value = reached ? Reached : Math.Floor(list[i].progress).ToString("0", CultureInfo.InvariantCulture) + "%";
            Row(AchievementName(list[i].id), value, reached);
        }
    }

    private void Clear()
    {
        Lines.Clear();
        if (content == null) return;
        var rows = content.Node.Children;
        for (int i = rows.Count - 1; i >= 0; i--) Node.Destroy(rows[i]);
    }

    private void Row(string name, string value, bool reached)
    {
        Lines.Add(name + "|" + value + "|" + (reached ? "1" : "0"));
        if (content == null) return;
        using (World.Current.Build())
        {
            var row = Ui.CreateImage(content.Node, "Row", reached ? Color.White : new Color(0.7f, 0.7f, 0.78f, 1f), rowSprite);
            if (rowSprite != null) UiSkin.ApplySliced(row, rowSprite);
            row.RaycastTarget = false;
            row.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f)).SetPivot(Vector2.Zero);
            row.RectTransform.SizeDelta = new Vector2(0f, RowHeight);
            row.RectTransform.AnchoredPosition = new Vector2(0f, (Lines.Count - 1) * (RowHeight + RowGap));
            var mark = Ui.CreateImage(row.Node, "Mark", reached ? RowLook.Gold : new Color(0.35f, 0.38f, 0.5f, 1f), LogoArt.Crest);
            mark.PreserveAspect = true;
            mark.RaycastTarget = false;
            RowLook.Centred(mark.RectTransform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(72f, 68f));
            // Names come from a file and may be long: shrunk, then cut, never over the value.
            var label = RowLook.Line(row.Node, "Name", NameSize, reached ? RowLook.TextInk : RowLook.SoftInk);
            label.Value = name;
            label.RectTransform.Stretch(NameLeft, 0f, NameRightMargin, 0f);
            TextFit.FitOrCut(label, rowWidth - NameLeft - NameRightMargin, NameSize, NameSizeSmallest);
            var amount = RowLook.Line(row.Node, "Value", NameSize, reached ? RowLook.NameInk : RowLook.SoftInk, TextAnchor.MiddleRight);
            amount.Value = value;
            amount.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-ValueRightMargin, 0f), new Vector2(ValueWidth, 80f));
            TextFit.FitOrCut(amount, ValueWidth, NameSize, ValueSizeSmallest);
        }
    }
}
