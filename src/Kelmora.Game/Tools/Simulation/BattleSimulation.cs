using System.Diagnostics;
using System.Globalization;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Plays the game scene on the headless host for a stretch of game time as fast as the machine
/// allows, with an automatic player at the pointer and the player's record in the data directory,
/// and tells what happened: kills, bosses, deaths, coins, the level reached, what the player did
/// and how much faster than real time it ran.
/// </summary>
public static class BattleSimulation
{
    /// <summary>Game seconds per simulated frame: the window's frame, so the battle plays exactly as on screen.</summary>
    public const float FrameTime = HeadlessBackend.FrameTime;

    /// <param name="stop">
    /// Cancelled by a signal: the stretch ends after the frame in progress, and the record is saved
    /// and the summary told as far as it got.
    /// </param>
    /// <param name="options">The launch's own (the content folder); the simulation always plays the game scene at once, and renders no sounds.</param>
    public static SimulationResult Run(float seconds, int? seed, TextWriter output, CancellationToken stop = default, RunOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), "the simulated time must be positive");

        var result = new SimulationResult { Seconds = seconds };
        using var host = seed.HasValue ? new HeadlessHost(seed.Value) : new HeadlessHost(Environment.TickCount);
        host.DrawEnabled = false;
        var player = new AutoPlayer();
        host.PointerSource = player;
        var profiler = Environment.GetEnvironmentVariable("KELMORA_PROFILE") == "1" ? new FrameProfiler() : null;
        host.Profiler = profiler;
        // Eight hours of saves in a few seconds: each is written beside the frames instead of inside
        // one, without waiting for the disk. The writes stay atomic; the last save, at the end,
        // is written in place and waits for the disk.
        // Its device is the silent one, which needs only the clips' lengths: nothing is rendered.
        GameBootstrap.Configure((options ?? RunOptions.Default) with { StartScene = GameSceneBuilder.SceneName, WritesBehind = true, SoundsUnheard = true });
        // A fresh ad network for this host: headless, it answers on the frames' unscaled time, so
        // its delays pass as fast as the simulation runs instead of on the wall clock.
        AdNetwork.Reset();
        host.Start(GameBootstrap.FirstScene);

        long frames = (long)Math.Ceiling(seconds / FrameTime - 1e-3);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "simulating {0:0.#} s of game time ({1} frames of 1/60 s), record in {2}", seconds, frames, Application.PersistentDataPath));

        GameManager? watched = null;
        // The wallet's ins and outs are the player's record's own, read by the same ledger: the
        // summary and the record cannot disagree. The run's share is the record's change over it.
        PlayRecord? recordAtStart = null;
        var milestones = new Milestones(output);
        var fights = new BossFights();
        // A record that finished its lessons before says nothing of them.
        bool lessonDone = UserData.Instance.IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToPlayGame);
        // Start-up (content, art, sounds, the first scenes) is timed apart: the speed is the battle's.
        var startup = Stopwatch.StartNew();
        var watch = new Stopwatch();
        double startupGameSeconds = 0;
        // Game time stands still under an ad, so the stretch is played out in game time; the frames
        // an ad takes are bounded all the same (a player who does nothing but watch ads would not end).
        long limit = frames * 4 + 3600;
        for (long frame = 0; frame < limit && Time.GameTime < seconds - FrameTime * 0.5 && !stop.IsCancellationRequested; frame++)
        {
            host.RunFrame();
            var game = GameManager.Instance;
            if (game != null && game != watched)
            {
                if (watched == null)
                {
                    startup.Stop();
                    startupGameSeconds = Time.GameTime;
                    result.StartLevel = UserData.Instance.level_process;
                    PlayRecordKeeper.LookAtWallet();
                    recordAtStart = PlayRecordKeeper.Current.Clone();
                    profiler?.Reset();
                    watch.Start();
                }
                Watch(game, result, output, milestones, fights);
                watched = game;
            }
            if (watched != null)
            {
                fights.Look(watched);
                if (!lessonDone && TutorialManagerExtension.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame))
                {
                    lessonDone = true;
                    output.WriteLine("  " + Clock() + " the opening lesson is done");
                }
                milestones.Look(Time.GameTime, UserData.Instance.level_process);
            }
        }
        watch.Stop();
        if (profiler != null)
        {
            output.WriteLine("per frame: " + profiler);
            var w = World.Current;
            output.WriteLine($"animations {w.Animations.Count}, colliders {w.Contacts.ColliderCount}, routines {w.Routines.Count}");
            output.WriteLine($"collections: gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)} ({w.MemoryRelease.Collections} asked for by the memory release); {GC.GetTotalAllocatedBytes() / 1024} KB allocated in all");
        }
        double stoppedAt = Time.GameTime;
        result.StartupSeconds = startup.Elapsed.TotalSeconds;
        result.TimedGameSeconds = (stop.IsCancellationRequested ? Math.Min(seconds, Time.GameTime) : seconds) - startupGameSeconds;

        result.WallSeconds = watch.Elapsed.TotalSeconds;
        result.Level = UserData.Instance.level_process;
        result.Coins = UserData.Instance.Coin;
        // The last save happens here, and only after it can the summary say whether it was kept.
        host.Shutdown();
        result.NotKept = SaveGame.LastFailure;
        if (stop.IsCancellationRequested)
            output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "stopped by a signal after {0:0.#} s of game time; {1} and the summary is what was played", stoppedAt,
                result.NotKept == null ? "the record is saved" : "the record could not be saved"));

        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} kills ({1} bosses), {2} deaths; level {3} -> {4}; start-up {5:0.###} s, battle {6:0.###} s of wall time",
            result.Kills, result.Bosses, result.Deaths, result.StartLevel, result.Level, result.StartupSeconds, result.WallSeconds));
        output.WriteLine(fights.Summary());
        output.WriteLine("deaths in each hour of play: " + DeathsByHour(result.DeathTimes, Math.Min(seconds, Time.GameTime)));
        var user = UserData.Instance;
        PlayRecordKeeper.LookAtWallet();
        var run = RunShare(PlayRecordKeeper.Current, recordAtStart);
        // Crafts and merges as the game counted them (a lesson's steps too), so the lines agree with the record.
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "the player crafted {0} boxes, opened {1}, merged {2} times, wore {3} items, sent boxes past a full tab {4} times, called the boss {5} times and closed {10} ads; worn: weapon {6}, armor {7}, shield {8}, trinket {9}",
            run.boxes_crafted, player.Opens, run.merges, player.Wears, player.FullTabs, player.BossCalls,
            user.weapon_equipment_char_level, user.armor_equipment_char_level, user.shield_equipment_char_level, user.trinket_equipment_char_level,
            player.AdsClosed));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "it bought {0} upgrades and packs, started {1} boosts and took {2} offers for an ad",
            player.Purchases, player.BoostsStarted, player.AdOffersTaken));
        milestones.Finish(Time.GameTime, UserData.Instance.level_process);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "coins earned {0}, spent {1} ({2:0}%); diamonds earned {3}, spent {4} ({5:0}%); longest stretch without a level-up {6}",
            run.coins_earned, run.coins_spent, Share(run.coins_spent, run.coins_earned), run.diamonds_earned, run.diamonds_spent,
            Share(run.diamonds_spent, run.diamonds_earned), Milestones.Clock(milestones.LongestGap)));
        output.WriteLine(RecordLine(run));
        result.CoinsEarned = (int)Math.Min(int.MaxValue, run.coins_earned);
        if (result.NotKept != null)
        {
            var onDisk = SaveGame.LevelOnDisk();
            var line = string.Format(CultureInfo.InvariantCulture,
                "the progress of this run was NOT kept: the record could not be written ({0}); {1}", result.NotKept,
                onDisk is int level ? $"{SaveGame.FileName} still holds level {level}" : $"there is no readable {SaveGame.FileName}");
            Log.Error(line);
            output.WriteLine(line);
        }
        output.WriteLine(result.SummaryLine());
        return result;
    }

    // One count per started hour of the stretch, the last hour included even if it was cut short.
    private static string DeathsByHour(List<double> times, double played)
    {
        int hours = Math.Max(1, (int)Math.Ceiling(played / 3600.0 - 1e-9));
        var counts = new int[hours];
        foreach (var t in times) counts[Math.Clamp((int)(t / 3600.0), 0, hours - 1)]++;
        return string.Join(" ", counts);
    }

    /// <summary>
    /// What the record gained over the run: its counts less those it held when the game screen
    /// started (all of them on a fresh data folder); the best items as the record holds them.
    /// </summary>
    private static PlayRecord RunShare(PlayRecord now, PlayRecord? start)
    {
        var run = now.Clone();
        if (start == null) return run;
        run.seconds_played = Math.Max(0, now.seconds_played - start.seconds_played);
        run.foes_defeated -= start.foes_defeated;
        run.bosses_defeated -= start.bosses_defeated;
        run.deaths -= start.deaths;
        run.coins_earned -= start.coins_earned;
        run.coins_spent -= start.coins_spent;
        run.diamonds_earned -= start.diamonds_earned;
        run.diamonds_spent -= start.diamonds_spent;
        run.boxes_crafted -= start.boxes_crafted;
        run.merges -= start.merges;
        return run;
    }

    /// <summary>The record's line of the summary: what the statistics view counts for the run.</summary>
    public static string RecordLine(PlayRecord r) => string.Format(CultureInfo.InvariantCulture,
        "record: played={0} foes={1} bosses={2} deaths={3} coins_earned={4} coins_spent={5} diamonds_earned={6} diamonds_spent={7} crafts={8} merges={9} best={10}/{11}/{12}/{13} longest_away={14}",
        Milestones.Clock(r.seconds_played), r.foes_defeated, r.bosses_defeated, r.deaths, r.coins_earned, r.coins_spent,
        r.diamonds_earned, r.diamonds_spent, r.boxes_crafted, r.merges, r.best_weapon, r.best_armor, r.best_shield, r.best_trinket,
        Milestones.Clock(r.longest_away_seconds));

    private static double Share(long part, long whole) => whole > 0 ? 100.0 * part / whole : 0.0;

    private static void Watch(GameManager game, SimulationResult result, TextWriter output, Milestones milestones, BossFights fights)
    {
        game.EnemyKilled += boss =>
        {
            result.Kills++;
            if (!boss) return;
            result.Bosses++;
            fights.Won();
        };
        game.HeroFell += () =>
        {
            fights.Lost();
            result.DeathTimes.Add(Time.GameTime);
        };
        game.LevelRaised += level =>
        {
            milestones.LevelUp(Time.GameTime);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0} boss down, level {1}{2}", Clock(), level,
                fights.LastBoosted ? " (a boost running)" : ""));
        };
        game.LevelRestarting += fell =>
        {
            if (!fell) return;
            result.Deaths++;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0} the hero fell on level {1}{2}; the level starts again",
                Clock(), UserData.Instance.level_process, fights.LastLossText()));
        };
    }

    private static string Clock() => "[" + Milestones.Clock(Time.GameTime) + "]";

    /// <summary>
    /// Each boss fight, watched frame by frame: whether a fighting boost (damage, defence, never
    /// miss) ran at any moment of it, and how much of the boss was left when the hero fell.
    /// </summary>
    private sealed class BossFights
    {
        private Enemy? _boss;
        // The boss whose fight has its result, while it still stands on the field (a fallen hero's).
        private Enemy? _ended;
        private bool _boosted;
        private float _left;
        private readonly List<float> _lostLeft = new();
        public int Called, WonPlain, WonBoosted, LostPlain, LostBoosted;
        public bool LastBoosted { get; private set; }
        private float _lastLeft = -1f;

        public void Look(GameManager game)
        {
            var foe = game.enemy as Enemy;
            if (foe != null && ReferenceEquals(foe, _ended)) return;
            _ended = null;
            if (foe != null && foe.IsBoss() && foe.IsReady)
            {
                if (!ReferenceEquals(foe, _boss))
                {
                    _boss = foe;
                    _boosted = false;
                    Called++;
                }
                _boosted |= FightBoostOn();
                _left = foe._max_hp > 0 ? Math.Max(0f, foe._hp) / (float)foe._max_hp : 0f;
            }
            else if (_boss != null && foe != _boss)
            {
                // Gone without a result seen this frame (the level restarted under it).
                _boss = null;
            }
        }

        private static bool FightBoostOn() =>
            Contains.isBoostOn(BoostEnum.BoostId.IncreaseDamage) || Contains.isBoostOn(BoostEnum.BoostId.IncreaseDef)
            || Contains.isBoostOn(BoostEnum.BoostId.NeverMiss);

        public void Won()
        {
            bool boosted = _boosted || FightBoostOn();
            if (boosted) WonBoosted++; else WonPlain++;
            LastBoosted = boosted;
            _boss = null;
            _lastLeft = -1f;
        }

        public void Lost()
        {
            if (_boss == null) { _lastLeft = -1f; return; }
            bool boosted = _boosted || FightBoostOn();
            if (boosted) LostBoosted++; else LostPlain++;
            LastBoosted = boosted;
            _lostLeft.Add(_left);
            _lastLeft = _left;
            _ended = _boss;
            _boss = null;
        }

        public string LastLossText() => _lastLeft < 0f
            ? " (to a normal foe)"
            : string.Format(CultureInfo.InvariantCulture, " (the boss kept {0:0} % of its hit points{1})", _lastLeft * 100f,
                LastBoosted ? ", a boost running" : "");

        public string Summary()
        {
            int won = WonPlain + WonBoosted, lost = LostPlain + LostBoosted;
            string median = "";
            if (_lostLeft.Count > 0)
            {
                _lostLeft.Sort();
                median = string.Format(CultureInfo.InvariantCulture, "; a lost fight left the boss {0:0} % of its hit points (median)",
                    _lostLeft[_lostLeft.Count / 2] * 100f);
            }
            return string.Format(CultureInfo.InvariantCulture,
                "boss fights: {0} called, {1} won ({2} with no boost running, {3} with a boost), {4} lost ({5} with no boost, {6} with a boost){7}",
                Called, won, WonPlain, WonBoosted, lost, LostPlain, LostBoosted, median);
        }
    }

    /// <summary>The level at half an hour, one, two, four and eight hours, and the longest wait for a level-up.</summary>
    private sealed class Milestones
    {
        private static readonly double[] Marks = { 1800, 3600, 7200, 14400, 28800 };
        private readonly TextWriter _output;
        private int _next;
        private double _lastLevelUp = -1;
        public double LongestGap { get; private set; }

        public Milestones(TextWriter output) => _output = output;

        public void Look(double gameTime, int level)
        {
            if (_lastLevelUp < 0) _lastLevelUp = gameTime;
            while (_next < Marks.Length && gameTime >= Marks[_next])
            {
                _output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  at {0} the hero is on level {1}", Clock(Marks[_next]), level));
                _next++;
            }
        }

        public void LevelUp(double gameTime)
        {
            if (_lastLevelUp >= 0) LongestGap = Math.Max(LongestGap, gameTime - _lastLevelUp);
            _lastLevelUp = gameTime;
        }

        public void Finish(double gameTime, int level)
        {
            Look(gameTime, level);
            if (_lastLevelUp >= 0) LongestGap = Math.Max(LongestGap, gameTime - _lastLevelUp);
        }

        public static string Clock(double seconds)
        {
            long t = (long)seconds;
            return t >= 3600
                ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", t / 3600, t / 60 % 60, t % 60)
                : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", t / 60, t % 60);
        }
    }
}
