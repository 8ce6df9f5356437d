using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Feeds the player's record from play: the battle's kills and falls (following each new
/// <see cref="GameManager"/>), the real seconds spent in the game screen, and the wallet, looked
/// at every frame in every scene (the title's ad offers pay too). Made once per run and kept
/// across scenes; while it lives the record is written with every save.
/// </summary>
public sealed class PlayRecordWatch : Singleton<PlayRecordWatch>
{
    private GameManager? _watched;
    private Action<bool>? _onKilled;
    private Action<bool>? _onRestarting;

    public static void CreatePersistent()
    {
        if (Instance != null) return;
        using (World.Current.Build())
            new Node(nameof(PlayRecordWatch)).AddComponent<PlayRecordWatch>()._IsPersistent = true;
    }

    // One delegate for the run, so the watch that subscribed it can take it off again.
    private static readonly Action SaveRecord = () => PlayRecordKeeper.Save();

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed || Instance != this) return;
        // The record is written with the save, at every one of its triggers.
        SaveGame.Saved += SaveRecord;
        _subscribed = true;
    }

    private bool _subscribed;

    protected override void Update()
    {
        Follow(GameManager.Instance);
        // A minimised window is not play.
        if (_watched != null && !World.Current.IsPaused && SceneManager.ActiveSceneName == GameSceneBuilder.SceneName)
            PlayRecordKeeper.AddPlayed(Time.UnscaledDeltaTime);
    }

    // After the frame's updates, so a drop and the purchase it paid for in one frame net out the same way every time.
    protected override void LateUpdate() => PlayRecordKeeper.LookAtWallet();

    protected override void OnDestroy()
    {
        if (_subscribed) SaveGame.Saved -= SaveRecord;
        _subscribed = false;
        Follow(null);
        base.OnDestroy();
    }

    private void Follow(GameManager? game)
    {
        if (ReferenceEquals(game, _watched)) return;
        if (_watched != null)
        {
            _watched.EnemyKilled -= _onKilled;
            _watched.LevelRestarting -= _onRestarting;
        }
        _watched = game;
        if (game == null) return;
        _onKilled ??= PlayRecordKeeper.CountKill;
        _onRestarting ??= OnLevelRestarting;
        game.EnemyKilled += _onKilled;
        game.LevelRestarting += _onRestarting;
    }

    // A death is counted as its level starts over, as the simulation's summary counts it.
    private static void OnLevelRestarting(bool fell)
    {
        if (fell) PlayRecordKeeper.CountDeath();
    }
}
