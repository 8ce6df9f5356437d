using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Takes the battle's moment (kills, the boss badge, the crafting stock and its timer, each boost's
/// time) from the live game scene, writes it beside the save whenever the save is written, and
/// gives it back to the next game scene. Nothing is taken before the scene got its moment back, so
/// the first saves of a new scene cannot overwrite the kept one with an empty bar.
/// </summary>
public static class SessionKeeper
{
    public const string FileName = "session.json";

    // Bounds of a sane record: far above anything the game writes.
    private const int MaxCount = 100_000;
    private const float MaxSeconds = 7 * 24 * 3600f;
    private const int MaxBoosts = 64;

    /// <summary>The scene whose moment is taken; set once it got the kept one back.</summary>
    private static GameManager? _live;

    /// <summary>The wall clock in whole seconds since 1970 (UTC); tests put their own clock here.</summary>
    public static Func<long> Clock { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>From now on the moment of <paramref name="game"/>'s scene is what a save keeps.</summary>
    public static void Attach(GameManager game) => _live = game;

    /// <summary>The moment as the live scene has it now; null when no restored battle runs.</summary>
    public static SessionState? Capture()
    {
        var game = _live;
        if (game == null || game.IsDestroyed || GameManager.Instance != game) return null;
        var state = new SessionState
        {
            saved_at = Clock(),
            level = UserData.Instance.level_process,
            kills = Math.Clamp(game.number_enemy_killed, 0, MaxCount),
        };
        var bottom = UIGame.Instance?.ui_bottom as UIBottom;
        if (bottom != null)
        {
            state.craft_stock = Math.Clamp(bottom.number_item_craft, 0, MaxCount);
            state.craft_time_left = float.IsFinite(bottom.time_craft) ? Math.Clamp(bottom.time_craft, 0f, MaxSeconds) : 0f;
        }
        foreach (var row in BoostRows())
        {
            if (row.Phase == BoostProperty.BoostPhase.Ready) continue;
            state.boosts.Add(new BoostMoment { id = (int)row.Id, active = row.Phase == BoostProperty.BoostPhase.Active, remaining = row.Remaining });
        }
        return state;
    }

    /// <summary>Writes the live moment beside the save; nothing when no restored battle runs.</summary>
    public static void Save()
    {
        var state = Capture();
        if (state != null) ServiceFile.Write(FileName, state);
    }

    /// <summary>The kept moment, or null when there is none or it was damaged (then it is kept aside).</summary>
    public static SessionState? Read() => ServiceFile.Read<SessionState>(FileName, Check, out _);

    /// <summary>What is wrong with a parsed record, or null when every value is in its range.</summary>
    public static string? Check(SessionState s)
    {
        if (s.version < 1 || s.version > SessionState.CurrentVersion) return $"version {s.version} is not one this game writes";
        if (s.saved_at < 0) return "saved_at is before 1970";
        if (s.level < 0) return "level is negative";
        if (s.kills < 0 || s.kills > MaxCount) return $"kills {s.kills} is out of range";
        if (s.craft_stock < 0 || s.craft_stock > MaxCount) return $"craft_stock {s.craft_stock} is out of range";
        if (!float.IsFinite(s.craft_time_left) || s.craft_time_left < 0f || s.craft_time_left > MaxSeconds) return "craft_time_left is out of range";
        if (s.boosts == null) return "boosts is missing";
        if (s.boosts.Count > MaxBoosts) return "too many boosts";
        foreach (var b in s.boosts)
            if (b == null || !float.IsFinite(b.remaining) || b.remaining < 0f || b.remaining > MaxSeconds) return "a boost's time is out of range";
        return null;
    }

    /// <summary>The boost rows of the live scene's Boost dialog.</summary>
    public static IReadOnlyList<BoostProperty> BoostRows() =>
        Dialog.Instance is { } dialogs && dialogs.dialogs.TryGetValue((int)DialogEnum.DialogId.Boost, out var panel) && panel is Boost boost
            ? boost._boost : Array.Empty<BoostProperty>();

    /// <summary>Forgets the live scene (tests, and a scene going away).</summary>
    public static void Detach(GameManager? game = null)
    {
        if (game == null || _live == game) _live = null;
    }
}
