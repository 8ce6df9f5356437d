using Kelmora.Game;

namespace Kelmora.SaveStress;

/// <summary>
/// One change to the record between two saves: the wallet moves, lists grow towards a size far
/// above a real save's (then start over) and skills and lessons come and go, so the file's length
/// keeps changing. Every value stays one the game can play with, so a clean file needs no repair.
/// </summary>
public static class SaveStep
{
    /// <summary>Kept below the reader's limit, so a long list is never cut.</summary>
    public const int LongestList = 150;

    public static void Change(UserData record, long step)
    {
        record.Coin = (int)(step % 1_000_000_000);
        record.Diamond = (int)(step % 7919);
        record.level_process = 1 + (int)(step % 500);
        record.weapon_equipment_char_level = (int)(step % 12);
        Grow(record.weapons, step, 1);
        Grow(record.armor, step, 2);
        Grow(record.shield, step, 3);
        Grow(record.trinket, step, 4);
        Grow(record.weapons_box, step, 5);
        Grow(record.armor_box, step, 6);
        Grow(record.shield_box, step, 7);
        Grow(record.trinket_box, step, 8);
        record.SetSkill((AbilityEnum.AbilityId)(1 + step % 7), 1 + (int)(step % 40), step % 1000 / 10f);
        record.SetGear((GearEnum.GearId)(1 + step % 5), 1 + (int)(step % 20), step % 300 / 3f);
        record.SaveTutorial((int)(step % 9), step % 2 == 0);
    }

    private static void Grow(List<int> list, long step, int salt)
    {
        if (list.Count >= LongestList) list.Clear();
        list.Add(1 + (int)((step * salt) % 20));
    }
}
