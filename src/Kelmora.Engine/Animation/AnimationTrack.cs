using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Keyframes for one child node of the animated node, addressed by a slash path ("Body/Arm";
/// empty for the animated node itself), linearly interpolated and held before the first and
/// after the last key.
/// </summary>
public sealed class AnimationTrack
{
    internal readonly List<AnimationKeyframe> KeyList = new(4);

    public string Path { get; }
    public AnimationTrackKind Kind { get; }
    public IReadOnlyList<AnimationKeyframe> Keys => KeyList;

    internal AnimationTrack(string path, AnimationTrackKind kind)
    {
        Path = path;
        Kind = kind;
    }

    public float LastKeyTime => KeyList.Count == 0 ? 0f : KeyList[^1].Time;

    /// <summary>Adds a key, keeping keys in time order; a key at the same time replaces the old one.</summary>
    internal void AddKey(float time, Vector3 value)
    {
        if (time < 0f || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), $"track '{Path}' needs key times of 0 or more");
        int i = KeyList.Count;
        while (i > 0 && KeyList[i - 1].Time > time) i--;
        if (i > 0 && KeyList[i - 1].Time == time) { KeyList[i - 1] = new AnimationKeyframe(time, value); return; }
        KeyList.Insert(i, new AnimationKeyframe(time, value));
    }

    public Vector3 Evaluate(float time)
    {
        var keys = KeyList;
        int n = keys.Count;
        if (n == 0) return Kind == AnimationTrackKind.Scale ? Vector3.One : Vector3.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        // Last key at or before the time; the one after it exists because time < last key.
        int lo = 0, hi = n - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid - 1;
        }
        var a = keys[lo];
        var b = keys[lo + 1];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        return Vector3.Lerp(a.Value, b.Value, t);
    }
}
