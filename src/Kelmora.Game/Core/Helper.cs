using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Small shared operations: the start-scene hook, random draws, the short movement effects of
/// nodes and flying coins, and the texts of item bonuses and countdowns; the texts of skills,
/// gears and boosts are in those features' folders. Main thread only: the texts share one builder.
/// </summary>
public static partial class Helper
{
    private const float MergeSpread = 1f;
    private const float PutNodePop = 1.3f;
    // A completion callback may start a new tween on the same node; a few rounds catch those
    // chains without risking an endless loop on a callback that always starts another.
    private const int MaxCompleteRounds = 8;
    private const string NumberFormat = "G7";

    private static readonly StringFast _stringFast = new(32);

    // ---- start-up ----

    /// <summary>Start-up hook: every run begins in the start scene, whatever scene was first in line.</summary>
    public static void LoadScene()
    {
        string init = SceneEnum.GetKey(SceneEnum.SceneId.Scene_Init);
        if (SceneManager.ActiveSceneName == init) return;
        if (!SceneManager.IsRegistered(init))
        {
            Log.Warning($"start scene '{init}' is not registered; staying with the first scene");
            return;
        }
        SceneManager.LoadScene(init);
    }

    // ---- random draws ----

    /// <summary>A chance roll: a draw in [0, 1] below <paramref name="max_value"/>.</summary>
    public static bool IsMatchRandom(float max_value) => GameRandom.Value < max_value;

    /// <summary>One of the two values, each with probability one half; never a value between.</summary>
    public static int RandomTwoValue(int value_a, int value_b) => GameRandom.Range(0, 2) == 1 ? value_a : value_b;

    /// <summary>An integer from <paramref name="value_a"/> to <paramref name="value_b"/>, both included.</summary>
    public static int RandomFromValueToValue(int value_a, int value_b) =>
        value_a <= value_b ? GameRandom.RangeInclusive(value_a, value_b) : GameRandom.RangeInclusive(value_b, value_a);

    // ---- movement effects ----

    /// <summary>
    /// Flies <paramref name="tf1"/> along an arc to <paramref name="position"/>. The routine runs on
    /// the app manager so the flight goes on when the caller's own object goes away; without an
    /// app manager nothing happens, and <paramref name="OnCompleted"/> is never called.
    /// </summary>
    public static void Fx2DMoveTo(Vector3 position, Node tf1, Action? OnCompleted)
    {
        var app = AppManager.Instance;
        if (app == null) return;
        var from = tf1.Position;
        app.StartCoroutine(ArcFlight.Take(tf1, new Vector2(from.X, from.Y), new Vector2(position.X, position.Y),
            Durations.DurationFxMovingTo, OnCompleted));
    }

    /// <summary>
    /// <see cref="FollowArc"/> as a body that goes back to a free list when the flight ends, so a
    /// shower of coins starts no new objects. The same steps and the same draw, in the same order.
    /// </summary>
    private sealed class ArcFlight : IEnumerator
    {
        private static ArcFlight? _free;
        private ArcFlight? _next;
        private Node? _mover;
        private Vector2 _start, _direction;
        private float _totalTime, _elapsed, _radius;
        private Action? _onCompleted;
        private int _stage;

        public static ArcFlight Take(Node mover, Vector2 start, Vector2 end, float duration, Action? onCompleted)
        {
            var f = _free ?? new ArcFlight();
            _free = f._next;
            f._next = null;
            f._mover = mover;
            f._start = start;
            f._direction = end - start;
            f._totalTime = Vector2.Distance(start, end) * duration;
            f._onCompleted = onCompleted;
            f._stage = 0;
            return f;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (_stage == 0)
            {
                _stage = 1;
                _elapsed = 0f;
                _radius = GameRandom.Range(-2f, 2f);
                if (_elapsed < _totalTime) return true;
                return Land();
            }
            if (_stage != 1) return false;
            var mover = _mover!;
            // A node destroyed mid-flight has nowhere to go and nobody to tell.
            if (mover.IsDestroyed) return Free();
            _elapsed += Time.DeltaTime;
            // Where the mover is on the way is the picture's alone (nothing reads it, nothing can
            // touch it): a run nobody watches times the flight without moving it.
            if (Application.IsDrawing)
            {
                float t = _elapsed / _totalTime;
                mover.Position = new Vector3(
                    _start.X + t * _direction.X + _radius * MathF.Sin(MathF.PI * t),
                    _start.Y + t * _direction.Y,
                    0f);
            }
            if (_elapsed < _totalTime) return true;
            return Land();
        }

        private bool Land()
        {
            var done = _onCompleted;
            Free();
            done?.Invoke();
            return false;
        }

        // Done with: back on the free list (the routine that ran it never steps it again).
        private bool Free()
        {
            _stage = 2;
            _mover = null;
            _onCompleted = null;
            _next = _free;
            _free = this;
            return false;
        }

        public void Reset() { }
    }

