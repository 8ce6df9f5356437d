using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// What one of our own ads shows: an item or a boost of the game with a title, a tag line and a
/// small plate (the item level, or "BOOST"). The ads take turns in a fixed order, so a run that
/// repeats shows the same ads and no random draw of the battle is spent on them.
/// </summary>
public sealed record AdOffer(string Icon, string Title, string TagLine, string Plate)
{
    public static readonly IReadOnlyList<AdOffer> All = new AdOffer[]
    {
        new("weapon_14", "Stormcaller Axe", "Merge your way to level 14.\nEvery swing crackles.", "Lv.14"),
        new("boost_damage", "Double Damage", "Sixty seconds of twice the hurt.\nBosses hate this one.", "BOOST"),
        new("armor_12", "Warden's Plate", "Stack it, merge it,\nshrug off the boss.", "Lv.12"),
        new("boost_gold", "Gold Rush", "Double coins for three whole minutes.", "BOOST"),
        new("shield_10", "Dawnwall Shield", "Block more. Fear less.", "Lv.10"),
        new("trinket_05", "Lucky Star Charm", "Coins, crits and a little luck.", "Lv.5"),
    };

    // The turn belongs to the world it was taken in: a new world (the next test, a new
    // simulation) starts from the first ad, whatever an earlier one showed.
    private sealed class Turn { public int Next; }
    private static readonly PerWorld<Turn> s_turn = new(() => new Turn());

    /// <summary>The next ad in turn in this world; the first in a world that showed none.</summary>
    public static AdOffer Next()
    {
        var turn = s_turn.Value;
        var offer = All[turn.Next % All.Count];
        turn.Next = (turn.Next + 1) % All.Count;
        return offer;
    }
}
