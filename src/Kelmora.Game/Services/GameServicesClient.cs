using System.Collections;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Our stand-in for the game-services platform (leaderboard and achievements). There is no online
/// service on the desktop: reports are kept for the run, the best score per board and the
/// progress per achievement, and answered on a later frame like a network call would be.
/// </summary>
public static class GameServicesClient
{
    private static readonly Dictionary<string, long> _scores = new();
    private static readonly Dictionary<string, double> _progress = new();

    /// <summary>Whether the player is signed in; reports are accepted either way, as the platform queues them.</summary>
    public static bool IsSignedIn { get; set; }

    /// <summary>Every report sent this run, oldest first ("score board value" or "progress id value").</summary>
    public static List<string> Sent { get; } = new();

    public static long BestScore(string board) => _scores.TryGetValue(board, out var s) ? s : 0;

    public static double Progress(string achievement) => _progress.TryGetValue(achievement, out var p) ? p : 0;

    public static void ReportScore(long score, string board, Action<bool>? onCompleted)
    {
        Sent.Add($"score {board} {score}");
        if (!_scores.TryGetValue(board, out var best) || score > best) _scores[board] = score;
        Answer(onCompleted);
    }

    public static void ReportProgress(string achievement, double progress, Action<bool>? onCompleted)
    {
        Sent.Add($"progress {achievement} {progress:0.#}");
        if (!_progress.TryGetValue(achievement, out var old) || progress > old) _progress[achievement] = Math.Min(progress, 100.0);
        Answer(onCompleted);
    }

    /// <summary>Forgets every report (a new run, or a test).</summary>
    public static void Reset()
    {
        _scores.Clear();
        _progress.Clear();
        Sent.Clear();
        IsSignedIn = false;
    }

    private static void Answer(Action<bool>? onCompleted)
    {
        if (onCompleted == null) return;
        var host = AppManager.Instance;
        if (host == null) { onCompleted(IsSignedIn); return; }
        host.StartCoroutine(AnswerLater(onCompleted));
    }

    private static IEnumerator AnswerLater(Action<bool> onCompleted)
    {
        yield return null;
        onCompleted(IsSignedIn);
    }
}
