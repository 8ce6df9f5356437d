namespace Kelmora.Engine;

/// <summary>The one random generator of the game; seeded by the host so runs repeat.</summary>
public static class GameRandom
{
    private static Random _rng = new(1);

    public static int CurrentSeed { get; private set; } = 1;

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _rng = new Random(seed);
    }

    /// <summary>Uniform in [0, 1], both ends possible.</summary>
    public static float Value => (float)(_rng.NextInt64(0, (1L << 24) + 1) / (double)(1 << 24));

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    /// <summary>Integer in [min, max], both ends possible.</summary>
    public static int RangeInclusive(int min, int max) =>
        max <= min ? min : (int)_rng.NextInt64(min, (long)max + 1);

    /// <summary>An index into n entries: 0 to n − 1.</summary>
    public static int Index(int count) => count <= 0 ? 0 : _rng.Next(count);

    /// <summary>
    /// True with the given probability (Value &lt; chance; 1 or more is always true). Always draws
    /// one number, so the sequence after it does not depend on the odds asked for.
    /// </summary>
    public static bool Chance(float chance)
    {
        float v = Value;
        return chance >= 1f || v < chance;
    }

    /// <summary>Shuffles in place (Fisher–Yates), in the order the seed decides.</summary>
    public static void Shuffle<T>(IList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = _rng.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>Shuffles in place (Fisher–Yates); same order as the list overload for the same seed.</summary>
    public static void Shuffle<T>(Span<T> items)
    {
        for (int i = items.Length - 1; i > 0; i--)
        {
            int j = _rng.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
