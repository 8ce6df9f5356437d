/*
 * Checks how the hero's numbers are put together from his record, worn items and skills, and what
 * his blows and his bar do with them. Most tests hand StartBattle a set of base numbers, item
 * tables and a record, then read the static Player stats or run the battle to the first contact.
 * Changes made during a battle go in two steps: the record or the item is changed first, then an
 * event or AddData makes the hero work his numbers out again. Foes in the blow tests strike so
 * rarely that they do not disturb the result.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>The hero's numbers from record, items and skills; his blow's leech and critical read-outs; his bar.</summary>
public class PlayerTests : BattleTest
{
    private static Ability A(AbilityEnum.AbilityId id, float value) => new() { id = (int)id, value = value };

    /// <summary>
    /// Round numbers, so that each item or skill can be read off the result.
    /// </summary>
    private static PlayerStats Base() => new()
    {
        id = 1, min_dmg = 10, max_dmg = 12, def = 10, crit_rate = 0.05f, crit_damage = 0.5f, hp = 100f, spd = 1f,
    };

    // Weapon 1 carries abilities, weapon 2 none; armour 1 stays worn throughout.
    private static void Items(AppManager app)
    {
        // Weapon 1 adds to three different stats, so anything left behind after a change shows in
        // damage, critical rate or coin earn. Weapon 2 has no ability list at all, which the hero
        // has to cope with.
        app.weapons_data = new List<Weapons>
        {
            new() { lvl = 1, mindmg = 5, maxdmg = 8, ability = new[]
            {
                A(AbilityEnum.AbilityId.IncreaseDamage, 3f),
                A(AbilityEnum.AbilityId.IncreaseCritRate, 0.1f),
                A(AbilityEnum.AbilityId.IncreaseCoinEarn, 0.5f),
            } },
            new() { lvl = 2, mindmg = 1, maxdmg = 2 },
        };
        app.armor_data = new List<Armor> { new() { lvl = 1, def = 3, hp = 20 } };
    }

    /// <summary>
    /// Builds the change to the record that StartBattle applies. Item level 0 means nothing worn,
    /// and the skills go in at level 1 with the given value.
    /// </summary>
    private static Action<UserData> Wearing(int weapon, int armor = 0, params (AbilityEnum.AbilityId Id, float Value)[] skills) => user =>
    {
        user.weapon_equipment_char_level = weapon;
        user.armor_equipment_char_level = armor;
        foreach (var (id, value) in skills) user.SetSkill(id, 1, value);
    };

    [Fact]
    public void Base_weapon_and_damage_skill_give_rolls_from_18_to_24()
    {
        // Items are added first and the skill multiplies the sum: (10 + 5) x 1.2 = 18 and (12 + 8)
        // x 1.2 = 24.
        StartBattle(FoeData(hp: 10), new PlayerStats { id = 1, min_dmg = 10, max_dmg = 12, hp = 100f, spd = 1f },
            tables: app => app.weapons_data = new List<Weapons> { new() { lvl = 1, mindmg = 5, maxdmg = 8 } },
            record: Wearing(1, 0, (AbilityEnum.AbilityId.IncreaseDamage, 0.2f)));
        var rolls = new HashSet<int>();
        for (int i = 0; i < 500; i++) rolls.Add(Hero.GetDamage());
        // Seven whole numbers, 18 to 24 with both ends. Five hundred rolls make a missing one very
        // unlikely if the roll is even.
        Assert.Equal(Enumerable.Range(18, 7), rolls.OrderBy(r => r));

        Contains.value_boost_dmg = 1.5f;
        // The boost multiplies the roll: 18 x 1.5 = 27 and 24 x 1.5 = 36.
        for (int i = 0; i < 200; i++) Assert.InRange(Hero.GetDamage(), 27, 36);
    }

    [Theory]
    [InlineData(2, 16.5f, 21f, 0.05f, 0f)]
    [InlineData(0, 15f, 18f, 0.05f, 0f)]
    [InlineData(1, 27f, 34.5f, 0.15f, 0.5f)] // the same weapon again: its modifiers once, not twice
    public void A_new_weapon_takes_exactly_the_old_ones_modifiers_and_keeps_skills_and_other_items(
        int weapon, float min, float max, float crit, float earn)
    {
        StartBattle(FoeData(hp: 10), Base(), tables: Items,
            record: Wearing(1, 1, (AbilityEnum.AbilityId.IncreaseDamage, 0.5f)));
        Assert.Equal(27f, Player.MIN_DAMAGE.Value, 3); // (10 + 5 + 3) x 1.5

        Hero.AddData(TabInventoryId.Weapons, weapon);
        // Weapon 2 gives (10 + 1) x 1.5 = 16.5, no weapon 10 x 1.5 = 15, and weapon 1 again stays
        // at 27. Had its modifiers been added twice, the last would be (10 + 16) x 1.5 = 39.
        Assert.Equal(min, Player.MIN_DAMAGE.Value, 3);
        Assert.Equal(max, Player.MAX_DAMAGE.Value, 3);
        Assert.Equal(crit, Player.CRITICAL_CHANGE.Value, 4);
        Assert.Equal(earn, Player.EARN_COIN.Value, 4);
        // Defence 10 + 3 and hit points 100 + 20 come from the armour, which a change of weapon
        // must leave alone.
        Assert.Equal(13f, Player.PHYSIC_DEFENSE.Value, 3);
        Assert.Equal(120f, Player.HP.Value, 3);
        Assert.Equal(weapon == 0, Hero.weapon_data == null);
    }

    [Fact]
    public void Taking_the_armour_off_removes_its_hit_points_and_defence_only()
    {
        StartBattle(FoeData(hp: 10), Base(), tables: Items, record: Wearing(1, 1));
        Hero.AddData(TabInventoryId.Armor, 0);
        // The weapon still gives 10 + 5 + 3 = 18 without a skill; only the armour's 3 defence and
        // 20 hit points are gone.
        Assert.Equal((10f, 100f, 18f), (Player.PHYSIC_DEFENSE.Value, Player.HP.Value, Player.MIN_DAMAGE.Value));
        Assert.Null(Hero.armor_data);
    }

    [Theory]
    [InlineData(AbilityEnum.AbilityId.IncreaseDamage, 0.1f, 0.2f, 12f)]
    [InlineData(AbilityEnum.AbilityId.IncreaseDef, 0.1f, 0.3f, 13f)]
    [InlineData(AbilityEnum.AbilityId.IncreaseCritDamage, 0.2f, 0.3f, 0.65f)]
    [InlineData(AbilityEnum.AbilityId.IncreaseAttackSpeed, 0.1f, 0.5f, 1.5f)]
    [InlineData(AbilityEnum.AbilityId.IncreaseCoinEarn, 0.1f, 0.5f, 0f)] // nothing to multiply: no item adds coin earn
    public void Buying_the_next_skill_level_replaces_the_factor_instead_of_stacking_it(
        AbilityEnum.AbilityId id, float level1, float level2, float expected)
    {
        StartBattle(FoeData(hp: 10), Base(), record: Wearing(0, 0, (id, level1)));
        // The record has to hold the new value before the event goes out, because the event
        // carries only the skill's id.
        UserData.Instance.SetSkill(id, 2, level2);
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshAbility, (int)id);

        var stat = id switch
        {
            AbilityEnum.AbilityId.IncreaseDamage => Player.MIN_DAMAGE,
            AbilityEnum.AbilityId.IncreaseDef => Player.PHYSIC_DEFENSE,
            AbilityEnum.AbilityId.IncreaseCritDamage => Player.CRITICAL_DAMAGE,
            AbilityEnum.AbilityId.IncreaseAttackSpeed => Player.SPD,
            _ => Player.EARN_COIN,
        };
        // The new factor applies to the base and not to the old result: 10 x 1.2 = 12, where
        // stacking would give 10 x 1.1 x 1.2 = 13.2.
        Assert.Equal(expected, stat.Value, 4);
        // The damage skill works on both ends of the roll: 12 x 1.2 = 14.4.
        if (id == AbilityEnum.AbilityId.IncreaseDamage) Assert.Equal(14.4f, Player.MAX_DAMAGE.Value, 4);
    }

    [Fact]
    public void A_new_hero_starts_at_full_hit_points_without_his_skills_raising_them()
    {
        StartBattle(FoeData(hp: 10), Base(), tables: Items, record: Wearing(0, 1, (AbilityEnum.AbilityId.IncreaseDef, 0.5f)));
        // 100 from the base and 20 from the armour: the hero starts full at the sum, not at the
        // base.
        Assert.Equal(120f, Player.CURRENT_HP);
        Assert.Equal(19.5f, Player.PHYSIC_DEFENSE.Value, 3); // (10 + 3) x 1.5
        Assert.Equal(19, Hero.GetDef());
        Contains.value_boost_def = 2f;
        // The boost is applied before the fraction is cut off: 19.5 x 2 = 39, where doubling the
        // whole number 19 would give 38.
        Assert.Equal(39, Hero.GetDef());
    }

    /// <summary>
    /// Two ways to end up without a hero: no template at all, and one that builds a node with a
    /// picture but no hero on it.
    /// </summary>
    public static TheoryData<Template?> BrokenHeroTemplates => new()
    {
        null,
        new Template("no_hero", root => root.AddComponent<SpriteRenderer>()),
    };

    [Theory]
    [MemberData(nameof(BrokenHeroTemplates))]
    public void A_hero_template_that_gives_no_hero_stops_the_start_and_keeps_the_old_hero(Template? template)
    {
        StartBattle(FoeData(hp: 10), Base());
        // The foe is on the field before the renderers are counted, so its own are part of both
        // counts.
        RunUntilFoe();
        var old = Hero;
        int renderers = CountRenderers();
        Game.playerTemplate = template;
        var error = Assert.Throws<InvalidOperationException>(() => Game.InitPlayer(1, GameSceneBuilder.PlayerSpawn));
        Assert.Equal("Can not find player!!!", error.Message);
        // The old hero is looked at after a frame has passed, so a removal that was only put off
        // would show as well.
        Host.RunFrame();
        Assert.Same(old, Game.player);
        Assert.False(old.Node.IsDestroyed);
        Assert.Equal(renderers, CountRenderers()); // the useless copy is gone again
    }

    [Fact]
    public void A_hero_template_that_throws_stops_the_start_with_its_own_exception_logged_whole()
    {
        StartBattle(FoeData(hp: 10), Base());
        RunUntilFoe();
        var old = Hero;
        var cause = new FormatException("the hero's sheet is unreadable");
        Game.playerTemplate = new Template("throws", _ => throw cause);
        // The very same exception object must come out, not a new one wrapped around it.
        Assert.Same(cause, Assert.Throws<FormatException>(() => Game.InitPlayer(1, GameSceneBuilder.PlayerSpawn)));
        // One log entry holds the type, the message and the stack trace, whose lines contain " at
        // ".
        Assert.Single(Errors, e => e.Contains(nameof(FormatException)) && e.Contains(cause.Message) && e.Contains(" at "));
        Host.RunFrame();
        Assert.Same(old, Game.player);
    }

    /// <summary>
    /// Inactive nodes count too, so a copy that was merely hidden would still be found. Nodes
    /// already marked as destroyed are left out.
    /// </summary>
    private static int CountRenderers()
    {
        var all = new List<SpriteRenderer>();
        Node.FindObjectsOfType(all, includeInactive: true);
        int n = 0;
        foreach (var r in all)
            if (!r.Node.IsDestroyed) n++;
        return n;
    }

    [Fact]
    public void The_worn_weapon_and_shield_models_follow_the_equip_event()
    {
        StartBattle(FoeData(hp: 10), Base(), record: user =>
        {
            user.weapon_equipment_char_level = 2;
            user.shield_equipment_char_level = 1;
        });
        Host.RunFrames(3); // models load on a later frame
        Assert.Single(Hero.transformWeapon!.Children);
        Assert.Single(Hero.transformShield!.Children);

        // The record is changed first: the event only names the slot, so the level has to be read
        // from the record.
        UserData.Instance.weapon_equipment_char_level = 0;
        ActionExtension.PostActionEvent(ActionEnums.ActionID.EquipItem, (int)TabInventoryId.Weapons);
        UserData.Instance.shield_equipment_char_level = 2;
        ActionExtension.PostActionEvent(ActionEnums.ActionID.EquipItem, (int)TabInventoryId.Shield);
        Host.RunFrames(3);
        Assert.Empty(Hero.transformWeapon.Children);
        // Still one child, so the new shield model took the old one's place and was not hung
        // beside it.
        Assert.Single(Hero.transformShield.Children);
    }

    // ---- the blow ----

    public static TheoryData<float, float, float, float, string, string?, float, bool> Blows => new()
    {
        // leech, crit rate, crit damage, hero hp before, damage text, heal text, hero hp after, critical
        // The heal shows what the hero really gained, whole: 3.5 from the leech, 2 up to full.
        { 0.35f, 0f, 0f, 98f, "10", "+2", 100f, false },
        // A tenth of a point is gathered rather than floated as "+0.10".
        { 0.01f, 0f, 0f, 50f, "10", null, 50.1f, false },
        { 0.35f, 0f, 0f, 100f, "10", null, 100f, false },
        { 0f, 0f, 0f, 50f, "10", null, 50f, false },
        { 0.1f, 1f, 0.5f, 50f, string.Format(AppLanguages.Text_critical_damage, 15), "+1", 51f, true },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void The_blow_heals_by_leech_from_the_damage_before_the_critical(
        float leech, float critRate, float critDamage, float before, string text, string? heal, float after, bool critical)
    {
        // Equal least and greatest damage fixes the roll at 10. In the last row the critical makes
        // it 10 x 1.5 = 15, but the leech still takes a tenth of 10 and heals 1, not 1.5.
        StartBattle(FoeData(hp: 1000, speed: 50f),
            new PlayerStats { id = 1, min_dmg = 10, max_dmg = 10, hp = 100f, spd = 1f, leech_life = leech, crit_rate = critRate, crit_damage = critDamage });
        var foe = RunUntilContact();
        // Set at contact, before the first blow, so that the heal starts from a known value.
        Player.CURRENT_HP = before;
        // Stops on the frame of the first blow, before a second one can add numbers or effects of
        // its own.
        Assert.True(Host.RunUntil(() => foe._hp < 1000, 120));

        Assert.Equal(critical ? 985 : 990, foe._hp);
        Assert.Equal(new[] { text }, NumbersShown());
        // Heals have a pool of their own, so they can be read apart from the damage text; no heal
        // means none is out.
        Assert.Equal(heal == null ? Array.Empty<string>() : new[] { heal }, NumbersShown(PoolEnums.PoolFxId.fx_number_hp));
        Assert.Equal(after, Player.CURRENT_HP, 3);
        Assert.Equal(critical ? 0 : 1, EffectsOut(PoolEnums.PoolFxId.fx_hit));
        Assert.Equal(critical ? 1 : 0, EffectsOut(PoolEnums.PoolFxId.fx_hit_critical));
    }

    [Fact]
    public void Numbers_land_clear_of_the_numbers_still_rising_and_the_hit_points_read_whole()
    {
        // Quick blows both ways, with leech: damage on the foe, damage and heals on the hero.
        StartBattle(FoeData(hp: 100000, dmg: 3, speed: 40f), HeroStats(dmg: 10, hp: 500f, leech: 0.3f, spd: 3f));
        RunUntilContact();
        var displays = new List<VFXNumberDisplay>();
        // The numbers that were up on the frame before. A number that runs now and is not in here
        // has just appeared.
        var wasUp = new HashSet<VFXNumberDisplay>();
        int checkedNumbers = 0;
        for (int frame = 0; frame < 900; frame++)
        {
            Host.RunFrame();
            displays.Clear();
            Node.FindObjectsOfType(displays);
            var up = displays.Where(d => d.IsRunning).ToList();
            foreach (var fresh in up.Where(d => !wasUp.Contains(d)))
            {
                checkedNumbers++;
                // A fresh number is compared with those already rising. It counts as a clash only
                // when both the distance across and the distance up are under the limits.
                foreach (var other in up.Where(d => d != fresh && wasUp.Contains(d)))
                {
                    var a = fresh.Node.Position;
                    var b = other.Node.Position;
                    Assert.False(MathF.Abs(a.X - b.X) < GameManager.NumberClearX && MathF.Abs(a.Y - b.Y) < GameManager.NumberClearY,
                        $"'{fresh.text_number!.Value}' at {a} landed on '{other.text_number!.Value}' at {b}");
                }
                // No fractions of a point float up.
                Assert.DoesNotContain(".", fresh.text_number!.Value);
            }
            // Replaced only after the check; doing it earlier would leave no number looking fresh.
            wasUp.Clear();
            foreach (var d in up) wasUp.Add(d);
        }
        // Makes sure that the loop had numbers to check.
        Assert.True(checkedNumbers > 10, $"only {checkedNumbers} numbers came up");
        Assert.Matches(@"^\d+ / 500$", Assert.IsType<WorldText>(Hero.hp_text).Value);
    }

    [Fact]
    public void A_blow_fully_absorbed_by_the_foes_defence_shows_block_and_still_hits_it_for_nothing()
    {
        // A defence of 20 against a blow of 10 leaves nothing, and the foe must not gain hit
        // points from the difference.
        StartBattle(FoeData(hp: 1000, def: 20, speed: 50f), HeroStats(dmg: 10));
        var foe = RunUntilContact();
        // Waits for the text and not for lost hit points, because in this fight the foe loses
        // none.
        Assert.True(Host.RunUntil(() => NumbersShown().Count > 0, 120));
        Assert.Equal(new[] { AppLanguages.Text_block_damage }, NumbersShown());
        Assert.Equal(1000, foe._hp);
        Assert.Equal(foe.hit_animation_name, foe.last_animation_play); // the foe's hit routine ran
        Assert.Equal(0, EffectsOut(PoolEnums.PoolFxId.fx_hit));
    }

    [Theory]
    [InlineData(false, "Miss", 1000)]
    [InlineData(true, "10", 990)]
    public void Against_a_foe_that_always_dodges_only_the_never_miss_boost_lands(bool neverMiss, string text, int hpAfter)
    {
        // A block of 1 makes the foe dodge each blow, so only the boost can change the outcome.
        StartBattle(FoeData(hp: 1000, speed: 50f, block: 1f), HeroStats(dmg: 10));
        // Set before contact, so that it already holds for the first blow.
        Contains.is_never_miss = neverMiss;
        var foe = RunUntilContact();
        Assert.True(Host.RunUntil(() => NumbersShown().Count > 0, 120));
        Assert.Equal(new[] { text }, NumbersShown());
        Assert.Equal(hpAfter, foe._hp);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Attack_speed_sets_how_often_the_blows_land(float spd)
    {
        StartBattle(FoeData(hp: 1000, speed: 50f), HeroStats(dmg: 10, spd: spd));
        var foe = RunUntilContact();
        // The first blow only sets the starting point; the time to it also depends on how contact
        // was made and is not used.
        FramesUntil(() => foe._hp < 1000);
        int between = FramesUntil(() => foe._hp < 990);
        // One blow per pass of the attack clip, which plays spd times as fast: speed 2 halves the
        // gap and 0.5 doubles it. The result is in frames, at 60 a second.
        int expected = (int)MathF.Round(HeroLook.AttackLength / spd * 60f);
        Assert.InRange(between, expected - 1, expected + 1);
    }

    [Fact]
    public void Walking_on_after_a_fast_fight_plays_at_normal_speed()
    {
        // Two blows fell the foe, so the fast attack clip is running when its speed is read below.
        StartBattle(FoeData(hp: 20), HeroStats(dmg: 10, spd: 2f));
        var foe = RunUntilContact();
        Host.RunFrame();
        Assert.Equal(2f, Hero.animation_helper!.controller!.Speed);
        RunUntilDead(foe);
        Assert.True(Host.RunUntil(() => !Game.is_stop_moving, 120));
        Assert.IsType<PlayerMove>(Hero.player_state!.GetCurrentState());
        // The walk must not keep the 2 set for the attack, or the hero would walk on at double
        // pace.
        Assert.Equal(1f, Hero.animation_helper.controller.Speed);
    }

    // ---- the bar ----

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 2f })]
    [InlineData(new[] { 1f, 1.5f })]
    public void The_heros_bar_shows_at_a_hit_and_hides_three_seconds_after_the_last(float[] laterHits)
    {
        // Foe and hero leave each other alone here, so the bar answers only to the DoHit calls.
        StartBattle(FoeData(hp: 1000, speed: 50f), HeroStats(hp: 100f, spd: 0f));
        var bar = Hero.hp_bar!;
        Assert.False(bar.IsEnabledHpBar);
        Hero.DoHit(1);
        Host.RunFrame();
        Assert.True(bar.IsEnabledHpBar);
        foreach (var wait in laterHits)
        {
            // The waits are shorter than three seconds, so the bar must still be up, and each new
            // hit starts the three seconds again. Hits at 0, 1 and 2.5 s hide it at about 5.5 s.
            Host.RunSeconds(wait);
            Assert.True(bar.IsEnabledHpBar);
            Hero.DoHit(1);
        }
        int frames = FramesUntil(() => !bar.IsEnabledHpBar);
        // Three seconds are 180 frames, counted from the last hit, with a few to spare.
        Assert.InRange(frames, 179, 183);
        Assert.False(bar.transform_hp_bar!.ActiveSelf);
    }

    [Fact]
    public void A_hit_for_nothing_shows_the_full_bar_too()
    {
        StartBattle(FoeData(hp: 1000, speed: 50f), HeroStats(hp: 100f, spd: 0f));
        // A fully absorbed strike ends up here with 0: it costs nothing but must still bring up
        // the bar.
        Hero.DoHit(0);
        Assert.Equal(100f, Player.CURRENT_HP);
        Host.RunFrames(2);
        Assert.True(Hero.hp_bar!.IsEnabledHpBar);
        Assert.Equal(1f, Hero.hp_bar.FillAmount, 3);
    }

    // A hero whose numbers are as big as a table or a doctored save can make them: the frame loop
    // goes on, every blow kills, and nothing heals the foe or logs an error.
    [Theory]
    [InlineData(2147483647, 1f, 1f, 1f)]
    [InlineData(2147483647, 1f, 1f, 1e38f)]
    [InlineData(2147483647, 1f, 1e38f, 1e38f)]
    [InlineData(1000, 0f, 0f, 1e38f)]
    public void A_hero_with_enormous_numbers_kills_foe_after_foe(int dmg, float critRate, float critDamage, float attackSpeed)
    {
        // The first three rows push a critical past the largest int, where a wrapped number would
        // turn negative and heal the foe. The last has ordinary damage, just enough for one blow,
        // with an attack speed near the top of a float.
        var hero = HeroStats(dmg: dmg, spd: attackSpeed);
        hero.crit_rate = critRate;
        hero.crit_damage = critDamage;
        StartBattle(FoeData(hp: 1000), hero);
        int kills = 0;
        Game.EnemyKilled += _ => kills++;
        // Three kills show that the loop survives a death and the next foe's arrival, and not only
        // the first blow.
        Assert.True(Host.RunUntil(() => kills >= 3, 3000), $"{kills} kills");
        Assert.Empty(Errors);
    }
}
