namespace Kelmora.Engine;

/// <summary>
/// Plays one clip for an animator layer or a clip player: keeps time (looping or held at the end),
/// fires the events playback passes and applies frames and tracks. Shared so both players behave
/// the same.
/// </summary>
/// <remarks>
/// Events fire for times in (previous, current]; the first step after a start also takes the start
/// time itself, so an event at 0 fires once when the clip begins and once on each loop wrap.
/// </remarks>
internal sealed class ClipPlayback
{
    private TrackBinding[] _bindings = Array.Empty<TrackBinding>();
    private int _bindingCount;
    private bool _bound;
    private bool _includeStart;
    private double _time;
    private int _loops;
    private HashSet<AnimationTrack>? _warnedTracks;

    public AnimationClip? Clip { get; private set; }
    public bool Loop { get; private set; }
    /// <summary>Factor of this playback (an animator state's speed); negative counts as 0.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>False before a start, after <see cref="Stop"/> and once a held clip reached its end.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Bumped by every start and stop, so a step notices an event handler restarted it.</summary>
    public int Generation { get; private set; }

    public float Length => Clip?.Length ?? 0f;
    /// <summary>Seconds into the current loop.</summary>
    public double Time => _time;
    public bool HasFrames => Clip != null && Clip.FrameList.Count > 0;

    /// <summary>Loops done plus the part of the current one; 1 for a held clip at its end.</summary>
    public float NormalizedTime
    {
        get
        {
            float len = Length;
            if (len <= 0f) return Clip != null && !IsPlaying ? 1f : 0f;
            return (float)(_loops + _time / len);
        }
    }

    public void Start(AnimationClip? clip, bool loop, float normalizedTime = 0f)
    {
        Clip = clip;
        Generation++;
        _bound = false;
        _includeStart = true;
        _loops = 0;
        _time = 0;
        float len = clip?.Length ?? 0f;
        // A clip without length cannot loop: it would wrap forever in one step.
        Loop = loop && len > 0f;
        IsPlaying = clip != null;
        if (clip == null || len <= 0f) return;
        double t = Math.Max(0f, normalizedTime) * (double)len;
        if (Loop)
        {
            int wraps = (int)Math.Floor(t / len);
            _loops = wraps;
            _time = t - wraps * (double)len;
        }
        else _time = Math.Min(t, len);
    }

    public void Stop()
    {
        IsPlaying = false;
        Generation++;
    }

    /// <summary>
    /// Most whole loops whose events one step fires besides the two partial ones at its ends. Only an
    /// absurd speed (a typo in a table, a doctored save) passes more loops in a frame; firing every one
    /// would hold the frame for ever, so the rest are counted but pass silently.
    /// </summary>
    internal const int MaxWholeLoopsFired = 4;

    /// <summary>Moves time on by <paramref name="deltaTime"/> × <see cref="Speed"/> and fires the events passed.</summary>
    public void Advance(float deltaTime, ClipEventDispatcher events)
    {
        var clip = Clip;
        if (clip == null || !IsPlaying) return;
        int gen = Generation;
        double len = clip.Length;
        double from = _time;
        bool inclusive = _includeStart;
        _includeStart = false;
        double step = (double)deltaTime * Speed;
        // NaN and negative steps stand still; an infinite one is one whole loop, so time stays finite.
        if (!(step > 0.0)) step = 0.0;
        else if (double.IsInfinity(step)) step = len;
        double to = from + step;

        // The new position is stored before any handler runs, so handlers read the time they fire at
        // and a handler that restarts the playback is not overwritten afterwards.
        if (!Loop)
        {
            if (to >= len) { to = len; IsPlaying = false; }
            _time = to;
            Fire(clip, events, from, to, inclusive, gen);
            return;
        }

        double wraps = to >= len ? Math.Floor(to / len) : 0.0;
        _time = to >= len ? to % len : to;
        _loops = (int)Math.Min(_loops + wraps, int.MaxValue);
        if (wraps == 0.0) { Fire(clip, events, from, to, inclusive, gen); return; }
        if (!Fire(clip, events, from, len, inclusive, gen)) return;
        // Whole loops inside one step only happen with tiny clips or huge speeds; each fires its
        // events up to the bound.
        double whole = Math.Min(wraps - 1.0, MaxWholeLoopsFired);
        for (int i = 0; i < whole; i++)
            if (!Fire(clip, events, 0, len, true, gen)) return;
        Fire(clip, events, 0, _time, true, gen);
    }

