/*
 * Turns a currency id into a sprite by searching a table for its name and looking that name up in
 * the atlas.
 */
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Currency icons by currency id.</summary>
public sealed class CurrencyIcon
{
    public sealed class CurrencyIconProperty
    {
        public Currency.CurrencyId id;
        public string name = "";
    }

    public SpriteAtlas? currencyAtlas;
    public CurrencyIconProperty[] _currencyIconProperties = Array.Empty<CurrencyIconProperty>();

    public Sprite? GetIcon(Currency.CurrencyId id)
    {
        foreach (var icon in _currencyIconProperties)
            if (icon.id == id) return currencyAtlas?.GetSprite(icon.name);
        // An id without a row gives null, so callers must allow for it.
        return null;
    }
}
