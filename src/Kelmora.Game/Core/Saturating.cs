namespace Kelmora.Game;

/// <summary>
/// Arithmetic that stops at the ends of an int instead of wrapping: a wallet or a level that would
/// pass the largest value a record holds stays there, and a hit too big for an int is the biggest
/// hit, never a negative one that heals.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>A sum of two longs that stops at their ends (a lifetime's counts, far past an int).</summary>
    public static long Add(long a, long b)
    {
        long sum = unchecked(a + b);
        // Overflow only when both have one sign and the sum the other.
        if (((a ^ sum) & (b ^ sum)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    /// <summary>A float rounded towards zero into an int: beyond its ends it is the end, NaN is 0.</summary>
    public static int ToInt(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    /// <summary><see cref="ToInt(float)"/> for a double.</summary>
    public static int ToInt(double value)
    {
        if (double.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }
}