    /// <summary>
    /// Moves <paramref name="mover"/> from <paramref name="start"/> to <paramref name="end"/> with a
    /// sideways swing in x that peaks half-way. <paramref name="duration"/> is seconds per unit of
    /// distance. The last frame leaves the mover at or just past the end point.
    /// </summary>
    public static IEnumerator FollowArc(Node mover, Vector2 start, Vector2 end, float duration, Action? oncompleted)
    {
        Vector2 direction = end - start;
        float totalTime = Vector2.Distance(start, end) * duration;
        float elapsed = 0f;
        float radius = GameRandom.Range(-2f, 2f);
        while (elapsed < totalTime)
        {
            yield return null;
            // A node destroyed mid-flight has nowhere to go and nobody to tell.
            if (mover.IsDestroyed) yield break;
            elapsed += Time.DeltaTime;
            float t = elapsed / totalTime;
            mover.Position = new Vector3(
                start.X + t * direction.X + radius * MathF.Sin(MathF.PI * t),
                start.Y + t * direction.Y,
                0f);
        }
        oncompleted?.Invoke();
    }

    /// <summary>
    /// The merge of two inventory nodes: both jump to <paramref name="position"/>, spring one unit
    /// apart each way and come back together, 0.4 s in all; <paramref name="OnCompleted"/> runs
    /// when <paramref name="tf2"/> is back.
    /// </summary>
    public static void FxMergeTwo(Vector3 position, Node tf1, Node tf2, Action? OnCompleted)
    {
        CompleteTweens(tf1);
        CompleteTweens(tf2);
        tf1.LocalPosition = position;
        tf2.LocalPosition = position;
        float x = position.X;
        tf1.DOLocalMoveX(x - MergeSpread, Durations.DurationMovingMerge)
            .OnComplete(() => tf1.DOLocalMoveX(x, Durations.DurationMovingMerge));
        tf2.DOLocalMoveX(x + MergeSpread, Durations.DurationMovingMerge)
            .OnComplete(() => tf2.DOLocalMoveX(x, Durations.DurationMovingMerge).OnComplete(OnCompleted));
    }

    /// <summary>Moves a node (world position) to a cell or back in 0.2 s.</summary>
    public static void FxMoveNode(Vector3 position, Node tf1, Action? OnCompleted)
    {
        CompleteTweens(tf1);
        tf1.DOMove(position, Durations.DurationDrop).OnComplete(OnCompleted);
    }

    /// <summary>The drop pop: the node jumps to 1.3 times its scale and settles back with an overshoot.</summary>
    public static void FxPutNode(Node tf1, Action? OnCompleted)
    {
        // The scale to settle on is read once running tweens have ended: read mid-pop, a second
        // drop straight after the first would leave the node bigger for good.
        CompleteTweens(tf1);
        Vector3 scale = tf1.LocalScale;
        tf1.LocalScale = scale * PutNodePop;
        tf1.DOScale(scale, Durations.DurationScale).SetEase(Ease.OutBack).OnComplete(OnCompleted);
    }

    // Every tween still running on the node jumps to its end and runs its callbacks, including
    // tweens that those callbacks start.
    private static void CompleteTweens(Node node)
    {
        for (int round = 0; round < MaxCompleteRounds; round++)
            if (DOTween.Complete(node, true) == 0) return;
    }

    // ---- texts ----

    public static string Decorate(string str) => "<< " + str + " >>";

    /// <summary>
    /// The bonus lines of an item, one per ability in array order, separated by line breaks.
    /// Nothing for no abilities.
    /// </summary>
    public static string GetTextDescriptionAbility(Ability[]? ability)
    {
        if (ability == null || ability.Length == 0) return string.Empty;
        _stringFast.Clear();
        for (int i = 0; i < ability.Length; i++)
        {
            if (i > 0) _stringFast.Append("\n");
            var a = ability[i];
            // A missing entry reads like a bonus of no known kind: an empty line.
            if (a != null) _stringFast.Append(GetTextDescriptionAbility(a.id, a.value));
        }
        return _stringFast.ToString();
    }

    /// <summary>
    /// Seconds as hours:minutes:seconds, each at least two digits; hours are not limited to 24.
    /// A negative time (a countdown that overran) reads as 00:00:00.
    /// </summary>
    public static string ConvertToTime(double time)
    {
        if (!(time > 0)) time = 0;
        double seconds = time % 60;
        double minutes = ((time - seconds) / 60) % 60;
        double hours = (time - seconds - minutes * 60) / 3600;
        _stringFast.Clear();
        AppendTimePart(hours);
        _stringFast.Append(":");
        AppendTimePart(minutes);
        _stringFast.Append(":");
        AppendTimePart(seconds);
        return _stringFast.ToString();
    }

    private static void AppendTimePart(double part)
    {
        if (part < 10) _stringFast.Append("0");
        _stringFast.Append(part);
    }

    // Numbers go in with at most 7 significant digits and no trailing zeros: 5 stays "5", 12.5 "12.5".
    private static string Fill(string format, float arg0) =>
        string.Format(CultureInfo.InvariantCulture, format, arg0.ToString(NumberFormat, CultureInfo.InvariantCulture));

    private static string Fill(string format, float arg0, float arg1) =>
        string.Format(CultureInfo.InvariantCulture, format,
            arg0.ToString(NumberFormat, CultureInfo.InvariantCulture),
            arg1.ToString(NumberFormat, CultureInfo.InvariantCulture));
}
