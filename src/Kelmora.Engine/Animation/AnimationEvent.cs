/*
 * Describes one timed call on a clip: when it fires, which method it names and at most one
 * argument. The public constructors differ only in argument type; each fixes ArgumentKind and
 * chains to the private one, which validates and stores. ArgumentKind tells which parameter
 * property holds the value, while the others stay null or zero.
 */
namespace Kelmora.Engine;

/// <summary>
/// A named call at a point of a clip. When playback passes <see cref="Time"/>, the method
/// <see cref="FunctionName"/> is called on every component of the animated node, with the argument
/// when the method takes one.
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; }
    public string FunctionName { get; }
    public AnimationEventArgumentKind ArgumentKind { get; }
    public string? StringParameter { get; }
    public int IntParameter { get; }
    public float FloatParameter { get; }
    public object? ObjectParameter { get; }

    public AnimationEvent(float time, string functionName)
        : this(time, functionName, AnimationEventArgumentKind.None, null, 0, 0f, null) { }

    public AnimationEvent(float time, string functionName, int argument)
        : this(time, functionName, AnimationEventArgumentKind.Int, null, argument, 0f, null) { }

    public AnimationEvent(float time, string functionName, float argument)
        : this(time, functionName, AnimationEventArgumentKind.Float, null, 0, argument, null) { }

    /// <summary>
    /// A bare null literal binds here rather than to the object overload, because string is the
    /// more specific type.
    /// </summary>
    public AnimationEvent(float time, string functionName, string? argument)
        : this(time, functionName, AnimationEventArgumentKind.String, argument, 0, 0f, null) { }

    /// <summary>
    /// The kind follows the compile-time type: an int held in an object variable arrives here as
    /// Object, not Int.
    /// </summary>
    public AnimationEvent(float time, string functionName, object? argument)
        : this(time, functionName, AnimationEventArgumentKind.Object, null, 0, 0f, argument) { }

    private AnimationEvent(float time, string functionName, AnimationEventArgumentKind kind,
        string? s, int i, float f, object? o)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        // NaN needs its own test because it is not below zero; stored, it would defeat the
        // comparisons that keep AnimationClip's events in time order.
        if (time < 0f || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), $"event '{functionName}' needs a time of 0 or more");
        Time = time;
        FunctionName = functionName;
        ArgumentKind = kind;
        StringParameter = s; IntParameter = i; FloatParameter = f; ObjectParameter = o;
    }

    public override string ToString() => $"{FunctionName}@{Time}";
}
