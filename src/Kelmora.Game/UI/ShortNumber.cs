using System.Globalization;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// How every amount and price is written where room is short (the top bar's counters, price keys,
/// shop cards, reward cards): whole below 100,000 ("99999"), then three significant digits and a
/// suffix ("123K", "1.23M", "12.3M", "123M", "2.14B"). The digits past the third are dropped,
/// never rounded up, so a counter never shows more than the wallet holds: 999,999 is "999K".
/// The longest text is <see cref="MaxLength"/> characters, whatever the value.
/// </summary>
public static class ShortNumber
{
    /// <summary>Values below this are written whole.</summary>
    public const int WholeBelow = 100_000;

    /// <summary>The longest text any 32-bit value makes: "-99999", "-2.14B".</summary>
    public const int MaxLength = 6;

    /// <summary>Writes <paramref name="value"/> into <paramref name="into"/> (at least <see cref="MaxLength"/> long); answers the length.</summary>
    public static int Write(int value, Span<char> into)
    {
        int n = 0;
        // Widened first, so the most negative value has a magnitude too.
        long v = value;
        if (v < 0)
        {
            into[n++] = '-';
            v = -v;
        }
        if (v < WholeBelow)
        {
            v.TryFormat(into[n..], out int written, default, CultureInfo.InvariantCulture);
            return n + written;
        }

        (long unit, char suffix) = v switch
        {
            < 1_000_000 => (1_000L, 'K'),
            < 1_000_000_000 => (1_000_000L, 'M'),
            _ => (1_000_000_000L, 'B'),
        };
        long whole = v / unit; // 1 to 999 (at most 2 for a 32-bit value in billions)
        int decimals = whole < 10 ? 2 : whole < 100 ? 1 : 0;
        long step = unit / Pow10(decimals);
        long kept = v / step; // the three leading digits: 100 to 999
        long scale = Pow10(decimals);

        (kept / scale).TryFormat(into[n..], out int intDigits, default, CultureInfo.InvariantCulture);
        n += intDigits;
        if (decimals > 0)
        {
            into[n++] = '.';
            long fraction = kept % scale;
            for (long d = scale / 10; d >= 1; d /= 10)
                into[n++] = (char)('0' + (int)(fraction / d % 10));
        }
        into[n++] = suffix;
        return n;
    }

    /// <summary>The text of <paramref name="value"/> as a string (for labels set when they change).</summary>
    public static string Of(int value)
    {
        // Small amounts keep the shared cache of plain decimal texts.
        if ((uint)value < WholeBelow) return NumberText.Of(value);
        Span<char> chars = stackalloc char[MaxLength];
        return new string(chars[..Write(value, chars)]);
    }

    // Past the billions, for the lifetime counts of the player's record: trillions, then quadrillions and quintillions.
    private static readonly (long unit, string suffix)[] LongUnits =
    {
        (1_000_000_000_000_000_000L, "Qi"), (1_000_000_000_000_000L, "Qa"), (1_000_000_000_000L, "T"),
        (1_000_000_000L, "B"), (1_000_000L, "M"), (1_000L, "K"),
    };

    /// <summary>
    /// <see cref="Of(int)"/> for a long: the same text for every value an int holds, and the same
    /// rule on past it (three digits kept, never rounded up) with T, Qa and Qi after B.
    /// </summary>
    public static string Of(long value)
    {
        if (value is >= int.MinValue and <= int.MaxValue) return Of((int)value);
        // The magnitude of long.MinValue has no long: one less is the same text.
        bool negative = value < 0;
        long v = negative ? (value == long.MinValue ? long.MaxValue : -value) : value;
        var (unit, suffix) = Array.Find(LongUnits, u => v >= u.unit);
        long whole = v / unit;
        int decimals = whole < 10 ? 2 : whole < 100 ? 1 : 0;
        long scale = Pow10(decimals);
        long kept = v / (unit / scale);
        var text = new System.Text.StringBuilder(8);
        if (negative) text.Append('-');
        text.Append((kept / scale).ToString(CultureInfo.InvariantCulture));
        if (decimals > 0) text.Append('.').Append((kept % scale).ToString(decimals == 2 ? "00" : "0", CultureInfo.InvariantCulture));
        return text.Append(suffix).ToString();
    }

    /// <summary>Shows <paramref name="value"/> on <paramref name="text"/> without making a string (for counters that change every frame).</summary>
    public static void Show(Text? text, int value)
    {
        if (text == null) return;
        Span<char> chars = stackalloc char[MaxLength];
        text.SetChars(chars[..Write(value, chars)]);
    }

    private static long Pow10(int n) => n switch { 0 => 1, 1 => 10, _ => 100 };
}
