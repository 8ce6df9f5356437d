using System.Collections;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Our stand-in for the game-services platform (sign-in, leaderboard and achievements). There is
/// no online service on the desktop: the player is a local profile, and the best score per board
/// and the progress per achievement are kept in the data directory (leaderboard.json,
/// achievements.json), so what was reached survives a restart. Answers come on later frames, like
/// a network call's would.
/// </summary>
public static class GameServicesClient
{
    public const string ProfileFileName = "profile.json";
    public const string LeaderboardFileName = "leaderboard.json";
    public const string AchievementsFileName = "achievements.json";

    /// <summary>Frames between asking to sign in and the answer.</summary>
    public const int SignInFrames = 3;

    private const int MaxIdLength = 200;
    private const int MaxEntries = 1000;

    private static LeaderboardFile _board = new();
    private static AchievementsFile _achievements = new();
    // The data directory the two files were read from; another one (a test, --data-dir) reads again.
    private static string? _loadedFrom;

    /// <summary>Whether the player is signed in; reports are accepted either way, as the platform queues them.</summary>
    public static bool IsSignedIn { get; set; }

    /// <summary>The profile signed in, or null.</summary>
    public static LocalProfile? Profile { get; private set; }

    /// <summary>Every report sent this run, oldest first ("score board value" or "progress id value").</summary>
    public static List<string> Sent { get; } = new();

    public static long BestScore(string board)
    {
        EnsureLoaded();
        return FindScore(board)?.score ?? 0;
    }

    public static double Progress(string achievement)
    {
        EnsureLoaded();
        return FindProgress(achievement)?.progress ?? 0;
    }

    /// <summary>Every board with a score, as kept.</summary>
    public static IReadOnlyList<LeaderboardScore> Scores()
    {
        EnsureLoaded();
        return _board.scores;
    }

    /// <summary>The game's achievements in their order, each with its progress (reached at 100), then any other kept in the file.</summary>
    public static IReadOnlyList<AchievementProgress> Achievements()
    {
        EnsureLoaded();
        var list = new List<AchievementProgress>();
        foreach (var id in GameServiceIds.Achievements)
            list.Add(new AchievementProgress { id = id, progress = FindProgress(id)?.progress ?? 0 });
        foreach (var kept in _achievements.achievements)
            if (!GameServiceIds.IsLevelAchievement(kept.id)) list.Add(new AchievementProgress { id = kept.id, progress = kept.progress });
        return list;
    }

    public static void ReportScore(long score, string board, Action<bool>? onCompleted)
    {
        Sent.Add($"score {board} {score}");
        EnsureLoaded();
        bool accepted = IsValidId(board) && score >= 0;
        if (accepted)
        {
            var entry = FindScore(board);
            if (entry == null && _board.scores.Count < MaxEntries) _board.scores.Add(new LeaderboardScore { id = board, score = score });
            else if (entry != null && score > entry.score) entry.score = score;
            else accepted = entry != null;
            if (accepted) ServiceFile.Write(LeaderboardFileName, _board);
        }
        Answer(onCompleted, accepted);
    }

    public static void ReportProgress(string achievement, double progress, Action<bool>? onCompleted)
    {
        Sent.Add($"progress {achievement} {progress:0.#}");
        EnsureLoaded();
        bool accepted = IsValidId(achievement) && double.IsFinite(progress);
        if (accepted)
        {
            progress = Math.Clamp(progress, 0.0, 100.0);
            var entry = FindProgress(achievement);
            if (entry == null && _achievements.achievements.Count < MaxEntries)
                _achievements.achievements.Add(new AchievementProgress { id = achievement, progress = progress });
            else if (entry != null && progress > entry.progress) entry.progress = progress;
            else accepted = entry != null;
            if (accepted) ServiceFile.Write(AchievementsFileName, _achievements);
        }
        Answer(onCompleted, accepted);
    }

    /// <summary>
    /// Signs the local profile in: <paramref name="onAnswer"/> gets the outcome <see cref="SignInFrames"/>
    /// frames later, on <paramref name="host"/>'s routines. A first start makes the profile; a damaged
    /// one is kept aside and the sign-in fails (the next start makes a fresh one).
    /// </summary>
    public static void Authenticate(Component host, Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(onAnswer);
        host.StartCoroutine(SignInLater(onAnswer));
    }

    /// <summary>Forgets the run: the reports sent, the sign-in, and what was read, so the next use reads the files again as a new start would.</summary>
    public static void Reset()
    {
        _board = new LeaderboardFile();
        _achievements = new AchievementsFile();
        _loadedFrom = null;
        Sent.Clear();
        IsSignedIn = false;
        Profile = null;
    }

    private static IEnumerator SignInLater(Action<bool> onAnswer)
    {
        for (int i = 0; i < SignInFrames; i++) yield return null;
        var profile = ServiceFile.Read<LocalProfile>(ProfileFileName, CheckProfile, out bool damaged);
        if (profile == null && !damaged)
        {
            var made = new LocalProfile { player_id = "local-" + Guid.NewGuid().ToString("N"), name = "Player" };
            if (ServiceFile.Write(ProfileFileName, made)) profile = made;
        }
        Profile = profile;
        if (profile == null) Log.Warning("Game services: sign-in failed, there is no usable local profile");
        onAnswer(profile != null);
    }

    private static string? CheckProfile(LocalProfile p)
    {
        if (!IsValidId(p.player_id)) return "player_id is missing or too long";
        if (p.name == null || p.name.Length > MaxIdLength) return "name is missing or too long";
        return null;
    }

    private static string? CheckBoard(LeaderboardFile f)
    {
        if (f.scores == null || f.scores.Count > MaxEntries) return "scores is missing or too long";
        foreach (var s in f.scores)
        {
            if (s == null || !IsValidId(s.id)) return "a score has no board id";
            if (s.score < 0) return $"the score of '{s.id}' is negative";
        }
        return null;
    }

    private static string? CheckAchievements(AchievementsFile f)
    {
        if (f.achievements == null || f.achievements.Count > MaxEntries) return "achievements is missing or too long";
        foreach (var a in f.achievements)
        {
            if (a == null || !IsValidId(a.id)) return "an achievement has no id";
            if (!double.IsFinite(a.progress) || a.progress < 0 || a.progress > 100) return $"the progress of '{a.id}' is not 0 to 100";
        }
        return null;
    }

    private static bool IsValidId(string? id) => !string.IsNullOrWhiteSpace(id) && id.Length <= MaxIdLength;

    private static void EnsureLoaded()
    {
        if (!ServiceFile.FolderChanged(ref _loadedFrom)) return;
        _board = ServiceFile.Read<LeaderboardFile>(LeaderboardFileName, CheckBoard, out _) ?? new LeaderboardFile();
        _achievements = ServiceFile.Read<AchievementsFile>(AchievementsFileName, CheckAchievements, out _) ?? new AchievementsFile();
    }

    private static LeaderboardScore? FindScore(string board)
    {
        foreach (var s in _board.scores) if (s.id == board) return s;
        return null;
    }

    private static AchievementProgress? FindProgress(string id)
    {
        foreach (var a in _achievements.achievements) if (a.id == id) return a;
        return null;
    }

    private static void Answer(Action<bool>? onCompleted, bool accepted)
    {
        if (onCompleted == null) return;
        var host = AppManager.Instance;
        if (host == null) { onCompleted(accepted); return; }
        host.StartCoroutine(AnswerLater(onCompleted, accepted));
    }

    private static IEnumerator AnswerLater(Action<bool> onCompleted, bool accepted)
    {
        yield return null;
        onCompleted(accepted);
    }
}
