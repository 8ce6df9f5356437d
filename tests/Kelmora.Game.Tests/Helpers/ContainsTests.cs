/*
 * Checks the process-wide settings and runtime modifiers that Contains holds. Switches, volumes
 * and the version text go through PlayerPrefs to a file, while boosts, slot counts and craft
 * modifiers are static fields put back by ResetRuntimeModifiers. Because both outlive a single
 * test, the constructor points the store at a new temporary directory and resets the fields, and
 * Dispose undoes both. The boost cases are delegates that run inside the test, after that reset.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Helpers;

public sealed class ContainsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, theory rows included, so no case
    /// sees settings saved by another.
    /// </summary>
    private readonly TempDirectory _dir = new();

    public ContainsTests()
    {
        Application.SetDataDirectory(_dir.Path);
        Contains.ResetRuntimeModifiers();
    }

    public void Dispose()
    {
        // The static fields and the store let go of this test's state before the directory itself
        // is disposed, so the store is no longer pointed at a path that is going away.
        Contains.ResetRuntimeModifiers();
        Application.SetDataDirectory(null);
        _dir.Dispose();
    }

    [Fact]
    public void Fresh_install_reads_the_defaults_and_writes_nothing()
    {
        Assert.True(Contains.IsSoundOn);
        Assert.True(Contains.IsMusicOn);
        Assert.Equal(1f, Contains.SoundMount);
        Assert.Equal(1f, Contains.MusicMount);
        Assert.False(Contains.IsBatteryOn);
        Assert.True(Contains.IsNotificationOn);
        Assert.Equal(Version.bundleVersion, Contains.LastVersionUpdate);
        // These two checks must stay after the reads above: a getter that saved its default would
        // leave the key or the file behind.
        Assert.False(PlayerPrefs.HasKey(Contains.KeyIsSoundOn));
        Assert.False(File.Exists(_dir.File(PlayerPrefs.FileName)));
    }

    /// <summary>
    /// The rows 2 and -1 tell "equals 1" apart from "is not zero". The 0 row also shows that a
    /// stored value beats the default, since three of the four switches are on when nothing is
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_switch_reads_on_only_for_a_stored_one(int stored, bool expected)
    {
        // The keys are spelled out here instead of taken from Contains, so a changed key name,
        // which would orphan players' saved settings, fails the test.
        PlayerPrefs.SetInt("IsSoundOn", stored);
        PlayerPrefs.SetInt("IsMusicOn", stored);
        PlayerPrefs.SetInt("IsBatteryOn", stored);
        PlayerPrefs.SetInt("IsNotificationOn", stored);

        Assert.Equal(expected, Contains.IsSoundOn);
        Assert.Equal(expected, Contains.IsMusicOn);
        Assert.Equal(expected, Contains.IsBatteryOn);
        Assert.Equal(expected, Contains.IsNotificationOn);
    }

    [Fact]
    public void Setters_store_under_the_shared_keys_and_survive_a_reload()
    {
        // Each value differs from its default, so a setter that did nothing would be caught. 0.25
        // and 0.5 are exact in binary, which lets the later checks compare without a tolerance.
        Contains.IsSoundOn = false;
        Contains.IsBatteryOn = true;
        Contains.SoundMount = 0.25f;
        Contains.MusicMount = 0.5f;
        Contains.LastVersionUpdate = "2020010101";

        // The fallback -7 separates a missing key from a stored 0.
        Assert.Equal(0, PlayerPrefs.GetInt("IsSoundOn", -7));
        Assert.Equal(1, PlayerPrefs.GetInt("IsBatteryOn", -7));

        // Pointing at the same directory again makes the store read its file afresh.
        Application.SetDataDirectory(_dir.Path);

        Assert.False(Contains.IsSoundOn);
        Assert.True(Contains.IsBatteryOn);
        Assert.Equal(0.25f, Contains.SoundMount);
        Assert.Equal(0.5f, Contains.MusicMount);
        Assert.Equal("2020010101", Contains.LastVersionUpdate);
    }

    /// <summary>
    /// The off value depends on the boost: damage, defence and drop rate rest at 1, gold rests at
    /// 0. So 0.01 already turns gold on, while 0.5 leaves damage off. The last two rows switch
    /// everything on to show that None and an undefined id still read as off.
    /// </summary>
    public static TheoryData<BoostEnum.BoostId, Action, bool> BoostStates => new()
    {
        { BoostEnum.BoostId.IncreaseDamage, () => { }, false },
        { BoostEnum.BoostId.IncreaseDamage, () => Contains.value_boost_dmg = 1.5f, true },
        { BoostEnum.BoostId.IncreaseDamage, () => Contains.value_boost_dmg = 0.5f, false },
        { BoostEnum.BoostId.IncreaseDef, () => { }, false },
        { BoostEnum.BoostId.IncreaseDef, () => Contains.value_boost_def = 2f, true },
        { BoostEnum.BoostId.IncreaseGold, () => { }, false },
        { BoostEnum.BoostId.IncreaseGold, () => Contains.value_boost_gold = 0.01f, true },
        { BoostEnum.BoostId.IncreaseRateDropGold, () => { }, false },
        { BoostEnum.BoostId.IncreaseRateDropGold, () => Contains.value_boost_rate_drop_gold = 1.01f, true },
        { BoostEnum.BoostId.NeverMiss, () => { }, false },
        { BoostEnum.BoostId.NeverMiss, () => Contains.is_never_miss = true, true },
        // A boost's state is read only from its own field.
        { BoostEnum.BoostId.IncreaseDef, () => Contains.value_boost_dmg = 3f, false },
        { BoostEnum.BoostId.None, SwitchAllOn, false },
        { (BoostEnum.BoostId)6, SwitchAllOn, false },
    };

    [Theory]
    [MemberData(nameof(BoostStates))]
    public void A_boost_is_on_only_past_its_off_value(BoostEnum.BoostId id, Action setup, bool expected)
    {
        setup();
        Assert.Equal(expected, Contains.isBoostOn(id));
    }

    [Fact]
    public void Reset_puts_every_modifier_back_to_its_start_value()
    {
        SwitchAllOn();
        Contains.Inventory_armor_quantity = 3;
        Contains.Inventory_weapon_quantity = 3;
        Contains.Inventory_shield_quantity = 3;
        Contains.Inventory_trinket_quantity = 3;
        Contains.time_craft_reduced = 1.5f;
        Contains.Inventory_armor_quantity_added = 2;
        Contains.Inventory_weapon_quantity_added = 2;
        Contains.Inventory_shield_quantity_added = 2;
        Contains.Inventory_trinket_quantity_added = 2;
        Contains.craft_level_added = 4;

        Contains.ResetRuntimeModifiers();

        // After the set-up above, one forgotten tab would leave its 3 in this sum, and its 2 in
        // the next.
        Assert.Equal(0, Contains.Inventory_armor_quantity + Contains.Inventory_weapon_quantity
            + Contains.Inventory_shield_quantity + Contains.Inventory_trinket_quantity);
        Assert.Equal(0, Contains.Inventory_armor_quantity_added + Contains.Inventory_weapon_quantity_added
            + Contains.Inventory_shield_quantity_added + Contains.Inventory_trinket_quantity_added);
        Assert.Equal(0f, Contains.time_craft_reduced);
        Assert.Equal(0, Contains.craft_level_added);
        Assert.Equal(0f, Contains.value_boost_gold);
        Assert.Equal(1f, Contains.value_boost_def);
        Assert.Equal(1f, Contains.value_boost_dmg);
        Assert.Equal(1f, Contains.value_boost_rate_drop_gold);
        Assert.False(Contains.is_never_miss);
        // The range takes in None (0) and 6, which is past the last boost.
        for (int id = 0; id <= 6; id++) Assert.False(Contains.isBoostOn((BoostEnum.BoostId)id));
    }

    /// <summary>
    /// Moves each of the five boosts past its own off value. A new boost has to be added here too,
    /// or the reset test would pass without having changed it.
    /// </summary>
    private static void SwitchAllOn()
    {
        Contains.value_boost_dmg = 2f;
        Contains.value_boost_def = 2f;
        Contains.value_boost_gold = 1f;
        Contains.value_boost_rate_drop_gold = 2f;
        Contains.is_never_miss = true;
    }
}
