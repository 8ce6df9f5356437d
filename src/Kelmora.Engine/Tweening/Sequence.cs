namespace Kelmora.Engine;

/// <summary>
/// The state behind a <see cref="Sequence"/> handle: tweens and callbacks on one timeline. It owns
/// its tweens, and gives them back to the pool with itself.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<SequenceItem> _items = new(8);
    private double _lastAddedTime;   // where Join puts the next tween
    private double _lastP = -1;      // last timeline position shown; -1 before a forward pass

    internal static SequenceCore Make()
    {
        var runner = World.Current.Tweens;
        var s = runner.TakeSequence();
        s.ResetCore();
        s.Ease = Ease.Linear;
        s._items.Clear();
        s._lastAddedTime = 0;
        s._lastP = -1;
        runner.Add(s);
        return s;
    }

    internal override void Release(TweenRunner runner)
    {
        base.Release(runner);
        foreach (var item in _items)
            if (item.Tween != null) runner.Recycle(item.Tween);
        _items.Clear();
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    internal void Append(TweenCore tween)
    {
        double at = Duration;
        AddTween(at, tween);
        _lastAddedTime = at;
    }

    /// <summary>Adds a tween that starts together with the last appended or joined one.</summary>
    internal void Join(TweenCore tween)
    {
        double at = _lastAddedTime;
        AddTween(at, tween);
        _lastAddedTime = at;
    }

    /// <summary>Adds a tween at a given time; the timeline grows if it ends later.</summary>
    internal void Insert(float atPosition, TweenCore tween)
    {
        CheckTime(atPosition, nameof(atPosition));
        AddTween(atPosition, tween);
    }

    internal void AppendInterval(float seconds)
    {
        CheckTime(seconds, nameof(seconds));
        CheckOpen();
        Duration += seconds;
    }

    /// <summary>Runs the action when the timeline reaches its current end (on each forward pass).</summary>
    internal void AppendCallback(Action callback) => InsertCallback(Duration, callback);

    internal void InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(atPosition, nameof(atPosition));
        CheckOpen();
        _items.Add(new SequenceItem(atPosition, null, callback, 0, _items.Count));
        if (atPosition > Duration) Duration = atPosition;
    }

    private static void CheckTime(float value, string name)
    {
        if (!(value >= 0f) || float.IsPositiveInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, "must be a finite time of 0 or more");
    }

    private void CheckOpen()
    {
        if (Started) throw new InvalidOperationException("a sequence cannot change once it has started");
        if (!IsActive) throw new InvalidOperationException("the sequence has been killed");
    }

    private void AddTween(double at, TweenCore tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween.Parent != null) throw new InvalidOperationException($"{tween} already belongs to a sequence");
        for (TweenCore? s = this; s != null; s = s.Parent)
            if (s == tween) throw new InvalidOperationException("a sequence cannot contain itself");
        if (!tween.IsActive) throw new InvalidOperationException($"{tween} has been killed");
        if (tween.Started) throw new InvalidOperationException($"{tween} is already running; add tweens before their first frame");
        if (tween.Loops < 0) throw new ArgumentException($"{tween} loops forever and would never let the sequence end", nameof(tween));

        tween.Parent = this;
        double length = tween.FullDuration;
        _items.Add(new SequenceItem(at, tween, null, length, _items.Count));
        double end = at + length;
        if (end > Duration) Duration = (float)end;
    }

    private protected override void Startup()
    {
        // Stable insertion sort by time: playing in timeline order lets a later tween read the
        // values an earlier one left.
        var items = _items;
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].Time > item.Time) { items[j + 1] = items[j]; j--; }
            items[j + 1] = item;
        }
    }

    internal override bool IsTargetGone() => IsGone(Target);

    private protected override void OnLoopStart(int loop)
    {
        if (LoopType == LoopType.Yoyo)
        {
            if ((loop & 1) == 0) _lastP = -1; // a new forward pass: callbacks fire again
            return;
        }
        // Restart (and Incremental, which means nothing for a timeline): rewind in reverse order so
        // the earliest tween's start values win, then play forward again.
        PlayBackward(0, false);
        _lastP = -1;
    }

    private protected override void Render(int loop, double pos, bool callbacks)
    {
        double d = Duration;
        double p = pos;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = d - pos;
        if (Ease != Ease.Linear && d > 0)
            p = Math.Clamp(EaseMath.Evaluate(Ease, (float)(p / d)) * d, 0.0, d);
        if (p >= _lastP) PlayForward(p, callbacks);
        else PlayBackward(p, callbacks);
    }

    private void PlayForward(double p, bool callbacks)
    {
        double last = _lastP;
        _lastP = p;
        var items = _items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Callback != null)
            {
                if (callbacks && last < item.Time && p >= item.Time)
                {
                    Fire(item.Callback);
                    if (!IsActive || _lastP != p) return; // killed, completed or moved from inside
                }
                continue;
            }
            var child = item.Tween!;
            if (p < item.Time && !child.Started) continue;
            if (!MoveChild(item, child, p, callbacks)) return;
        }
    }

    private void PlayBackward(double p, bool callbacks)
    {
        _lastP = p;
        var items = _items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var child = items[i].Tween;
            if (child == null || !child.Started) continue;
            if (!MoveChild(items[i], child, p, callbacks)) return;
        }
    }

    /// <summary>Moves one tween to its place at timeline position p; false if the sequence was
    /// killed or moved by a callback meanwhile.</summary>
    private bool MoveChild(SequenceItem item, TweenCore child, double p, bool callbacks)
    {
        double local = Math.Clamp(p - item.Time, 0.0, item.Length);
        // Untouched tweens keep still, so a tween waiting at its start does not undo an earlier
        // one that drives the same value.
        if (child.Started && local == child.Position) return true;
        if (child.IsTargetGone()) return true;
        child.Goto(local, callbacks);
        return IsActive && _lastP == p;
    }
}
