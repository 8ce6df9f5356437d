/*
 * Turns a currency id into a sprite: the matching row gives the name, the atlas supplies the
 * image.
 */
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Currency icons by currency id.</summary>
public sealed class CurrencyIcon
{
    public sealed class CurrencyIconProperty : IconEntry<Currency.CurrencyId>
    {
    }

    public SpriteAtlas? currencyAtlas;
    public CurrencyIconProperty[] _currencyIconProperties = Array.Empty<CurrencyIconProperty>();

    /// <summary>
    /// Null without an atlas or a matching row; later rows with a duplicate id are ignored.
    /// </summary>
    public Sprite? GetIcon(Currency.CurrencyId id) => IconEntry<Currency.CurrencyId>.Find(currencyAtlas, _currencyIconProperties, id);
}
