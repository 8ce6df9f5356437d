using System.Numerics;

namespace Kelmora.Engine;

/// <summary>A value of a track at a time; fades keep their alpha in X.</summary>
public readonly struct AnimationKeyframe
{
    public readonly float Time;
    public readonly Vector3 Value;

    public AnimationKeyframe(float time, Vector3 value) { Time = time; Value = value; }
}
