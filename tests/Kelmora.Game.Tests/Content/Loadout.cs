using System.Numerics;

namespace Kelmora.Game.Tests.Content;

/// <summary>The item level worn in each slot; 0 is an empty slot.</summary>
public readonly record struct Loadout(int Weapon, int Armor, int Shield, int Trinket)
{
    public static readonly Loadout Nothing = new(0, 0, 0, 0);

    // How the model player shares out crafted boxes: every other box is a weapon, a quarter go to
    // armour, an eighth each to shields and trinkets.
    private static readonly TabInventoryId[] Pattern =
    {
        TabInventoryId.Weapons, TabInventoryId.Armor, TabInventoryId.Weapons, TabInventoryId.Shield,
        TabInventoryId.Weapons, TabInventoryId.Armor, TabInventoryId.Weapons, TabInventoryId.Trinket,
    };

    /// <summary>
    /// What a player wears after crafting <paramref name="boxes"/> level-1 boxes and merging each
    /// tab into its best item: 2^(L-1) boxes make one item of level L, capped at the table's top level.
    /// </summary>
    public static Loadout FromBoxes(long boxes, ShippedContent content) => new(
        LevelFrom(BoxesInto(boxes, TabInventoryId.Weapons), content.Weapons.Length),
        LevelFrom(BoxesInto(boxes, TabInventoryId.Armor), content.Armor.Length),
        LevelFrom(BoxesInto(boxes, TabInventoryId.Shield), content.Shields.Length),
        LevelFrom(BoxesInto(boxes, TabInventoryId.Trinket), content.Trinkets.Length));

    private static long BoxesInto(long boxes, TabInventoryId tab)
    {
        long count = 0;
        for (int i = 0; i < Pattern.Length; i++)
        {
            if (Pattern[i] != tab) continue;
            count += boxes / Pattern.Length + (i < boxes % Pattern.Length ? 1 : 0);
        }
        return count;
    }

    private static int LevelFrom(long boxes, int topLevel) =>
        boxes <= 0 ? 0 : Math.Min(topLevel, BitOperations.Log2((ulong)boxes) + 1);

    public override string ToString() => $"W{Weapon} A{Armor} S{Shield} T{Trinket}";
}