    private bool Fire(AnimationClip clip, ClipEventDispatcher events, double from, double to, bool inclusive, int gen)
    {
        var list = clip.EventList;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            double t = e.Time;
            if (t > to) break; // sorted by time
            if (t < from || (t == from && !inclusive)) continue;
            events.Fire(clip, e);
            if (Generation != gen || !events.OwnerAlive) return false;
        }
        return true;
    }

    /// <summary>The sprite of the frame at the current time (null without frames).</summary>
    public Sprite? CurrentSprite
    {
        get
        {
            var clip = Clip;
            if (clip == null) return null;
            int i = clip.FrameIndexAt(_time);
            return i < 0 ? null : clip.FrameList[i].Sprite;
        }
    }

    /// <summary>Index of the frame at the current time, −1 without frames.</summary>
    public int CurrentFrameIndex => Clip?.FrameIndexAt(_time) ?? -1;

    /// <summary>Writes every track's value at the current time to its node.</summary>
    public void ApplyTracks(Node root)
    {
        var clip = Clip;
        if (clip == null || clip.TrackList.Count == 0) return;
        if (!_bound) Bind(root, clip);
        float t = (float)_time;
        for (int i = 0; i < _bindingCount; i++)
        {
            ref var b = ref _bindings[i];
            var node = b.Target;
            if (node == null || node.IsDestroyed) continue;
            var v = b.Track.Evaluate(t);
            switch (b.Track.Kind)
            {
                case AnimationTrackKind.Move: node.LocalPosition = v; break;
                case AnimationTrackKind.Scale: node.LocalScale = v; break;
                case AnimationTrackKind.Fade: if (b.Alpha != null) b.Alpha.Alpha = v.X; break;
                case AnimationTrackKind.Rotate: node.LocalRotation = v.X; break;
            }
        }
    }

    // Bound on the first sample rather than at start, so a controller set while its node is still
    // being built finds children made after it.
    private void Bind(Node root, AnimationClip clip)
    {
        _bound = true;
        var tracks = clip.TrackList;
        if (_bindings.Length < tracks.Count) _bindings = new TrackBinding[tracks.Count];
        _bindingCount = tracks.Count;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = FindPath(root, track.Path);
            IAlphaTarget? alpha = null;
            if (target != null && track.Kind == AnimationTrackKind.Fade)
                alpha = target.GetComponent<IAlphaTarget>();
            _bindings[i] = new TrackBinding { Track = track, Target = target, Alpha = alpha };
            if (target == null || (track.Kind == AnimationTrackKind.Fade && alpha == null))
            {
                _warnedTracks ??= new HashSet<AnimationTrack>();
                if (_warnedTracks.Add(track))
                    Log.Warning($"{clip} on '{root.Name}': {track.Kind} track '{track.Path}' has no {(target == null ? "node" : "alpha target")}");
            }
        }
    }

    /// <summary>Walks a slash path of child names without splitting strings; empty means the root.</summary>
    internal static Node? FindPath(Node root, string path)
    {
        if (path.Length == 0) return root;
        var current = root;
        int start = 0;
        while (true)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Node? next = null;
            var children = current.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                var ch = children[i];
                if (!ch.IsDestroyed && part.SequenceEqual(ch.Name)) { next = ch; break; }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
    }
}
