namespace Kelmora.Engine;

/// <summary>What a layer of an animator is playing right now.</summary>
public readonly struct AnimatorStateInfo
{
    public readonly int ShortNameHash;
    /// <summary>Loops done plus the part of the current one; a held state stops at 1.</summary>
    public readonly float NormalizedTime;
    /// <summary>Seconds one play of the state takes at the state's speed (the animator's own speed aside).</summary>
    public readonly float Length;
    public readonly bool Loop;
    public readonly float Speed;

    internal AnimatorStateInfo(int shortNameHash, float normalizedTime, float length, bool loop, float speed)
    {
        ShortNameHash = shortNameHash; NormalizedTime = normalizedTime; Length = length; Loop = loop; Speed = speed;
    }

    public bool IsName(string name) => ShortNameHash != 0 && Animator.StringToHash(name) == ShortNameHash;
}
