/*
 * Turns the hero's record, worn items and skills into shared static stats, then lowers and refills
 * CURRENT_HP as blows and leech come in. InitData clears the stats, so InitHeroSkillValue has to
 * follow it, and InitState has to run before Enable or SwitchState can change his state. In play,
 * OnTriggerEnter2D notes the touched foe and Update turns that into the attack state; what he does
 * in each state is left to the state classes. DoHit and DoRecoverHp change the hit points, while
 * Update refreshes the number over his head and times the bar shown after a blow.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The hero. He stays on his spot and walks on the spot while the world slides; he stops at a
/// foe's touch, swings until it falls, takes its blows, heals by life leech and dies when his hit
/// points run out. His numbers are ten stats built from his record, his worn items and his skills.
/// </summary>
public sealed class Player : Component
{
    public enum PlayerState
    {
        IDLE = 0,
        ATTACK = 1,
        WALK = 2,
        DIE = 3,
    }

    public const string FlashProperty = HitFeedback.FlashProperty;
    // Heals show whole: leech gives fractions of a point per blow, which are gathered until a whole
    // point (and a short pause since the last heal number) is there to show.
    private const string HealFormat = "+{0}";
    /// <summary>
    /// Seconds that must pass between two heal numbers; points healed meanwhile stay in
    /// _healPending and show together.
    /// </summary>
    public const float HealNumberPause = 0.5f;
    private float _healPending;
    /// <summary>
    /// Minus infinity makes the time since the last number infinite, so the first whole point
    /// healed shows without waiting.
    /// </summary>
    private double _healShownAt = double.NegativeInfinity;
    /// <summary>
    /// The texts last written. RefreshHpText never works out a negative hp, so -1 makes its first
    /// call write.
    /// </summary>
    private int _shownHp = -1, _shownMostHp = -1;

    // The hero's numbers live once for the run; each new hero rebuilds them.
    public static readonly CharacterStat MIN_DAMAGE = new();
    public static readonly CharacterStat MAX_DAMAGE = new();
    public static readonly CharacterStat PHYSIC_DEFENSE = new();
    public static readonly CharacterStat BLOCK_CHANGE = new();
    public static readonly CharacterStat CRITICAL_CHANGE = new();
    public static readonly CharacterStat CRITICAL_DAMAGE = new();
    public static readonly CharacterStat HP = new();
    public static readonly CharacterStat SPD = new();
    public static readonly CharacterStat LEECH_LIFE = new();
    public static readonly CharacterStat EARN_COIN = new();
    /// <summary>
    /// A float, because leech can add parts of a point. Static like the stats, it outlives a
    /// destroyed hero until InitData refills it.
    /// </summary>
    public static float CURRENT_HP;

    /// <summary>
    /// Both RemoveAllModifyData methods walk this list, so a stat missing here would keep old
    /// modifiers. It must stay below the stat fields: static initializers run in written order, and
    /// placed above them it would hold nulls.
    /// </summary>
    private static readonly CharacterStat[] AllStats =
    {
        MIN_DAMAGE, MAX_DAMAGE, PHYSIC_DEFENSE, BLOCK_CHANGE, CRITICAL_CHANGE,
        CRITICAL_DAMAGE, HP, SPD, LEECH_LIFE, EARN_COIN,
    };

    // Set in the template.
    public AnimationHelper? animation_helper;
    /// <summary>
    /// The four state names are hashed once, in the first Init; a name changed after that has no
    /// effect on the keys the getters return.
    /// </summary>
    public string key_idle = HeroLook.StateIdle;
    public string key_attack = HeroLook.StateAttack;
    public string key_walk = HeroLook.StateWalk;
    public string key_die = HeroLook.StateDie;
    public ClipPlayer? animation_source;
    public string key_get_hit = HeroLook.ClipGetHit;
    public SoundComponent? sound_move;
    public Node? transform_render;
    public SpriteRenderer? sprite_renderer;
    public HpView? hp_bar;
    /// <summary>The hit points as a number over the hero's head, always shown.</summary>
    public WorldText? hp_text;
    public Node? transformWeapon;
    public Node? transformShield;

    public Node? transform;
    public StateMachine<Player>? player_state;
    public bool is_init_state;
    public int int_key_idle;
    public int int_key_attack;
    public int int_key_walk;
    public int int_key_die;
    public string tag_enemy = "";
    public Enemy? enemy;
    public bool is_ready;
    /// <summary>
    /// True while a touched foe has yet to be answered with an attack; Update clears it once it has
    /// switched state.
    /// </summary>
    public bool is_waiting_enemy;
    public bool is_init;
    public Weapons? weapon_data;
    public Shield? shield_data;
    public Armor? armor_data;
    public Trinket? trinket_data;
    public SpriteRenderer? material;
    public int id_flash;
    /// <summary>
    /// Update's own record that the bar is on and its countdown applies, kept apart from the flag
    /// inside HpView.
    /// </summary>
    public bool is_hp_bar_enabled;
    /// <summary>
    /// Raised by DoHit to ask Update to show the bar, or to restart its countdown if it is already
    /// showing.
    /// </summary>
    public bool is_ready_enable_hp_bar;
    /// <summary>
    /// Seconds the bar stays after the last blow. The first Init writes 3 here, so a value set in
    /// the template does not last.
    /// </summary>
    public float time_disable_hp_bar = 3f;
    public float current_time_disable_hp_bar;

    private Action<object?>? _onEquipItem;
    private Action? _flashOff;

    // ---- building ----

    public void Init()
    {
        // Keys, tag and material are looked up once; the lines after this block run on each call,
        // so a repeated Init drops the target and waits for a new foe.
        if (!is_init)
        {
            transform = Node;
            int_key_idle = Animator.StringToHash(key_idle);
            int_key_attack = Animator.StringToHash(key_attack);
            int_key_walk = Animator.StringToHash(key_walk);
            int_key_die = Animator.StringToHash(key_die);
            tag_enemy = TagEnum.GetKey(TagEnum.TagId.Enemy);
            material = sprite_renderer;
            id_flash = Animator.StringToHash(FlashProperty);
            time_disable_hp_bar = 3f;
            is_init = true;
        }
        is_ready = true;
        is_waiting_enemy = true;
        enemy = null;
    }

    /// <summary>
    /// Rebuilds the stats from nothing: clear, set base values, then add the worn items. The stats
    /// are static, so without the clearing a new hero would stack his items on top of the last
    /// one's.
    /// </summary>
    public void InitData(PlayerStats playerStats)
    {
        RemoveAllModifyData();
        MIN_DAMAGE.BaseValue = playerStats.min_dmg;
        MAX_DAMAGE.BaseValue = playerStats.max_dmg;
        PHYSIC_DEFENSE.BaseValue = playerStats.def;
        BLOCK_CHANGE.BaseValue = playerStats.block_change;
        CRITICAL_CHANGE.BaseValue = playerStats.crit_rate;
        CRITICAL_DAMAGE.BaseValue = playerStats.crit_damage;
        HP.BaseValue = playerStats.hp;
        SPD.BaseValue = playerStats.spd;
        LEECH_LIFE.BaseValue = playerStats.leech_life;
        EARN_COIN.BaseValue = 0f;

        var user = UserData.Instance;
        var app = AppManager.Instance;
        // With no AppManager the four items come out null, the AddData methods below skip them,
        // and the base values stand alone.
        weapon_data = app?.GetDataWeapons(user.weapon_equipment_char_level);
        shield_data = app?.GetShieldData(user.shield_equipment_char_level);
        trinket_data = app?.GetTrinketData(user.trinket_equipment_char_level);
        armor_data = app?.GetDataArmor(user.armor_equipment_char_level);

        AddDataArmor(armor_data);
        AddDataShield(shield_data);
        AddDataTrinket(trinket_data);
        AddDataWeapon(weapon_data);

        // Read after the items are added so that armour counts: a base of 100 with armour worth 40
        // starts at 140. No skill touches HP, so applying skills later does not change this.
        CURRENT_HP = HP.Value;
        if (hp_bar != null)
        {
            // A fill of 1 does not reveal the bar, since DoFill shows it for values below 1, and
            // it ends any fill still running. Disable then hides a bar left on by an earlier blow.
            hp_bar.DoFill(1f, false);
            hp_bar.Disable();
        }
        is_hp_bar_enabled = false;
        is_ready_enable_hp_bar = false;
        // Written now, not at the first update: a scene is drawn once before anything in it updates.
        RefreshHpText();
    }

    public void InitHeroSkillValue()
    {
        var user = UserData.Instance;
        // Stops at the first null entry, so skills listed after a gap are not applied.
        for (int i = 0; i < user.GetSizeHeroSkill(); i++)
        {
            var entry = user.GetSkill(i);
            if (entry == null) break;
            UpdateHeroSkill(entry);
        }
    }

    public void InitState()
    {
        // A second call must not build a new machine, which would lose the current state.
        if (is_init_state) return;
        player_state = new StateMachine<Player>(this);
        player_state.AddState(new PlayerIdle());
        player_state.AddState(new PlayerMove());
        player_state.AddState(new PlayerAttack());
        player_state.AddState(new PlayerDie());
        is_init_state = true;
    }

    public void Enable()
    {
        if (!Node.ActiveSelf) Node.SetActive(true);
        // Does nothing until InitState has built the machine; the hero would then be on but in no
        // state.
        player_state?.ChangeState<PlayerIdle>();
    }

    // ---- equipment and skills ----

    public void AddData(TabInventoryId id, int level)
    {
        var app = AppManager.Instance;
        switch (id)
        {
            case TabInventoryId.Weapons:
                // The worn item object is the source tag of its modifiers, so they must be removed
                // before the field is overwritten. If the lookup gives null, the slot ends up
                // empty and adds nothing.
                if (weapon_data != null) RemoveAllModifyData(weapon_data);
                weapon_data = app?.GetDataWeapons(level);
                AddDataWeapon(weapon_data);
                break;
            case TabInventoryId.Armor:
                if (armor_data != null) RemoveAllModifyData(armor_data);
                armor_data = app?.GetDataArmor(level);
                AddDataArmor(armor_data);
                break;
            case TabInventoryId.Shield:
                if (shield_data != null) RemoveAllModifyData(shield_data);
                shield_data = app?.GetShieldData(level);
                AddDataShield(shield_data);
                break;
            case TabInventoryId.Trinket:
                if (trinket_data != null) RemoveAllModifyData(trinket_data);
                trinket_data = app?.GetTrinketData(level);
                AddDataTrinket(trinket_data);
                break;
        }
    }

    public void AddDataWeapon(Weapons? data)
    {
        if (data == null) return;
        MIN_DAMAGE.AddModifier(new StatModifier(data.mindmg, StatModType.Add, data));
        MAX_DAMAGE.AddModifier(new StatModifier(data.maxdmg, StatModType.Add, data));
        // Abilities carry the same source as the plain damage, so taking the weapon off removes
        // both together.
        AddAbilities(data.ability, data);
    }

    public void AddDataArmor(Armor? data)
    {
        if (data == null) return;
        PHYSIC_DEFENSE.AddModifier(new StatModifier(data.def, StatModType.Add, data));
        HP.AddModifier(new StatModifier(data.hp, StatModType.Add, data));
        AddAbilities(data.ability, data);
    }

    public void AddDataShield(Shield? data)
    {
        if (data == null) return;
        BLOCK_CHANGE.AddModifier(new StatModifier(data.block_change, StatModType.Add, data));
        PHYSIC_DEFENSE.AddModifier(new StatModifier(data.def, StatModType.Add, data));
        AddAbilities(data.ability, data);
    }

    public void AddDataTrinket(Trinket? data)
    {
        if (data == null) return;
        AddAbilities(data.ability, data);
    }

    private void AddAbilities(Ability[]? abilities, object source)
    {
        if (abilities == null) return;
        foreach (var ability in abilities)
            if (ability != null) AddAbilityEquipment(ability, source);
    }

    public void AddAbilityEquipment(Ability value, object Obj)
    {
        // Added as a flat amount, unlike skills, which multiply. Damage puts this one modifier on
        // both ends of the range, and an id not listed here changes nothing.
        var modifier = new StatModifier(value.value, StatModType.Add, Obj);
        switch ((AbilityEnum.AbilityId)value.id)
        {
            case AbilityEnum.AbilityId.IncreaseLeechLife: LEECH_LIFE.AddModifier(modifier); break;
            case AbilityEnum.AbilityId.IncreaseDamage:
                MIN_DAMAGE.AddModifier(modifier);
                MAX_DAMAGE.AddModifier(modifier);
                break;
            case AbilityEnum.AbilityId.IncreaseDef: PHYSIC_DEFENSE.AddModifier(modifier); break;
            case AbilityEnum.AbilityId.IncreaseCritRate: CRITICAL_CHANGE.AddModifier(modifier); break;
            case AbilityEnum.AbilityId.IncreaseCritDamage: CRITICAL_DAMAGE.AddModifier(modifier); break;
            case AbilityEnum.AbilityId.IncreaseCoinEarn: EARN_COIN.AddModifier(modifier); break;
            case AbilityEnum.AbilityId.IncreaseAttackSpeed: SPD.AddModifier(modifier); break;
        }
    }

    public void RemoveAllModifyData(object Obj)
    {
        // Asks each stat, not just those the item type usually touches, because an item's
        // abilities may have put modifiers on others.
        foreach (var stat in AllStats) stat.RemoveAllModifiersFromSource(Obj);
    }

    public void RemoveAllModifyData()
    {
        foreach (var stat in AllStats) stat.Clear();
    }

    public void UpdateHeroSkill(int ability_id, float value)
    {
        var type = (StatType)ability_id;
        // The skill's own type is the source, which keeps skill modifiers apart from those of
        // items and lets a new level find the old one.
        var modifier = new StatModifier(value, StatModType.PercentMult, type);
        switch ((AbilityEnum.AbilityId)ability_id)
        {
            case AbilityEnum.AbilityId.IncreaseLeechLife: Replace(LEECH_LIFE, type, modifier); break;
            case AbilityEnum.AbilityId.IncreaseDamage:
                Replace(MIN_DAMAGE, type, modifier);
                Replace(MAX_DAMAGE, type, modifier);
                break;
            case AbilityEnum.AbilityId.IncreaseDef: Replace(PHYSIC_DEFENSE, type, modifier); break;
            case AbilityEnum.AbilityId.IncreaseCritRate: Replace(CRITICAL_CHANGE, type, modifier); break;
            case AbilityEnum.AbilityId.IncreaseCritDamage: Replace(CRITICAL_DAMAGE, type, modifier); break;
            case AbilityEnum.AbilityId.IncreaseCoinEarn: Replace(EARN_COIN, type, modifier); break;
            case AbilityEnum.AbilityId.IncreaseAttackSpeed: Replace(SPD, type, modifier); break;
        }
    }

    private static void Replace(CharacterStat stat, StatType type, StatModifier modifier)
    {
        // Removing first makes a skill's new value take the place of the old; otherwise each
        // refresh would multiply the stat once more.
        stat.RemoveAllModifiersFromSource(type);
        stat.AddModifier(modifier);
    }

    public void UpdateHeroSkill(PlayerSupportData data) => UpdateHeroSkill(data.id, data.value);

    /// <summary>
    /// Reads the value from the user record, so call it after the record holds the new skill level.
    /// </summary>
    public void RefreshHeroSkillValue(int ability_id) =>
        UpdateHeroSkill(ability_id, UserData.Instance.GetValueSkill((AbilityEnum.AbilityId)ability_id));

    /// <summary>
    /// Changes the picture, not the stats, which AddData handles. The level is read from the user
    /// record, so that must be updated before the event is raised. Armour and trinkets have no
    /// model here and fall through.
    /// </summary>
    public void OnEquipItem(object? obj)
    {
        int tab = obj is int value ? value : 0;
        var user = UserData.Instance;
        var bundle = GameBundle.Instance;
        switch ((TabInventoryId)tab)
        {
            case TabInventoryId.Shield:
                ShowModel(transformShield, bundle?.GetReferenceShield(user.shield_equipment_char_level));
                break;
            case TabInventoryId.Weapons:
                ShowModel(transformWeapon, bundle?.GetReferenceWeapon(user.weapon_equipment_char_level));
                break;
        }
    }

    private static void ShowModel(Node? mount, AssetReference? model)
    {
        if (mount == null) return;
        var children = mount.Children;
        // Goes from the last child down, so that a child leaving the list does not shift those
        // still to be visited. With a null model the mount is simply left bare.
        for (int i = children.Count - 1; i >= 0; i--) Node.Destroy(children[i]);
        if (model != null) TemplateLoader.LoadTemplate(model, mount, null);
    }

    // ---- fight ----

    public void SwitchState(PlayerState state)
    {
        // Calls made before InitState are ignored.
        if (!is_init_state || player_state == null) return;
        switch (state)
        {
            case PlayerState.IDLE: player_state.ChangeState<PlayerIdle>(); break;
            case PlayerState.ATTACK: player_state.ChangeState<PlayerAttack>(); break;
            case PlayerState.WALK: player_state.ChangeState<PlayerMove>(); break;
            case PlayerState.DIE: player_state.ChangeState<PlayerDie>(); break;
        }
    }

    public void DoHit(int damage)
    {
        // The upper limit is the current value, so negative damage cannot heal: at 30 points, 45
        // damage gives 0 and -5 damage leaves 30.
        CURRENT_HP = Math.Clamp(CURRENT_HP - damage, 0f, Math.Max(CURRENT_HP, 0f));
        // While the opening lesson talks the new player through crafting and merging, the common
        // foes cannot fell the bare-handed hero: he is not to die before he could be equipped.
        if (CURRENT_HP < 1f && IsGuardedByLesson()) CURRENT_HP = Math.Min(1f, HP.Value);
        animation_source?.Play(key_get_hit);
        DoFlash();
        // Checked after the lesson guard, which may just have lifted the hit points back to 1 and
        // so prevented the death.
        if (IsEmptyHp()) SwitchState(PlayerState.DIE);
        is_ready_enable_hp_bar = true;
        // DoFill turns a hidden bar on at once when the fraction is below 1; the flag set above
        // makes Update start or restart its countdown.
        hp_bar?.DoFill(CURRENT_HP / HP.Value, true);
    }

    public void DoRecoverHp(float hp_value)
    {
        // NaN is no healing: added, it would leave the hero with hit points that never run out.
        if (!(hp_value > 0f) || CURRENT_HP >= HP.Value) return;
        float before = CURRENT_HP;
        CURRENT_HP = Math.Min(CURRENT_HP + hp_value, HP.Value);
        // Counts what was really gained after the cap: healing 5 at 98 of 100 adds 2.
        _healPending += CURRENT_HP - before;
        double now = Time.GameTime;
        if (_healPending < 1f || now - _healShownAt < HealNumberPause) return;
        // Shows the whole points and keeps the rest for the next number: 2.7 pending shows 2 and
        // leaves 0.7.
        float whole = MathF.Floor(_healPending);
        _healPending -= whole;
        _healShownAt = now;
        var at = GetPositionRender();
        var p = HitFeedback.Around(at);
        GameManager.Instance?.InitHpNumber(p, NumberText.Heal(HealFormat, whole));
    }

    /// <summary>Writes the hit points over the head when they changed (a living hero never reads 0).</summary>
    private void RefreshHpText()
    {
        if (hp_text == null) return;
        // Rounded up, so 0.3 points left reads 1, and 12.2 of 50 reads "13 / 50".
        int hp = CURRENT_HP > 0f ? Saturating.ToInt(MathF.Ceiling(CURRENT_HP)) : 0;
        int most = Saturating.ToInt(MathF.Ceiling(HP.Value));
        // Update calls this each time, so the text is left alone unless one of the two numbers
        // differs from what is shown.
        if (hp == _shownHp && most == _shownMostHp) return;
        _shownHp = hp;
        _shownMostHp = most;
        hp_text.Value = NumberText.Fraction(hp, most);
    }

    public bool IsEmptyHp() => CURRENT_HP <= 0f;

    /// <summary>
    /// Holds while the lesson runs uncompleted and the foe is not a boss. With no GameManager or no
    /// foe the last test still passes, as null is not a BossEnemies.
    /// </summary>
    private static bool IsGuardedByLesson() =>
        // The running bit, not the id shown: the boss lesson may run alongside and show its own id.
        Tutorial.Instance is { } lesson && lesson.IsRunning(TutorialEnums.TutorialId.HowToPlayGame)
        && !TutorialManagerExtension.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame)
        && GameManager.Instance?.enemy is not BossEnemies;

    /// <summary>
    /// The callback is created on the first flash and reused, so a blow does not allocate a new
    /// delegate.
    /// </summary>
    public void DoFlash() => HitFeedback.Flash(material, _flashOff ??= FlashOff);

    /// <summary>
    /// Runs when a flash reaches its end. A flash cut short by another blow skips it, and the newer
    /// flash's ending clears the white instead.
    /// </summary>
    private void FlashOff() => material?.SetMaterialFloat(FlashProperty, 0f);

    public int GetDamage()
    {
        // The roll is made between whole numbers, before the boost. The boost is then applied in
        // double, which holds every int exactly, where float starts to round above 16,777,216.
        int r = Helper.RandomFromValueToValue(Saturating.ToInt(MIN_DAMAGE.Value), Saturating.ToInt(MAX_DAMAGE.Value));
        return Saturating.ToInt((double)Contains.value_boost_dmg * r);
    }

    public int GetDef() => Saturating.ToInt((double)PHYSIC_DEFENSE.Value * Contains.value_boost_def);

    /// <summary>
    /// The boost is added, not multiplied, so it still counts when the stat itself is 0.
    /// </summary>
    public float GetValueEarnCoin() => EARN_COIN.Value + Contains.value_boost_gold;

    /// <summary>
    /// Falls back to the hero's own node when the template sets no separate picture node.
    /// </summary>
    public Vector3 GetPositionRender() => (transform_render ?? Node).Position;

    public void PlayMoveSound() => sound_move?.PlaySound(true);

    public void StopMoveSound() => sound_move?.audio_source?.Stop();

    /// <summary>
    /// Nothing is kept for reuse: the node is destroyed, and OnDestroy then drops the equip
    /// handler.
    /// </summary>
    public void ReturnToPool() => Node.Destroy(Node);

    public int GetAnimationIdleKey() => int_key_idle;
    public int GetAnimationAttackKey() => int_key_attack;
    public int GetAnimationWalkKey() => int_key_walk;
    public int GetAnimationDieKey() => int_key_die;
    public AnimationHelper? GetAnimationHelper() => animation_helper;
    public Enemy? GetTargetEnemy() => enemy;
    /// <summary>
    /// Forgets the foe; the next attack waits for a new touch, which sets both enemy and
    /// is_waiting_enemy.
    /// </summary>
    public void RemoveEnemy() => enemy = null;

    // ---- life cycle ----

    protected override void Awake()
    {
        _onEquipItem = OnEquipItem;
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.EquipItem, _onEquipItem);
        // The event reports later changes of equipment, so the models already worn are shown here
        // by hand.
        OnEquipItem((int)TabInventoryId.Shield);
        OnEquipItem((int)TabInventoryId.Weapons);
    }

    protected override void OnDestroy()
    {
        // Without this the event would go on holding and calling a destroyed hero. The field is
        // null if Awake never ran.
        if (_onEquipItem != null) ActionExtension.RemoveActionEvent(ActionEnums.ActionID.EquipItem, _onEquipItem);
    }

    protected override void Update()
    {
        // Done before the is_ready check, as is the state update, so the number and the state keep
        // going even when the bar and targeting below do not.
        RefreshHpText();
        player_state?.Update();
        if (!is_ready) return;

        if (is_hp_bar_enabled)
        {
            // A blow since the last update sets the countdown back to the full 3 seconds, so the
            // bar hides 3 seconds after the last blow, not the first.
            if (is_ready_enable_hp_bar)
            {
                is_ready_enable_hp_bar = false;
                current_time_disable_hp_bar = time_disable_hp_bar;
            }
            current_time_disable_hp_bar -= Time.DeltaTime;
            if (current_time_disable_hp_bar <= 0f)
            {
                hp_bar?.Disable();
                is_hp_bar_enabled = false;
            }
        }
        else if (is_ready_enable_hp_bar)
        {
            // The request flag is left raised on purpose of the branch above: at the next update
            // it loads the countdown, which would otherwise start from an old value.
            hp_bar?.Enable();
            is_hp_bar_enabled = true;
            hp_bar?.DoFill(CURRENT_HP / HP.Value, true);
        }

        // Switches once per touch; without clearing the flag, the attack state would be asked for
        // again at each update.
        if (is_waiting_enemy && enemy != null)
        {
            SwitchState(PlayerState.ATTACK);
            is_waiting_enemy = false;
        }
    }

    protected override void LateUpdate() => player_state?.LateUpdate();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.Node.CompareTag(tag_enemy)) return;
        // The collider may sit on a child of the foe, so the Enemy is searched for upwards from
        // it. A tagged object without one is ignored.
        var found = other.Node.GetComponentInParent<Enemy>();
        if (found == null) return;
        enemy = found;
        // The attack itself is left to Update, which also holds it back until Init has made the
        // hero ready.
        is_waiting_enemy = true;
        GameManager.Instance?.SetStateMove(false);
    }
}
