using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Gives the game scene back the moment it was left and credits the time since: the hero fights
/// on while the player is away. The first stretch of the absence (up to `away_played_seconds`) is
/// played out as the real battle, undrawn and unheard, with nobody at the pointer: the boss is
/// not called, nothing is bought, no boost runs; what is left of it, up to `away_cap_seconds`, is
/// credited at the rates that stretch showed (kills and coins per second at this level are
/// steady once the boss is out of the picture). The credit is saved the moment it is known.
/// </summary>
public sealed class AwayCredit : Component
{
    /// <summary>An absence shorter than this brings no card and no credit.</summary>
    public const double MinimumSeconds = 60;

    public static AwayCredit? Current { get; private set; }

    /// <summary>The card that tells the player; set by the screen's builder.</summary>
    public WelcomeBackCard? card;

    /// <summary>The last credit, once it is known.</summary>
    public AwayReport? Report { get; private set; }

    /// <summary>True while the time away is being played out.</summary>
    public bool IsPlaying { get; private set; }

    private SessionState? _kept;
    private double _elapsed, _credit, _played;
    private long _kills, _coinsBefore;
    private Action<bool>? _onKilled;
    private readonly System.Diagnostics.Stopwatch _watch = new();

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        Unfollow();
        SessionKeeper.Detach(GameManager.Instance);
    }

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        _kept = SessionKeeper.Read();
        _elapsed = Elapsed(_kept);
        Restore(game, _kept);
        SessionKeeper.Attach(game);

        var config = GameConfig.Instance;
        bool learned = TutorialManagerExtension.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame);
        _credit = learned && _elapsed >= MinimumSeconds ? Math.Min(_elapsed, Math.Max(0f, config.away_cap_seconds)) : 0;
        if (_credit < MinimumSeconds)
        {
            ResumeBoosts();
            // A clock that went back leaves a kept moment from the future: put it right now, so
            // the next absence is measured from here.
            if (_kept != null && _kept.saved_at > SessionKeeper.Clock()) SessionKeeper.Save();
            return;
        }
        _played = Math.Min(_credit, Math.Max(MinimumSeconds, config.away_played_seconds));
        _coinsBefore = UserData.Instance.Coin;
        _onKilled ??= OnKilled;
        game.EnemyKilled += _onKilled;
        IsPlaying = true;
        _watch.Restart();
        World.Current.FastForward.Start(_played);
        card?.ShowPlaying();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        var ff = World.Current.FastForward;
        card?.SetProgress(ff.Progress);
        if (!ff.IsRunning) Finish();
    }

    // The seconds since the kept moment: a clock that went back gives none.
    private static double Elapsed(SessionState? kept)
    {
        var options = RunOptions.Current;
        if (options.AwayGiven is double given) return double.IsFinite(given) && given > 0 ? given : 0;
        if (!options.AwayUsesWallClock || kept == null) return 0;
        return Math.Max(0, SessionKeeper.Clock() - kept.saved_at);
    }

    private static void Restore(GameManager game, SessionState? kept)
    {
        if (kept == null) return;
        if (kept.level == UserData.Instance.level_process) game.RestoreKills(kept.kills);
        (UIGame.Instance?.ui_bottom as UIBottom)?.Restore(kept.craft_stock, kept.craft_time_left);
    }

    // The boosts come back after the time away is played, so none runs in it; the whole absence
    // comes off their clocks.
    private void ResumeBoosts()
    {
        if (_kept == null) return;
        var rows = SessionKeeper.BoostRows();
        foreach (var moment in _kept.boosts)
            foreach (var row in rows)
                if ((int)row.Id == moment.id) row.Resume(moment.active, moment.remaining, _elapsed);
    }

    private void OnKilled(bool boss) => _kills++;

    private void Unfollow()
    {
        var game = GameManager.Instance;
        if (game != null && _onKilled != null) game.EnemyKilled -= _onKilled;
    }

    private void Finish()
    {
        IsPlaying = false;
        _watch.Stop();
        Unfollow();
        var user = UserData.Instance;
        long coinsPlayed = Math.Max(0, (long)user.Coin - _coinsBefore);
        double scale = _played > 0 ? _credit / _played : 1;
        long kills = (long)Math.Round(_kills * scale);
        // The foes past the played stretch pay what such a foe pays on average: the kill rate is
        // steady, the drops are dice, and an hour of dice would still sway the credit by some 5 %.
        var hero = GameManager.Instance?.player;
        double perFoe = Enemy.ExpectedCommonGold(hero != null ? hero.GetValueEarnCoin() : 0f);
        long coins = (long)Math.Min(int.MaxValue, coinsPlayed + Math.Round(Math.Max(0, kills - _kills) * perFoe));
        user.Coin = Saturating.Add(user.Coin, (int)Math.Clamp(coins - coinsPlayed, 0, int.MaxValue));
        var bottom = UIGame.Instance?.ui_bottom as UIBottom;
        bottom?.Advance(_credit - _played);
        ResumeBoosts();
        // Every foe of the absence counts in the record, the played ones too: kills in
        // fast-forwarded frames are left to this credit.
        PlayRecordKeeper.CreditAway(_credit, kills);
        // Written at once: a quit or a crash on the card loses nothing, and a start right after
        // finds a moment of now, with nothing more to credit.
        SaveGame.Save();
        var report = new AwayReport(_credit, kills, coins, bottom?.number_item_craft ?? 0);
        Report = report;
        Log.Info($"time away: {Helper.ConvertToTime((float)_credit)} credited ({_elapsed:0} s away), {kills} foes, {coins} coins, {report.BoxesReady} boxes ready; played {_played:0} s: {_kills} foes, {coinsPlayed} coins, {perFoe:0.###} a foe expected; the step took {_watch.Elapsed.TotalMilliseconds:0} ms");
        if (card != null) card.ShowReport(report);
        else GameManager.Instance?.OfferBossLesson();
    }
}
