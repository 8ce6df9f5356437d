using System.Globalization;

namespace Kelmora.Game;

/// <summary>
/// Decimal texts of the values one counter shows, kept in a small table indexed by the value's low
/// bits: a value seen again (a refresh, a total that did not change) reuses its string. Values
/// below a few thousand come from the battle's shared table.
/// </summary>
public sealed class NumberTextCache
{
    private const int Slots = 256;
    private readonly int[] _values = new int[Slots];
    private readonly string?[] _texts = new string?[Slots];

    public string Get(int value)
    {
        if (value >= 0 && value < 4096) return NumberText.Of(value);
        int slot = value & (Slots - 1);
        var text = _texts[slot];
        if (text != null && _values[slot] == value) return text;
        text = value.ToString(CultureInfo.InvariantCulture);
        _values[slot] = value;
        _texts[slot] = text;
        return text;
    }
}
