using System.Globalization;

namespace Kelmora.Game;

/// <summary>Decimal texts of the small whole numbers the battle shows, made once so a blow does not format a new string.</summary>
public static class NumberText
{
    private const int Cached = 4096;
    private static readonly string?[] _texts = new string?[Cached];

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return _texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    // Texts made from a format and a number, kept while there are few of them (a fight repeats
    // the same few heals and critical hits over and over).
    private const int MaxKept = 2048;
    private static readonly Dictionary<int, string> _criticals = new();
    private static readonly Dictionary<float, string> _heals = new();

    /// <summary>A blow's damage as the battle shows it: whole up to 99999, then the game's short rule ("123K").</summary>
    public static string Damage(int value) => ShortNumber.Of(value);

    /// <summary>The critical-hit text for a value, the value written by the short rule.</summary>
    public static string Critical(int value)
    {
        if (_criticals.TryGetValue(value, out var text)) return text;
        text = string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_critical_damage, ShortNumber.Of(value));
        if (_criticals.Count < MaxKept) _criticals[value] = text;
        return text;
    }

    private static readonly Dictionary<long, string> _fractions = new();

    /// <summary>"hit points / most", each by the short rule, kept while there are few of them.</summary>
    public static string Fraction(int value, int most)
    {
        long key = ((long)value << 32) | (uint)most;
        if (_fractions.TryGetValue(key, out var text)) return text;
        text = ShortNumber.Of(value) + " / " + ShortNumber.Of(most);
        if (_fractions.Count < MaxKept) _fractions[key] = text;
        return text;
    }

    /// <summary>A heal amount in the heal number's format, "+ 3.50".</summary>
    public static string Heal(string format, float value)
    {
        if (_heals.TryGetValue(value, out var text)) return text;
        text = string.Format(CultureInfo.InvariantCulture, format, value);
        if (_heals.Count < MaxKept) _heals[value] = text;
        return text;
    }
}
