/*
 * Pins how a GameBundle picks asset references: by a level counted from 1 for weapons, shields and
 * bosses, and from the whole list for enemies. CreateBundle attaches a fresh bundle to a node and
 * fills its four arrays through Refs, so the RuntimeKey that comes back tells which slot was read.
 * A weapon or shield level outside its list must give null, while a boss level outside a filled
 * list falls back to some boss of that list.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests;

public sealed class GameBundleTests : GameTest
{
    /// <summary>
    /// Slots count from 0 and keys from 1: with the prefix "weapon", slot 0 holds "weapon1" and
    /// slot 29 holds "weapon30". A level therefore equals the number in the key it should return.
    /// </summary>
    private static AssetReference?[] Refs(string prefix, int count)
    {
        var refs = new AssetReference?[count];
        for (int i = 0; i < count; i++) refs[i] = new AssetReference($"{prefix}{i + 1}");
        return refs;
    }

    private static GameBundle CreateBundle(int weapons = 30, int shields = 20, int bosses = 5, int enemies = 4)
    {
        // Assigned inside the callback below; the null! only quiets the compiler, so Build has to
        // run its callback before it returns.
        GameBundle bundle = null!;
        Build(() =>
        {
            bundle = new Node("Bundle").AddComponent<GameBundle>();
            bundle.weaponBundle = Refs("weapon", weapons);
            bundle.shieldBundle = Refs("shield", shields);
            bundle.bossBundle = Refs("boss", bosses);
            bundle.normalEnemyBundle = Refs("enemy", enemies);
        });
        return bundle;
    }

    [Theory]
    [InlineData("weapon", -1, null)]
    [InlineData("weapon", 0, null)]
    [InlineData("weapon", 1, "weapon1")]
    [InlineData("weapon", 30, "weapon30")]
    [InlineData("weapon", 31, null)]
    [InlineData("shield", 0, null)]
    [InlineData("shield", 1, "shield1")]
    [InlineData("shield", 20, "shield20")]
    [InlineData("shield", 21, null)]
    [InlineData("boss", 1, "boss1")]
    [InlineData("boss", 3, "boss3")]
    [InlineData("boss", 5, "boss5")]
    public void Lookups_by_level(string list, int level, string? expectedKey)
    {
        var bundle = CreateBundle();

        var found = list switch
        {
            "weapon" => bundle.GetReferenceWeapon(level),
            "shield" => bundle.GetReferenceShield(level),
            _ => bundle.GetReferenceBoss(level),
        };

        Assert.Equal(expectedKey, found?.RuntimeKey);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(9)]
    public void A_boss_level_past_the_list_gets_any_of_the_bosses(int levelRound)
    {
        var bundle = CreateBundle(bosses: 5);
        var seen = new HashSet<string?>();

        // With even picks, the chance that one of five bosses is still unseen after 200 draws is
        // about 5 × 0.8^200, so the exact comparison holds in practice. A null result would enter
        // the set too and fail it.
        for (int i = 0; i < 200; i++) seen.Add(bundle.GetReferenceBoss(levelRound)?.RuntimeKey);

        Assert.Equal(new HashSet<string?> { "boss1", "boss2", "boss3", "boss4", "boss5" }, seen);
    }

    [Fact]
    public void Enemies_are_picked_from_the_whole_list()
    {
        var bundle = CreateBundle(enemies: 4);
        var seen = new HashSet<string?>();

        for (int i = 0; i < 200; i++) seen.Add(bundle.GetReferenceEnemy()?.RuntimeKey);

        Assert.Equal(new HashSet<string?> { "enemy1", "enemy2", "enemy3", "enemy4" }, seen);
    }

    [Fact]
    public void Empty_lists_give_nothing_instead_of_failing()
    {
        var bundle = CreateBundle(weapons: 0, shields: 0, bosses: 0, enemies: 0);

        Assert.Null(bundle.GetReferenceWeapon(1));
        Assert.Null(bundle.GetReferenceBoss(1));
        // Level 7 is past the list, so this asks the random fallback to choose from nothing.
        Assert.Null(bundle.GetReferenceBoss(7));
        Assert.Null(bundle.GetReferenceEnemy());
    }
}
