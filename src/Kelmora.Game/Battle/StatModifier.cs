/*
 * Immutable record of one stat change, with its kind of arithmetic, evaluation order and source.
 * The short constructors all chain to the six-argument one and fill in neutral defaults, while
 * equality and hashing cover the same six fields so that they agree.
 */
namespace Kelmora.Game;

/// <summary>
/// One contribution to a <see cref="CharacterStat"/>. A value: copies compare equal when all six
/// fields match, the source object by identity.
/// </summary>
public readonly struct StatModifier : IEquatable<StatModifier>
{
    /// <summary>
    /// In default(StatModifier) this is 0 and Type is Mul, so by v × m it would turn a stat into 0.
    /// </summary>
    public readonly float Value;
    public readonly StatModType Type;
    public readonly StatType StatType;
    /// <summary>Ascending evaluation order; by default the type's number.</summary>
    public readonly int Order;
    /// <summary>A numeric source tag.</summary>
    public readonly int Id;
    /// <summary>The source (for equipment, the item's data record).</summary>
    public readonly object? Object;

    /// <summary>
    /// The only constructor that takes an order apart from the type's number.
    /// </summary>
    public StatModifier(float value, StatModType type, StatType statType, int order, int id, object? obj)
    {
        Value = value;
        Type = type;
        StatType = statType;
        Order = order;
        Id = id;
        Object = obj;
    }

    /// <summary>
    /// Order comes from the enum number: PercentAdd gives 200, so it sorts after Add at 100.
    /// </summary>
    public StatModifier(float value, StatModType type)
        : this(value, type, StatType.Unknown, (int)type, 0, null) { }

    public StatModifier(float value, StatModType type, object? obj)
        : this(value, type, StatType.Unknown, (int)type, 0, obj) { }

    /// <summary>
    /// An int third argument binds here rather than being boxed into the object overload, so it
    /// becomes Id and Object stays null.
    /// </summary>
    public StatModifier(float value, StatModType type, int id)
        : this(value, type, StatType.Unknown, (int)type, id, null) { }

    public StatModifier(float value, StatModType type, StatType statType)
        : this(value, type, statType, (int)type, 0, null) { }

    public StatModifier(float value, StatModType type, StatType statType, int id)
        : this(value, type, statType, (int)type, id, null) { }

    /// <summary>
    /// Value.Equals treats NaN as equal to NaN, unlike ==, so a modifier always equals its own
    /// copy.
    /// </summary>
    public bool Equals(StatModifier other) =>
        Value.Equals(other.Value) && Type == other.Type && StatType == other.StatType &&
        Order == other.Order && Id == other.Id && ReferenceEquals(Object, other.Object);

    public override bool Equals(object? obj) => obj is StatModifier other && Equals(other);

    /// <summary>
    /// Uses the identity hash of Object to match ReferenceEquals; a source's own GetHashCode could
    /// change with its contents and lose the modifier in a hash table.
    /// </summary>
    public override int GetHashCode() =>
        HashCode.Combine(Value, Type, StatType, Order, Id,
            Object == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Object));

    public static bool operator ==(StatModifier a, StatModifier b) => a.Equals(b);
    public static bool operator !=(StatModifier a, StatModifier b) => !a.Equals(b);

    public override string ToString() => $"{Type} {Value} ({StatType}, order {Order}, id {Id})";
}
