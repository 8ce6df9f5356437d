/*
 * Turns a set of worn item levels into one set of fighting totals. For copies the base stats of
 * hero 1, then finds one row per slot through Row and adds that row's own numbers, handing its
 * abilities to Add, which folds each into the matching field. Each step is an addition, so the
 * order of the slots matters to nothing but float rounding. A slot without a row contributes
 * nothing.
 */
namespace Kelmora.Game.Tests.Content;

/// <summary>
/// The hero's fighting values for a loadout, summed the way the hero adds his items: base stats,
/// then each worn item's own numbers, then its abilities as flat additions. No skills, no boosts:
/// the model's player has bought nothing.
/// </summary>
public sealed class HeroSheet
{
    public float MinDamage;
    public float MaxDamage;
    public float Defense;
    public float BlockChance;
    public float LeechLife;
    public float CritRate;
    public float CritDamage;
    public float Hp;
    public float AttackSpeed;
    public float CoinEarn;

    public static HeroSheet For(Loadout loadout, ShippedContent content)
    {
        // Throws when no hero has id 1. CoinEarn gets no base value below and starts at 0.
        var b = content.Heroes.First(h => h.id == 1);
        var hero = new HeroSheet
        {
            MinDamage = b.min_dmg, MaxDamage = b.max_dmg, Defense = b.def, BlockChance = b.block_change,
            LeechLife = b.leech_life, CritRate = b.crit_rate, CritDamage = b.crit_damage, Hp = b.hp,
            AttackSpeed = b.spd,
        };
        if (Row(content.Armor, loadout.Armor, a => a.lvl) is { } armor)
        {
            hero.Defense += armor.def;
            hero.Hp += armor.hp;
            hero.Add(armor.ability);
        }
        if (Row(content.Shields, loadout.Shield, s => s.lvl) is { } shield)
        {
            hero.BlockChance += shield.block_change;
            hero.Defense += shield.def;
            hero.Add(shield.ability);
        }
        if (Row(content.Trinkets, loadout.Trinket, t => t.lvl) is { } trinket)
            hero.Add(trinket.ability);
        if (Row(content.Weapons, loadout.Weapon, w => w.lvl) is { } weapon)
        {
            hero.MinDamage += weapon.mindmg;
            hero.MaxDamage += weapon.maxdmg;
            hero.Add(weapon.ability);
        }
        return hero;
    }

    /// <summary>
    /// Matches the row's own level, not its position in the table. Level 0 and a level the table
    /// lacks both give null, which For treats as an empty slot.
    /// </summary>
    private static T? Row<T>(T[] table, int level, Func<T, int> lvl) where T : class =>
        level <= 0 ? null : table.FirstOrDefault(r => lvl(r) == level);

    private void Add(Ability[] abilities)
    {
        foreach (var a in abilities)
        {
            // An id without a case here changes nothing. Damage raises both ends: 10 to 14 with a
            // value of 3 becomes 13 to 17.
            switch ((AbilityEnum.AbilityId)a.id)
            {
                case AbilityEnum.AbilityId.IncreaseLeechLife: LeechLife += a.value; break;
                case AbilityEnum.AbilityId.IncreaseDamage: MinDamage += a.value; MaxDamage += a.value; break;
                case AbilityEnum.AbilityId.IncreaseDef: Defense += a.value; break;
                case AbilityEnum.AbilityId.IncreaseCritRate: CritRate += a.value; break;
                case AbilityEnum.AbilityId.IncreaseCritDamage: CritDamage += a.value; break;
                case AbilityEnum.AbilityId.IncreaseCoinEarn: CoinEarn += a.value; break;
                case AbilityEnum.AbilityId.IncreaseAttackSpeed: AttackSpeed += a.value; break;
            }
        }
    }
}
