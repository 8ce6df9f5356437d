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
}
