/*
 * Puts a recording device into the world before a battle starts, runs fights on the headless host
 * and counts what was played. Foe and hero numbers are chosen so that the expected counts follow
 * from them. Played turns the recorded clip names into a count per sound id.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>What the fight sounds like: which effect sounds each step of a kill, a strike and a boss call plays.</summary>
public class BattleSoundTests : BattleTest
{
    private readonly RecordingAudioDevice _device = new();

    public BattleSoundTests() => World.Current.Audio.Device = _device;

    private int Played(AudioEnums.SoundId id)
    {
        // Designs sharing the id are pooled by name, so a play of any of them counts, repeats
        // included.
        var names = new HashSet<string>();
        foreach (var design in SoundTable.Effects)
            if (design.Id == id) names.Add(design.Name);
        int n = 0;
        foreach (var name in _device.Played)
            if (names.Contains(name)) n++;
        return n;
    }

    [Fact]
    public void A_kill_in_two_swings_sounds_two_wooshes_two_body_hits_one_death_and_a_coin_per_flight()
    {
        // 20 health at 10 a blow takes two swings; the drop is fixed at 4 gold, and a 50 s strike
        // interval keeps the foe silent.
        StartBattle(FoeData(hp: 20, speed: 50f), HeroStats(dmg: 10));
        var foe = RunUntilContact();
        RunUntilDead(foe);
        Host.RunSeconds(2f);
        Assert.Equal(
            (2, 2, 1, 4, 0),
            (Played(AudioEnums.SoundId.Fx_Sword_Woosh), Played(AudioEnums.SoundId.Fx_Hit_Body), Played(AudioEnums.SoundId.Fx_Dead),
             Played(AudioEnums.SoundId.Fx_Coin), Played(AudioEnums.SoundId.Fx_Monster_Attack)));
    }

    [Fact]
    public void A_dodged_blow_makes_no_body_hit_sound()
    {
        StartBattle(FoeData(hp: 1000, speed: 50f, block: 1f), HeroStats(dmg: 10));
        RunUntilContact();
        // A number on screen shows the swing was resolved, so the zero below is not just an early
        // look.
        Assert.True(Host.RunUntil(() => NumbersShown().Count > 0, 120));
        Assert.Equal(0, Played(AudioEnums.SoundId.Fx_Hit_Body));
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Sword_Woosh));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)] // a blocked strike still sounds
    public void Every_foe_strike_sounds(float heroBlock)
    {
        StartBattle(FoeData(hp: 1000, dmg: 1, speed: 0.5f), HeroStats(hp: 1000f, block: heroBlock, spd: 0f));
        var foe = RunUntilContact();
        // Stops as the first strike begins, before the 0.5 s interval brings another.
        Assert.True(Host.RunUntil(() => foe.is_attacking, 120));
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Monster_Attack));
    }

    [Fact]
    public void The_boss_warning_sounds_when_the_boss_is_requested_not_when_called()
    {
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10));
        // Ten kills reach the limit set in CreateApp, so the button answers.
        Game.UpdateEnemyKilled(10);
        var foe = RunUntilContact();
        Assert.True(PressBossButton());
        Assert.Equal(0, Played(AudioEnums.SoundId.Fx_Notice_Boss));
        RunUntilDead(foe);
        Assert.True(Host.RunUntil(() => Game.isWaitingToFillEnemy, 120));
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Notice_Boss));
    }
}
