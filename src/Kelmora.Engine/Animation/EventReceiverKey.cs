namespace Kelmora.Engine;

/// <summary>What an event call looks for: a method name and the argument it would pass.</summary>
internal readonly struct EventReceiverKey : IEquatable<EventReceiverKey>
{
    public readonly string Name;
    public readonly AnimationEventArgumentKind Kind;
    /// <summary>Runtime type of an object argument (null for other kinds or a null object).</summary>
    public readonly Type? ObjectType;

    public EventReceiverKey(string name, AnimationEventArgumentKind kind, Type? objectType)
    {
        Name = name; Kind = kind; ObjectType = objectType;
    }

    public static EventReceiverKey For(AnimationEvent e) =>
        new(e.FunctionName, e.ArgumentKind,
            e.ArgumentKind == AnimationEventArgumentKind.Object ? e.ObjectParameter?.GetType() : null);

    public bool Equals(EventReceiverKey o) =>
        Kind == o.Kind && ReferenceEquals(ObjectType, o.ObjectType) && string.Equals(Name, o.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is EventReceiverKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(Name, (int)Kind, ObjectType);
}
