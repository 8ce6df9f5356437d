/*
 * Runs the game scene and checks the play record's page inside the character sheet. The scene
 * tests start a game with StartGame, press keys by name with Tap and run at least a frame before
 * they look at the result. The page is reached through the sheet, so a game must be running before
 * View or Shown is used. One test follows reported events through the page to the file on disk,
 * one follows opening and closing, and one fills the page directly with a made-up record. The
 * clock's format is checked apart, without a scene.
 */
using Kelmora.Engine;
using Kelmora.Game.Tests.UI.Dialogs;
using Xunit;
using Outcome = Kelmora.Game.EscapeKey.Outcome;

namespace Kelmora.Game.Tests.Record;

/// <summary>
/// The record in the game scene: what the battle, the wallet and the craft key report reaches it,
/// the character sheet's key shows it, and its close key or Escape takes it away before the sheet.
/// </summary>
public sealed class PlayRecordViewTests : ProgressionTest
{
    private CharInformation Sheet => (CharInformation)Dialogs.dialogs[(int)DialogEnum.DialogId.CharInfor];
    private PlayRecordView View => Sheet.record_view ?? throw new InvalidOperationException("the sheet has no record view");

    /// <summary>
    /// A line reads "label|value". The bar is part of the searched prefix, so a label cannot match
    /// a longer one that begins alike, and label.Length + 1 cuts off both. A missing line throws
    /// with the label's name.
    /// </summary>
    private string Shown(string label) =>
        View.Lines.Find(l => l.StartsWith(label + "|", StringComparison.Ordinal))?[(label.Length + 1)..] ?? throw new InvalidOperationException($"no {label} shown");

    /// <summary>
    /// Minutes are cut, not rounded: 45296 seconds is 12 h, 34 min and 56 s and reads 12:34.
    /// Negative and NaN times read as zero, and at the upper limit the hours are shortened while
    /// the minutes stay.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00")]
    [InlineData(59.9, "0:00")]
    [InlineData(60.0, "0:01")]
    [InlineData(3599.0, "0:59")]
    [InlineData(3600.0, "1:00")]
    [InlineData(45296.0, "12:34")]
    [InlineData(-5.0, "0:00")]
    [InlineData(double.NaN, "0:00")]
    [InlineData(PlayRecord.MaxSeconds, "277M:46")]
    public void Times_read_as_hours_and_minutes(double seconds, string expected) => Assert.Equal(expected, PlayRecordView.Clock(seconds));

    [Fact]
    public void What_the_play_reports_shows_in_the_record_behind_the_sheets_key()
    {
        PlayRecordWatch.CreatePersistent();
        StartGame(TestRecord.AllLessonsDone);
        EscapeKey.CreateHook();
        Host.RunFrames(30);

        // The second kill is a boss and counts twice, as a foe and as a boss, so the page must
        // show 2 foes and 1 boss.
        Game.NotifyKilled(false);
        Game.NotifyKilled(true);
        Game.RefreshGame(true);
        User.Coin += 120;
        Host.RunFrame();
        // A frame has run between the gain of 120 and the spending of 20, and the page must show
        // both sums, not the net 100.
        AppManager.Instance!.MinusCurrency(Currency.CurrencyId.Coins, 20, null);
        Bottom.number_item_craft = 1;
        Tap("craft");
        Host.RunFrames(4);
        // Makes sure the craft has really happened before the record is asked about it.
        Assert.Single(User.weapons_box);

        Tap("sheet");
        Host.RunFrame();
        Assert.False(View.IsOpen);
        Tap("record");
        Host.RunFrame();

        Assert.True(View.IsOpen);
        Assert.Equal("2", Shown(AppLanguages.Text_record_foes));
        Assert.Equal("1", Shown(AppLanguages.Text_record_bosses));
        Assert.Equal("1", Shown(AppLanguages.Text_record_deaths));
        Assert.Equal("120", Shown(AppLanguages.Text_record_coins_earned));
        Assert.Equal("20", Shown(AppLanguages.Text_record_coins_spent));
        Assert.Equal("1", Shown(AppLanguages.Text_record_crafted));
        Assert.Equal(AppLanguages.Text_record_none, Shown(SheetLook.KindName(TabInventoryId.Shield)));
        // Some forty frames in the game screen: well under a minute.
        Assert.InRange(PlayRecordKeeper.Current.seconds_played, 30 / 60.0, 2.0);
        Assert.Equal("0:00", Shown(AppLanguages.Text_record_time_played));
        // The spending saved the record, and the record with it.
        var disk = JsonUtility.FromJson<PlayRecord>(File.ReadAllText(Path.Combine(Application.PersistentDataPath, PlayRecordKeeper.FileName)));
        // The craft came after the spending that saved the file, so it is not among the values
        // compared here.
        Assert.Equal((2L, 1L, 1L, 20L), (disk.foes_defeated, disk.bosses_defeated, disk.deaths, disk.coins_spent));

        // Escape takes the record away first, then the sheet under it.
        Assert.Equal(Outcome.ClosedRecord, Escape());
        Assert.False(View.IsOpen);
        Assert.True(Sheet.IsEnabled());
        Assert.Equal(Outcome.ClosedDialog, Escape());
        Assert.False(Sheet.IsEnabled());
    }

