namespace Kelmora.Engine;

/// <summary>A state of a controller layer: a clip (or none), a speed, and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorStateTransition> TransitionList = new(2);

    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Overrides the clip's own loop flag when set.</summary>
    public bool? Loop { get; set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => TransitionList;

    public bool IsLooping => Loop ?? Clip?.Loop ?? false;

    internal AnimatorState(string name, AnimationClip? clip, float speed, bool? loop)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        TransitionList.Add(t);
        return t;
    }

    public override string ToString() => $"AnimatorState '{Name}'";
}
