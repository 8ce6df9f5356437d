namespace Kelmora.Engine;

/// <summary>Two colliders by contact id, the lower first, so (a, b) and (b, a) are one key.</summary>
internal readonly struct ContactPair : IEquatable<ContactPair>
{
    public readonly int Low;
    public readonly int High;

    public ContactPair(int a, int b)
    {
        if (a < b) { Low = a; High = b; } else { Low = b; High = a; }
    }

    public bool Equals(ContactPair o) => Low == o.Low && High == o.High;
    public override bool Equals(object? obj) => obj is ContactPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(Low, High);
}
