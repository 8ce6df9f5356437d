namespace Kelmora.Engine;

/// <summary>
/// A move to <see cref="Destination"/> taken when every condition holds and, with an exit time,
/// once the current state's normalised time reached <see cref="ExitTime"/>. Triggers it tests are
/// used up when it is taken. Without conditions or exit time it is taken at once.
/// </summary>
public sealed class AnimatorStateTransition
{
    internal readonly List<AnimatorCondition> ConditionList = new(2);

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionList;
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source state (1 = the end of its first play).</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>For transitions from any state: may it restart the state it leads to? Off so a held
    /// bool does not restart the state every frame.</summary>
    public bool CanTransitionToSelf { get; set; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    internal AnimatorStateTransition(AnimatorState destination) { Destination = destination; }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ConditionList.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f) =>
        AddCondition(mode, threshold, parameter);

    public AnimatorStateTransition WhenTrigger(string trigger) => AddCondition(AnimatorConditionMode.If, 0f, trigger);

    public AnimatorStateTransition WhenBool(string parameter, bool value) =>
        AddCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f, parameter);

    /// <summary>Waits for the source state to reach <paramref name="normalizedTime"/>.</summary>
    public AnimatorStateTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition AllowSelf(bool allow = true) { CanTransitionToSelf = allow; return this; }

    public override string ToString() => $"-> {Destination.Name}";
}
