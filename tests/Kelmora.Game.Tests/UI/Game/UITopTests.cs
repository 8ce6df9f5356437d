/*
 * Drives the coin and diamond counters of Top through game events and checks what they show frame
 * by frame. A test usually sets the wallet in User, posts an arrival or a refresh, then steps Host
 * while it reads the text and the running flag. The wallet comes before the arrival because a
 * count's target is clamped to the wallet. Money selects the currency, so one test body covers
 * both counters. World.Current.Routines shows whether a count is still held by exactly one
 * routine.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Game;

/// <summary>The coin and diamond counters: counting up as flights land, refreshes, the wallet limit.</summary>
public class UITopTests : GameScreenTest
{
    /// <summary>
    /// Public because the public test methods take it as a parameter; a less accessible type there
    /// would not compile.
    /// </summary>
    public enum Money { Coin, Diamond }

    /// <summary>
    /// xUnit makes a new instance for each test case, so each row starts on a freshly built screen.
    /// </summary>
    public UITopTests() => BuildScreen();

    private void SetWallet(Money m, int value)
    {
        if (m == Money.Coin) User.Coin = value;
        else User.Diamond = value;
    }

    /// <summary>
    /// Posts the event only and leaves the wallet alone. A caller that wants the counter to rise
    /// must call SetWallet first, or the old wallet caps the target.
    /// </summary>
    private static void Arrive(Money m, int amount) =>
        Post(m == Money.Coin ? ActionEnums.ActionID.AddCoinUI : ActionEnums.ActionID.AddDiamondUI, amount);

    private static void Refresh(Money m) =>
        Post(m == Money.Coin ? ActionEnums.ActionID.RefreshCoin : ActionEnums.ActionID.RefreshDiamond);

    /// <summary>
    /// Works only while the counter shows plain digits. A shortened text such as "10.0M" makes
    /// int.Parse throw, so the tests with large wallets read the text itself.
    /// </summary>
    private int Shown(Money m) => int.Parse((m == Money.Coin ? Top.text_value_coins : Top.text_value_diamond)!.Value);

    private bool Running(Money m) => m == Money.Coin ? Top.is_coin_animation_running : Top.is_diamond_animation_running;

    /// <summary>Frames until the count ends, recording what the counter showed after each one.</summary>
    private List<int> RunCount(Money m, int maxFrames = 60)
    {
        var shown = new List<int>();
        // A count takes at most twenty steps and a snap, so 60 frames leave ample room. If no
        // count is running the list comes back empty, and a caller's shown[^1] would throw.
        for (int i = 0; i < maxFrames && Running(m); i++)
        {
            Host.RunFrame();
            shown.Add(Shown(m));
        }
        // Stops a count that outlasts the limit from being returned as if it were complete.
        Assert.False(Running(m), "the count never ended");
        return shown;
    }

    [Theory]
    [InlineData(Money.Coin)]
    [InlineData(Money.Diamond)]
    public void The_counter_starts_on_the_wallet(Money m)
    {
        // The wallet the screen is built on: 100 coins and 20 diamonds. The large count further
        // down relies on that 100 for its first step.
        Assert.Equal(m == Money.Coin ? 100 : 20, Shown(m));
        Assert.False(Running(m));
    }

    [Theory]
    [InlineData(Money.Coin)]
    [InlineData(Money.Diamond)]
    public void Five_arrivals_in_consecutive_frames_keep_one_count_and_end_on_the_wallet(Money m)
    {
        int start = Shown(m);
        SetWallet(m, start + 15); // the wallet is credited before the five flights of 3 leave
        int routinesBefore = World.Current.Routines.Count;
        var shown = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            Arrive(m, 3);
            // Holds straight after the post, before a frame has run: the first arrival starts the
            // routine and the next four extend it instead of adding their own.
            Assert.Equal(routinesBefore + 1, World.Current.Routines.Count);
            Host.RunFrame();
            shown.Add(Shown(m));
        }
        shown.AddRange(RunCount(m));

        Assert.Equal(start + 15, shown[^1]);
        // One routine: the counter climbs by one step a frame, never two at once, never back.
        for (int i = 1; i < shown.Count; i++) Assert.InRange(shown[i] - shown[i - 1], 0, 1);
        // The finished routine must also leave the list, not just clear its running flag.
        Assert.Equal(routinesBefore, World.Current.Routines.Count);
    }

    [Theory]
    [InlineData(Money.Coin)]
    [InlineData(Money.Diamond)]
    public void An_amount_of_zero_takes_one_step_of_zero_then_snaps(Money m)
    {
        int start = Shown(m);
        Arrive(m, 0);
        // Zero still gives one step, of size zero. That makes two frames, the step and the snap,
        // which is why the start value is expected twice.
        Assert.Equal(1, m == Money.Coin ? Top.times_offset_coin : Top.times_offset_diamond);
        Assert.Equal(0, m == Money.Coin ? Top.offset_value_coin : Top.offset_value_diamond);

        var shown = RunCount(m);

        Assert.Equal(new[] { start, start }, shown);
    }

    [Theory]
    [InlineData(Money.Coin, 20, 20, 1)]      // 20 steps of one
    [InlineData(Money.Coin, 1000, 20, 50)]   // large amounts take bigger steps, never more of them
    [InlineData(Money.Coin, 1005, 20, 50)]   // the rest of the division comes with the snap
    [InlineData(Money.Diamond, 7, 7, 1)]
    [InlineData(Money.Diamond, 59, 20, 2)]
    public void A_count_takes_at_most_twenty_equal_steps_and_ends_exactly_on_the_target(Money m, int amount, int steps, int step)
    {
        int start = Shown(m);
        SetWallet(m, start + amount);
        Arrive(m, amount);

        var shown = RunCount(m);

        var changes = new List<int>();
        int previous = start;
        foreach (int v in shown)
        {
            // Frames without a change are left out, because the closing snap alters nothing when
            // the steps already reached the target.
            if (v != previous) changes.Add(v - previous);
            previous = v;
        }
        Assert.Equal(start + amount, shown[^1]);
        // For 1005 coins, 20 steps of 50 make 1000 and the rest is 5, so 21 changes are expected
        // and the last is 5. For 59 diamonds, 20 steps of 2 make 40 and the snap adds 19.
        int rest = amount - steps * step;
        Assert.Equal(steps + (rest != 0 ? 1 : 0), changes.Count);
        for (int i = 0; i < steps; i++) Assert.Equal(step, changes[i]);
        if (rest != 0) Assert.Equal(rest, changes[^1]);
    }

    [Theory]
    [InlineData(Money.Coin)]
    [InlineData(Money.Diamond)]
    public void A_refresh_during_a_count_shows_the_wallet_at_once_and_ends_the_count(Money m)
    {
        int start = Shown(m);
        SetWallet(m, start + 200);
        Arrive(m, 200);
        Host.RunFrames(3);
        // 200 is split into 20 steps of 10, so three frames leave the counter strictly between
        // start and target. The refresh therefore interrupts a live count.
        Assert.InRange(Shown(m), start + 1, start + 199);

        SetWallet(m, start + 500);
        Refresh(m);
        Assert.Equal(start + 500, Shown(m));

        // Longer than the rest of the old count would need, so a routine that survived the refresh
        // would overwrite the value here.
        Host.RunFrames(30);
        Assert.Equal(start + 500, Shown(m));
        Assert.False(Running(m));
        Assert.Equal(0, World.Current.Routines.Count);
    }

    [Theory]
    [InlineData(Money.Coin)]
    [InlineData(Money.Diamond)]
    public void An_arrival_right_after_a_refresh_counts_with_a_single_routine(Money m)
    {
        int start = Shown(m);
        SetWallet(m, start + 100);
        Arrive(m, 100);
        Host.RunFrame();
        Refresh(m);       // the running count has not seen its cleared flag yet...
        SetWallet(m, start + 110);
        Arrive(m, 10);    // ...when the next flight lands
        Host.RunFrame();

        // The refresh puts the counter on start + 100 and the arrival of 10 then climbs by ones. A
        // surviving first count would show as a second routine, and its steps of 5 would break the
        // range check below.
        Assert.Equal(1, World.Current.Routines.Count);
        var shown = RunCount(m);
        Assert.Equal(start + 110, shown[^1]);
        for (int i = 1; i < shown.Count; i++) Assert.InRange(shown[i] - shown[i - 1], 0, 1);
    }

    [Theory]
    [InlineData(Money.Coin, 40, 25, 100)]   // more than the wallet holds: stops at the wallet
    [InlineData(Money.Coin, 100, -500, 100)] // a negative amount cannot go below zero
    [InlineData(Money.Diamond, 20, 5, 50)]  // the wallet shrank below the shown value: counts down to it
    [InlineData(Money.Diamond, 60, 7, 30)]  // inside the wallet: the plain sum
    public void The_target_is_clamped_to_the_wallet(Money m, int wallet, int amount, int shownBefore)
    {
        // The refresh puts the counter on shownBefore; the wallet then changes without an event,
        // so shown value and wallet differ when the flight lands.
        SetWallet(m, shownBefore);
        Refresh(m);
        SetWallet(m, wallet);
        Arrive(m, amount);

        var shown = RunCount(m);

        // By row: 125 is cut to 40, -400 is raised to 0, 55 is cut to 20, and 37 stays because the
        // wallet holds 60.
        int expected = Math.Clamp(shownBefore + amount, 0, wallet);
        Assert.Equal(expected, shown[^1]);
        // The counter may not overshoot in either direction, including the row that counts down
        // from 50 to 20.
        foreach (int v in shown) Assert.InRange(v, Math.Min(shownBefore, expected), Math.Max(shownBefore, expected));
    }

    /// <summary>What the counter's laid-out lines read, one string per line.</summary>
    private static List<string> LaidLines(Text text)
    {
        text.UpdateLayout();
        var lines = new List<string>();
        float? y = null;
        foreach (var run in text.Block.Runs)
        {
            string s = System.Text.Encoding.UTF8.GetString(run.Utf8, 0, run.Length);
            // Runs at the same height are joined into one line. y starts as null, which equals no
            // height, so the first run opens a line and lines[^1] is never read from an empty
            // list.
            if (y == run.Position.Y) lines[^1] += s;
            else lines.Add(s);
            y = run.Position.Y;
        }
        return lines;
    }

    [Theory]
    [InlineData(Money.Coin, 99_999, "99999")]
    [InlineData(Money.Coin, 10_000_000, "10.0M")]     // eight digits used to lose the last one
    [InlineData(Money.Coin, 12_345_678, "12.3M")]
    [InlineData(Money.Diamond, 999_999, "999K")]
    [InlineData(Money.Diamond, int.MaxValue, "2.14B")]
    public void A_large_wallet_shows_shortened_on_one_line_between_the_icon_and_the_plus(Money m, int wallet, string expected)
    {
        SetWallet(m, wallet);
        Refresh(m);
        var text = (m == Money.Coin ? Top.text_value_coins : Top.text_value_diamond)!;

        // The short form cuts and does not round: 999,999 reads 999K, and 2,147,483,647 reads
        // 2.14B although rounding would give 2.15B.
        Assert.Equal(expected, text.Value);
        Assert.Equal(new[] { expected }, LaidLines(text));
        // The lower bound rules out a text that laid out to nothing; the upper bound is the width
        // of its own box.
        Assert.InRange(text.PreferredWidth, 1f, text.RectTransform.Size.X);
    }

    [Fact]
    public void A_count_up_to_a_large_wallet_shows_every_step_shortened_and_ends_on_it()
    {
        SetWallet(Money.Coin, int.MaxValue);
        // The 100 already shown plus int.MaxValue exceeds an int. The target must still end on the
        // wallet, not wrap round to a negative sum.
        Arrive(Money.Coin, int.MaxValue);
        var text = Top.text_value_coins!;
        var seen = new List<string>();
        // Steps the frames here instead of through RunCount, whose int.Parse would fail on a text
        // such as "107M".
        for (int i = 0; i < 60 && Running(Money.Coin); i++)
        {
            Host.RunFrame();
            var lines = LaidLines(text);
            Assert.Single(lines);
            Assert.InRange(lines[0].Length, 1, ShortNumber.MaxLength);
            seen.Add(lines[0]);
        }
        Assert.False(Running(Money.Coin));
        Assert.Equal("2.14B", seen[^1]);
        // (2,147,483,647 - 100) / 20 is 107,374,177; with the 100 added it still reads 107M.
        Assert.Contains("107M", seen); // the first step: 100 and a twentieth of the rest
    }

    [Fact]
    public void A_payload_that_is_not_a_number_is_ignored()
    {
        // The payload must be an int: neither a string of digits nor null may start a count.
        Post(ActionEnums.ActionID.AddCoinUI, "3");
        Post(ActionEnums.ActionID.AddCoinUI, null);
        Assert.False(Top.is_coin_animation_running);
        Assert.Equal(100, Shown(Money.Coin));
    }

    [Fact]
    public void A_destroyed_bar_stops_listening()
    {
        // Taken before the destroy so that the text can still be read afterwards. A bar that still
        // listened would turn it to 999 or start a routine.
        var coins = Top.text_value_coins!;
        Node.Destroy(Top.Node);
        Host.RunFrame();

        User.Coin = 999;
        Post(ActionEnums.ActionID.RefreshCoin);
        Post(ActionEnums.ActionID.AddCoinUI, 5);

        Assert.Equal("100", coins.Value);
        Assert.Equal(0, World.Current.Routines.Count);
    }

    [Fact]
    public void Pressing_a_counter_reaches_its_handler()
    {
        // No shop yet: the press plays the touch sound, so it must at least get through the screen.
        var plate = Top.transform_coin!.Parent!;
        var hit = World.Current.UiEvents.Raycast(Centre(plate));
        // The plate itself must be hit, so neither a child nor anything lying over it may take the
        // press.
        Assert.Same(plate, hit);
        var diamondPlate = Top.transform_diamond!.Parent!;
        Assert.Same(diamondPlate, World.Current.UiEvents.Raycast(Centre(diamondPlate)));
    }
}
