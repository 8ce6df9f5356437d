using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Keeps the player's record (record.json beside the save): counts what the play reports, reads
/// the wallet's changes through one <see cref="WalletLedger"/>, and writes the file whenever the
/// save is written. Read through the careful reader; a damaged file is kept aside and a fresh
/// record started. Loaded on first use, and again when the data directory changes (a test, a tool).
/// Counts reported while the host fast-forwards are left out: the time away arrives whole through
/// <see cref="CreditAway"/>.
/// </summary>
public static class PlayRecordKeeper
{
    public const string FileName = "record.json";

    private static PlayRecord? _record;
    private static string? _loadedFrom;
    private static readonly WalletLedger Ledger = new();
    private static readonly TabInventoryId[] Kinds = { TabInventoryId.Weapons, TabInventoryId.Armor, TabInventoryId.Shield, TabInventoryId.Trinket };

    /// <summary>The record as counted so far (loaded if it was not yet).</summary>
    public static PlayRecord Current
    {
        get
        {
            EnsureLoaded();
            if (_secondsNotAdded > 0)
            {
                _record!.AddPlayed(_secondsNotAdded);
                _secondsNotAdded = 0;
            }
            return _record!;
        }
    }

    // Played seconds gathered frame by frame and added at the next look at the record: a frame
    // only adds a number, with no look at the data directory.
    private static double _secondsNotAdded;

    // Fast-forwarded play is the time away's: its kills come in CreditAway, and it is not time played.
    private static bool Stepping => World.Current.FastForward.IsStepping;

    public static void CountKill(bool boss)
    {
        if (Stepping) return;
        var r = Current;
        r.foes_defeated = Saturating.Add(r.foes_defeated, 1L);
        if (boss) r.bosses_defeated = Saturating.Add(r.bosses_defeated, 1L);
    }

    public static void CountDeath()
    {
        if (Stepping) return;
        var r = Current;
        r.deaths = Saturating.Add(r.deaths, 1L);
    }

    public static void CountCraft()
    {
        if (Stepping) return;
        var r = Current;
        r.boxes_crafted = Saturating.Add(r.boxes_crafted, 1L);
    }

    /// <summary>A merge that made an item of <paramref name="level"/>.</summary>
    public static void CountMerge(TabInventoryId kind, int level)
    {
        var r = Current;
        r.NoteItem(kind, level);
        if (!Stepping) r.merges = Saturating.Add(r.merges, 1L);
    }

    /// <summary>An item of <paramref name="level"/> came to be (a box opened, a merge, one worn).</summary>
    public static void NoteItem(TabInventoryId kind, int level) => Current.NoteItem(kind, level);

    /// <summary>Real seconds spent in the game screen; left out while fast-forwarding.</summary>
    public static void AddPlayed(double seconds)
    {
        if (Stepping || !double.IsFinite(seconds) || seconds <= 0) return;
        _secondsNotAdded = Math.Min(_secondsNotAdded + seconds, PlayRecord.MaxSeconds);
    }

    /// <summary>Counts the wallet's change since the last look (each frame, and before every write).</summary>
    public static void LookAtWallet()
    {
        var user = UserData.Instance;
        if (user == null) return;
        Ledger.Look(user, out var change);
        if (change.IsNone) return;
        var r = Current;
        r.coins_earned = Saturating.Add(r.coins_earned, change.CoinsIn);
        r.coins_spent = Saturating.Add(r.coins_spent, change.CoinsOut);
        r.diamonds_earned = Saturating.Add(r.diamonds_earned, change.DiamondsIn);
        r.diamonds_spent = Saturating.Add(r.diamonds_spent, change.DiamondsOut);
    }

    /// <summary>
    /// An absence was credited: its foes are added to the foes defeated and the longest time away
    /// is kept; the record is written at once, so a crash on the welcome card loses none of it.
    /// The coins it paid reach the wallet and are counted from there. Nonsense (negative, NaN) adds nothing.
    /// </summary>
    public static void CreditAway(double seconds, long foes)
    {
        var r = Current;
        if (foes > 0) r.foes_defeated = Saturating.Add(r.foes_defeated, foes);
        if (double.IsFinite(seconds) && seconds > 0)
            r.longest_away_seconds = Math.Max(r.longest_away_seconds, Math.Min(seconds, PlayRecord.MaxSeconds));
        Save();
    }

    /// <summary>Writes the record beside the save (the save's triggers call this); false when it could not be written.</summary>
    public static bool Save()
    {
        LookAtWallet();
        var r = Current;
        NoteSave(r, UserData.Instance);
        return ServiceFile.Write(FileName, r);
    }

    /// <summary>Forgets the record and the wallet's last look, so the next use reads the file again as a new start would.</summary>
    public static void Reset()
    {
        _record = null;
        _loadedFrom = null;
        _secondsNotAdded = 0;
        Ledger.Forget();
    }

    // The items the save holds, worn or in the tabs, are reached items too: a record started
    // beside an old save (or after a damaged one) begins with them.
    private static void NoteSave(PlayRecord r, UserData? user)
    {
        if (user == null) return;
        r.NoteItem(TabInventoryId.Weapons, user.weapon_equipment_char_level);
        r.NoteItem(TabInventoryId.Armor, user.armor_equipment_char_level);
        r.NoteItem(TabInventoryId.Shield, user.shield_equipment_char_level);
        r.NoteItem(TabInventoryId.Trinket, user.trinket_equipment_char_level);
        foreach (var kind in Kinds) NoteAll(r, kind, user.GetEquipmentArrayLevel(kind));
    }

    private static void NoteAll(PlayRecord r, TabInventoryId kind, List<int>? levels)
    {
        if (levels == null) return;
        foreach (int level in levels) r.NoteItem(kind, level);
    }

    private static void EnsureLoaded()
    {
        string? dir = null;
        try { dir = Application.DataDirectoryName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (_record != null && (dir == null || dir == _loadedFrom)) return;
        _loadedFrom = dir;
        _record = (dir != null ? ServiceFile.Read<PlayRecord>(FileName, PlayRecord.Check, out _) : null) ?? new PlayRecord();
        NoteSave(_record, UserData.Instance);
    }
}
