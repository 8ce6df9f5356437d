/*
 * Pairs a parameter with a comparison and a threshold, hashing the name once at construction so
 * that Animator can look it up by int on each test.
 */
namespace Kelmora.Engine;

/// <summary>One test of a transition on a controller parameter.</summary>
public readonly struct AnimatorCondition
{
    public readonly string Parameter;
    public readonly int ParameterHash;
    public readonly AnimatorConditionMode Mode;
    /// <summary>
    /// Not read for If and IfNot.
    /// </summary>
    public readonly float Threshold;

    public AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Mode = mode;
        Threshold = threshold;
        Parameter = parameter;
        ParameterHash = Animator.StringToHash(parameter);
    }

    public override string ToString() => $"{Parameter} {Mode} {Threshold}";
}
