using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// A named piece of animation: sprite frames (each with its own duration), keyframed tracks for
/// child nodes and timed events. Made in code with the fluent methods:
/// <code>
/// AnimationClip.Create("attack").Frame(a, 0.08f).Frame(b, 0.08f).Frame(c, 0.08f)
///     .Event(0.16f, "OnAttackAction").Move("Body/Arm", 0f, Vector3.Zero).Move("Body/Arm", 0.16f, new(0.3f, 0, 0));
/// </code>
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<AnimationFrame> FrameList = new(8);
    internal readonly List<AnimationEvent> EventList = new(2);
    internal readonly List<AnimationTrack> TrackList = new(0);
    private double _framesLength;
    private float _contentLength;
    private float _lengthOverride = -1f;

    public string Name { get; }
    public bool Loop { get; set; }

    public IReadOnlyList<AnimationFrame> Frames => FrameList;
    public IReadOnlyList<AnimationEvent> Events => EventList;
    public IReadOnlyList<AnimationTrack> Tracks => TrackList;

    /// <summary>Seconds: the set length, or else the longest of the frames, the last key and the last event.</summary>
    public float Length => _lengthOverride >= 0f ? _lengthOverride : MathF.Max((float)_framesLength, _contentLength);

    public AnimationClip(string name, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
    }

    public static AnimationClip Create(string name) => new(name);

    // ---- building ----

    public AnimationClip Frame(Sprite? sprite, float duration)
    {
        if (!(duration > 0f)) throw new ArgumentOutOfRangeException(nameof(duration), $"clip '{Name}': a frame needs a positive duration");
        // Start times are summed in double so long clips do not drift from the sum of their frames.
        FrameList.Add(new AnimationFrame(sprite, duration, (float)_framesLength));
        _framesLength += duration;
        return this;
    }

    /// <summary>Adds several frames that share one duration.</summary>
    public AnimationClip AddFrames(float durationEach, params Sprite?[] sprites)
    {
        foreach (var s in sprites) Frame(s, durationEach);
        return this;
    }

    public AnimationClip Looping(bool loop = true) { Loop = loop; return this; }

    /// <summary>Sets the length explicitly (a hold after the last key, or a clip shorter than its content).</summary>
    public AnimationClip WithLength(float seconds)
    {
        if (seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds));
        _lengthOverride = seconds;
        return this;
    }

    public AnimationClip Event(float time, string function) => AddEvent(new AnimationEvent(time, function));
    public AnimationClip Event(float time, string function, int argument) => AddEvent(new AnimationEvent(time, function, argument));
    public AnimationClip Event(float time, string function, float argument) => AddEvent(new AnimationEvent(time, function, argument));
    public AnimationClip Event(float time, string function, string? argument) => AddEvent(new AnimationEvent(time, function, argument));
    public AnimationClip Event(float time, string function, object? argument) => AddEvent(new AnimationEvent(time, function, argument));

    /// <summary>Adds an event; events stay in time order (equal times keep the order they were added).</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = EventList.Count;
        while (i > 0 && EventList[i - 1].Time > e.Time) i--;
        EventList.Insert(i, e);
        if (e.Time > _contentLength) _contentLength = e.Time;
        return this;
    }

    /// <summary>A local position key for the node at <paramref name="path"/>.</summary>
    public AnimationClip Move(string path, float time, Vector3 localPosition) => Key(path, AnimationTrackKind.Move, time, localPosition);

    /// <summary>A local scale key for the node at <paramref name="path"/>.</summary>
    public AnimationClip Scale(string path, float time, Vector3 localScale) => Key(path, AnimationTrackKind.Scale, time, localScale);

    /// <summary>An alpha key for the <see cref="IAlphaTarget"/> on the node at <paramref name="path"/>.</summary>
    public AnimationClip Fade(string path, float time, float alpha) => Key(path, AnimationTrackKind.Fade, time, new Vector3(alpha, 0f, 0f));

    /// <summary>A local rotation key (degrees, counter-clockwise) for the node at <paramref name="path"/>.</summary>
    public AnimationClip Rotate(string path, float time, float degrees) => Key(path, AnimationTrackKind.Rotate, time, new Vector3(degrees, 0f, 0f));

    private AnimationClip Key(string path, AnimationTrackKind kind, float time, Vector3 value)
    {
        ArgumentNullException.ThrowIfNull(path);
        GetOrAddTrack(path, kind).AddKey(time, value);
        if (time > _contentLength) _contentLength = time;
        return this;
    }

    public AnimationTrack? GetTrack(string path, AnimationTrackKind kind)
    {
        foreach (var t in TrackList)
            if (t.Kind == kind && t.Path == path) return t;
        return null;
    }

    private AnimationTrack GetOrAddTrack(string path, AnimationTrackKind kind)
    {
        var t = GetTrack(path, kind);
        if (t != null) return t;
        t = new AnimationTrack(path, kind);
        TrackList.Add(t);
        return t;
    }

    // ---- sampling ----

    /// <summary>Index of the frame shown at <paramref name="time"/> (the last one from the end on), or −1 without frames.</summary>
    public int FrameIndexAt(double time)
    {
        var frames = FrameList;
        int n = frames.Count;
        if (n == 0) return -1;
        int lo = 0, hi = n - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (frames[mid].StartTime <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    public override string ToString() => $"AnimationClip '{Name}'";
}