    [Fact]
    public void Its_close_key_leaves_the_sheet_and_a_sheet_opened_again_shows_without_the_record()
    {
        StartGame(TestRecord.AllLessonsDone);
        Tap("sheet");
        Host.RunFrame();
        Tap("record");
        Host.RunFrame();
        Assert.True(View.IsOpen);
        Assert.Null(Where("record"));

        Tap("record-close");
        Host.RunFrame();
        Assert.False(View.IsOpen);
        Assert.True(Sheet.IsEnabled());
        Assert.Null(Where("record-close"));

        Tap("record");
        Host.RunFrame();
        // Its page covers the sheet's close key; the bottom bar still swaps the panel.
        Assert.Null(Where("close"));
        // The sheet goes away here with its record page still open. Opened again below, it must
        // not bring the page back with it.
        Open("Skills");
        Assert.False(Sheet.IsEnabled());
        Tap("close");
        Host.RunFrame();
        Tap("sheet");
        Host.RunFrame();
        Assert.True(Sheet.IsEnabled());
        Assert.False(View.IsOpen);
    }

    [Fact]
    public void A_huge_record_fills_every_value_within_the_short_number_rule()
    {
        StartGame(TestRecord.AllLessonsDone);
        // The kinds of item not set here stay at level 0, which gives the page both filled and
        // empty places to show.
        var r = new PlayRecord
        {
            seconds_played = 3725, foes_defeated = long.MaxValue, coins_earned = 1_234_567, diamonds_spent = 99_999,
            best_weapon = 12, best_trinket = 3,
        };

        View.Fill(r);

        Assert.Equal("1:02", Shown(AppLanguages.Text_record_time_played));
        // long.MaxValue is about 9.22 * 10^18, the largest count the field can hold. 1,234,567 is
        // shortened to two decimals, while 99,999 is still written in full.
        Assert.Equal("9.22Qi", Shown(AppLanguages.Text_record_foes));
        Assert.Equal("1.23M", Shown(AppLanguages.Text_record_coins_earned));
        Assert.Equal("99999", Shown(AppLanguages.Text_record_diamonds_spent));
        Assert.Equal("WEAPON Lv.12", Shown(SheetLook.KindName(TabInventoryId.Weapons)));
        Assert.Equal(View.values.Count + 4, View.Lines.Count);
        foreach (var text in View.values) Assert.False(string.IsNullOrEmpty(text.Value));
        Assert.True(View.items[0].icon.Enabled);
        Assert.False(View.items[1].icon.Enabled);
    }
}
