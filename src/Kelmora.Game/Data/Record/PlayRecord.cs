namespace Kelmora.Game;

/// <summary>
/// record.json: the player's statistics over all his play, kept beside the save. Only figures to
/// look at; nothing in the game depends on them, so losing the file loses nothing else. Every
/// count only grows and stops at its largest value instead of wrapping.
/// </summary>
public sealed class PlayRecord
{
    /// <summary>Seconds spent in the game screen, on the real clock (the time away is not in it).</summary>
    public double seconds_played;
    /// <summary>Every foe the hero killed, bosses included, and those of the time away.</summary>
    public long foes_defeated;
    public long bosses_defeated;
    public long deaths;
    public long coins_earned;
    public long coins_spent;
    public long diamonds_earned;
    public long diamonds_spent;
    public long boxes_crafted;
    public long merges;
    /// <summary>The highest level each kind of item ever reached, worn or in the bag (0: none yet).</summary>
    public int best_weapon;
    public int best_armor;
    public int best_shield;
    public int best_trinket;
    /// <summary>The longest single absence credited, in seconds.</summary>
    public double longest_away_seconds;

    /// <summary>Seconds kept at most (some 31,000 years): a time beyond it was not played.</summary>
    public const double MaxSeconds = 1e12;

    /// <summary>Item levels kept at most; far above any table.</summary>
    public const int MaxItemLevel = 1_000_000;

    public PlayRecord Clone() => (PlayRecord)MemberwiseClone();

    public int BestOf(TabInventoryId kind) => kind switch
    {
        TabInventoryId.Weapons => best_weapon,
        TabInventoryId.Armor => best_armor,
        TabInventoryId.Shield => best_shield,
        TabInventoryId.Trinket => best_trinket,
        _ => 0,
    };

    /// <summary>Raises the kind's best level to <paramref name="level"/> if it is higher (and within range).</summary>
    public void NoteItem(TabInventoryId kind, int level)
    {
        if (level <= 0) return;
        level = Math.Min(level, MaxItemLevel);
        switch (kind)
        {
            case TabInventoryId.Weapons: best_weapon = Math.Max(best_weapon, level); break;
            case TabInventoryId.Armor: best_armor = Math.Max(best_armor, level); break;
            case TabInventoryId.Shield: best_shield = Math.Max(best_shield, level); break;
            case TabInventoryId.Trinket: best_trinket = Math.Max(best_trinket, level); break;
        }
    }

    /// <summary>Adds played seconds; a negative, NaN or endless amount adds nothing, and the sum stops at <see cref="MaxSeconds"/>.</summary>
    public void AddPlayed(double seconds) => seconds_played = AddSeconds(seconds_played, seconds);

    public static double AddSeconds(double total, double seconds) =>
        double.IsFinite(seconds) && seconds > 0 ? Math.Min(MaxSeconds, total + seconds) : total;

    /// <summary>What is wrong with a record read from the file, or null when every figure is in range.</summary>
    public static string? Check(PlayRecord r)
    {
        if (!SecondsInRange(r.seconds_played)) return "seconds_played is not 0 to 10^12";
        if (!SecondsInRange(r.longest_away_seconds)) return "longest_away_seconds is not 0 to 10^12";
        foreach (var (name, value) in Counts(r))
            if (value < 0) return $"{name} is negative";
        foreach (var (name, value) in Levels(r))
            if (value < 0 || value > MaxItemLevel) return $"{name} is not 0 to {MaxItemLevel}";
        return null;
    }

    private static bool SecondsInRange(double s) => double.IsFinite(s) && s >= 0 && s <= MaxSeconds;

    private static IEnumerable<(string, long)> Counts(PlayRecord r)
    {
        yield return (nameof(foes_defeated), r.foes_defeated);
        yield return (nameof(bosses_defeated), r.bosses_defeated);
        yield return (nameof(deaths), r.deaths);
        yield return (nameof(coins_earned), r.coins_earned);
        yield return (nameof(coins_spent), r.coins_spent);
        yield return (nameof(diamonds_earned), r.diamonds_earned);
        yield return (nameof(diamonds_spent), r.diamonds_spent);
        yield return (nameof(boxes_crafted), r.boxes_crafted);
        yield return (nameof(merges), r.merges);
    }

    private static IEnumerable<(string, int)> Levels(PlayRecord r)
    {
        yield return (nameof(best_weapon), r.best_weapon);
        yield return (nameof(best_armor), r.best_armor);
        yield return (nameof(best_shield), r.best_shield);
        yield return (nameof(best_trinket), r.best_trinket);
    }
}
