/*
 * Exercises the counting side of the play record at three levels: WalletLedger and the saturating
 * sums on their own, PlayRecordKeeper with its file, and PlayRecordWatch inside running frames.
 * Kills, crafts, merges and time reach the record through direct keeper calls, while coins and
 * diamonds are found by comparing the balances in UserData between looks. That difference is why a
 * first look must set a baseline, and why coins gained in a fast-forward still count when its
 * kills do not. The keeper is static, so each test starts and ends by resetting it.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Record;

/// <summary>
/// What the record counts and how: the wallet's ins and outs from its changes, sums that stop at
/// their ends instead of wrapping, the time away credited whole, and nothing of a fast-forward
/// but its coins.
/// </summary>
public sealed class PlayRecordCountingTests : GameTest
{
    /// <summary>
    /// A field initializer runs before the base constructor, so the directory exists before
    /// GameTest sets up and before the keeper is reset.
    /// </summary>
    private readonly DataDirectory _data = new();

    public PlayRecordCountingTests() => PlayRecordKeeper.Reset();

    public override void Dispose()
    {
        // The directory is disposed last, so it outlives both the keeper's record and the base
        // class's teardown.
        PlayRecordKeeper.Reset();
        base.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Reads the file anew on each call, so the asserts see what was really saved and not the
    /// record in memory.
    /// </summary>
    private PlayRecord OnDisk() => JsonUtility.FromJson<PlayRecord>(File.ReadAllText(_data.File(PlayRecordKeeper.FileName)));

    /// <summary>
    /// In the first row the first look only sets the baseline 0; then +10, -6, no change and +16
    /// give 26 in and 6 out. A single look at 7 therefore counts nothing.
    /// </summary>
    public static TheoryData<int[], long, long> Wallets => new()
    {
        // Balances at each look (coins and diamonds alike) → in, out.
        { new[] { 0, 10, 4, 4, 20 }, 26, 6 },
        { new[] { 500, 0 }, 0, 500 },
        { new[] { 7 }, 0, 0 },
        // From nothing to the most an int holds and back: no int arithmetic to wrap.
        { new[] { 0, int.MaxValue, 0, int.MaxValue }, 2L * int.MaxValue, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Wallets))]
    public void The_ledger_counts_what_came_in_and_went_out_between_looks(int[] balances, long coinsIn, long coinsOut)
    {
        var ledger = new WalletLedger();
        var user = new UserData();
        foreach (int coins in balances)
        {
            // The same UserData is changed in place, so the ledger has to remember the amounts of
            // its last look; comparing the object with itself would show no change.
            user.Coin = coins;
            user.Diamond = coins;
            ledger.Look(user);
        }
        Assert.Equal((coinsIn, coinsOut), (ledger.CoinsIn, ledger.CoinsOut));
        Assert.Equal((coinsIn, coinsOut), (ledger.DiamondsIn, ledger.DiamondsOut));
    }

    [Fact]
    public void A_new_player_record_is_a_new_start_for_the_ledger_not_a_loss_or_a_gain()
    {
        var ledger = new WalletLedger();
        ledger.Look(new UserData { Coin = 900, Diamond = 40 });
        ledger.Look(new UserData { Coin = 0, Diamond = 0 });
        // Each new UserData object restarts the baseline: 900 to 0 is no loss and 0 to 5 no gain.
        // Only the change from 5 to 8 within one object counts, giving 3 coins in.
        var user = new UserData { Coin = 5 };
        ledger.Look(user);
        user.Coin = 8;
        ledger.Look(user);
        Assert.Equal((3L, 0L, 0L, 0L), (ledger.CoinsIn, ledger.CoinsOut, ledger.DiamondsIn, ledger.DiamondsOut));
    }

    public static TheoryData<long, long, long> LongSums => new()
    {
        { long.MaxValue, 1, long.MaxValue },
        { long.MaxValue - 1, 1, long.MaxValue },
        { long.MaxValue, long.MaxValue, long.MaxValue },
        { long.MinValue, -1, long.MinValue },
        { 5, -7, -2 },
        { 40, 2, 42 },
    };

    [Theory]
    [MemberData(nameof(LongSums))]
    public void Long_sums_stop_at_the_ends(long a, long b, long expected) => Assert.Equal(expected, Saturating.Add(a, b));

    [Fact]
    public void Counts_at_their_largest_stay_there_and_the_file_holds_them()
    {
        var r = PlayRecordKeeper.Current;
        r.foes_defeated = r.bosses_defeated = r.deaths = r.boxes_crafted = r.merges = long.MaxValue;
        // Three below the end, so the wallet changes further down (int.MaxValue coins in, 100
        // diamonds out) must run past it and stop at long.MaxValue.
        r.coins_earned = r.diamonds_spent = long.MaxValue - 3;
        r.seconds_played = PlayRecord.MaxSeconds - 1;
        UserData.Instance.Coin = 0;
        UserData.Instance.Diamond = 100;
        // Takes 0 coins and 100 diamonds as the baseline that the later balances are measured
        // against.
        PlayRecordKeeper.LookAtWallet();

        PlayRecordKeeper.CountKill(boss: true);
        PlayRecordKeeper.CountDeath();
        PlayRecordKeeper.CountCraft();
        // The level is cut to MaxItemLevel when it is stored; a record holding more would be
        // refused as out of range at its next load.
        PlayRecordKeeper.CountMerge(TabInventoryId.Armor, PlayRecord.MaxItemLevel + 5);
        PlayRecordKeeper.AddPlayed(60);
        // The test makes no further LookAtWallet call, so these changes must be in the totals by
        // the time CreditAway has written the file.
        UserData.Instance.Coin = int.MaxValue;
        UserData.Instance.Diamond = 0;
        PlayRecordKeeper.CreditAway(1e20, long.MaxValue);

        var disk = OnDisk();
        foreach (var count in new[] { disk.foes_defeated, disk.bosses_defeated, disk.deaths, disk.boxes_crafted, disk.merges, disk.coins_earned, disk.diamonds_spent })
            Assert.Equal(long.MaxValue, count);
        Assert.Equal(PlayRecord.MaxSeconds, disk.seconds_played);
        Assert.Equal(PlayRecord.MaxSeconds, disk.longest_away_seconds);
        Assert.Equal(PlayRecord.MaxItemLevel, disk.best_armor);
        // Check returns null for a sound record, so counts at their caps must still load again.
        Assert.Null(PlayRecord.Check(disk));
    }

    /// <summary>
    /// A negative, NaN or infinite addition leaves the total at 10, and one that would pass the cap
    /// ends exactly on it.
    /// </summary>
    public static TheoryData<double, double, double> Seconds => new()
    {
        // Total, added → total after.
        { 10, 5, 15 },
        { 10, -5, 10 },
        { 10, double.NaN, 10 },
        { 10, double.PositiveInfinity, 10 },
        { PlayRecord.MaxSeconds - 1, 10, PlayRecord.MaxSeconds },
    };

    [Theory]
    [MemberData(nameof(Seconds))]
    public void Played_seconds_add_only_what_is_a_time_and_stop_at_the_cap(double total, double added, double expected) =>
        Assert.Equal(expected, PlayRecord.AddSeconds(total, added));

    [Fact]
    public void The_time_away_adds_its_foes_keeps_the_longest_absence_and_is_on_disk_at_once()
    {
        PlayRecordKeeper.CountKill(boss: false);

        // No Save is called here: CreditAway writes the file itself, with the one kill from before
        // included, 1 + 300 = 301.
        PlayRecordKeeper.CreditAway(7200, 300);
        Assert.Equal((301L, 7200.0), (OnDisk().foes_defeated, OnDisk().longest_away_seconds));
        // Foes add up, 301 + 20 = 321, but 600 seconds is shorter than 7200 and leaves the longest
        // absence alone.
        PlayRecordKeeper.CreditAway(600, 20);
        Assert.Equal((321L, 7200.0), (OnDisk().foes_defeated, OnDisk().longest_away_seconds));
        // Nonsense from a broken clock adds nothing.
        PlayRecordKeeper.CreditAway(double.NaN, -4);
        PlayRecordKeeper.CreditAway(-50, 0);
        Assert.Equal((321L, 7200.0), (OnDisk().foes_defeated, OnDisk().longest_away_seconds));
    }

    [Fact]
    public void The_time_away_can_be_credited_before_anything_loaded_the_record()
    {
        File.WriteAllText(_data.File(PlayRecordKeeper.FileName), "{ \"foes_defeated\": 40, \"longest_away_seconds\": 90 }");
        // Leaves no record in memory, so CreditAway has to load the file before adding: 40 + 2 =
        // 42 foes, and 90 stays above 60. Starting from an empty record would overwrite the stored
        // counts.
        PlayRecordKeeper.Reset();

        PlayRecordKeeper.CreditAway(60, 2);

        Assert.Equal((42L, 90.0), (OnDisk().foes_defeated, OnDisk().longest_away_seconds));
    }

    /// <summary>Reports a kill, a craft and a second played every frame, and finds a coin each frame.</summary>
    private sealed class BusyFrames : Component
    {
        /// <summary>
        /// The coin is changed on UserData without telling the keeper, so it reaches the record
        /// only when the wallet is looked at. The other three are reported directly and can be
        /// ignored during a fast-forward.
        /// </summary>
        protected override void Update()
        {
            PlayRecordKeeper.CountKill(boss: false);
            PlayRecordKeeper.CountCraft();
            PlayRecordKeeper.AddPlayed(1.0);
            UserData.Instance.Coin++;
        }
    }

    [Fact]
    public void A_fast_forward_counts_its_coins_but_none_of_its_kills_crafts_or_time_played()
    {
        PlayRecordWatch.CreatePersistent();
        Build(() => new Node("Busy").AddComponent<BusyFrames>());
        // One frame runs before the snapshot, so the differences below start from a watch and a
        // component already at work.
        Host.RunFrame();
        var before = PlayRecordKeeper.Current.Clone();
        int coinsBefore = UserData.Instance.Coin;

        World.Current.FastForward.Start(5.0);
        // Read before the frame that carries out the steps; the asserts below need the number
        // asked for.
        long stepped = World.Current.FastForward.StepsAsked;
        // This one real frame works through the whole fast-forward, and the next is an ordinary
        // frame. With 300 steps that makes 302 coins but only 2 kills, 2 crafts and 2 seconds.
        Host.RunFrame();
        Assert.False(World.Current.FastForward.IsRunning);
        Host.RunFrame();

        var after = PlayRecordKeeper.Current;
        // Two real frames, and five seconds' worth of stepped ones.
        Assert.InRange(stepped, 299, 301);
        Assert.Equal(2, after.foes_defeated - before.foes_defeated);
        Assert.Equal(2, after.boxes_crafted - before.boxes_crafted);
        Assert.Equal(2.0, after.seconds_played - before.seconds_played);
        Assert.Equal(2 + stepped, UserData.Instance.Coin - coinsBefore);
        Assert.Equal(2 + stepped, after.coins_earned - before.coins_earned);
    }
}
