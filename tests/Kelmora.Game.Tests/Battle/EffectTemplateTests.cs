/*
 * Checks the pooled battle effects and the weapon and shield models against the art they are made
 * from. The effect tests build a scene with BuildPools, take a copy with TakeOut and run frames to
 * see when it returns to its pool. The model tests call ModelTemplates.Register, which files
 * templates in AssetStore under one key per level, and then find or load them through the
 * references it returns. Dispose takes those keys out again.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests;

public sealed class EffectTemplateTests : GameTest
{
    /// <summary>
    /// The margins around a clip's end are counted in these steps of a sixtieth of a second.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Built from the enum itself, so a new id is tested without a change here. None is left out
    /// because it names no pool.
    /// </summary>
    public static TheoryData<PoolEnums.PoolFxId> AllIds()
    {
        var data = new TheoryData<PoolEnums.PoolFxId>();
        foreach (var id in Enum.GetValues<PoolEnums.PoolFxId>())
            if (id != PoolEnums.PoolFxId.None) data.Add(id);
        return data;
    }

    public override void Dispose()
    {
        // AssetStore is static and outlives a test, so templates left in it would be visible to
        // the next one. This runs after each test, including those that registered nothing.
        for (int level = 1; level <= BattleArt.WeaponLevels; level++) AssetStore.Unregister(ModelTemplates.WeaponKey(level));
        for (int level = 1; level <= BattleArt.ShieldLevels; level++) AssetStore.Unregister(ModelTemplates.ShieldKey(level));
        base.Dispose();
    }

    /// <summary>A scene holding the effect pools; with an id, only that pool, one copy that may not grow.</summary>
    private static void BuildPools(PoolEnums.PoolFxId? only = null)
    {
        Build(() =>
        {
            var node = new Node("PoolFx");
            node.AddComponent<PoolFx>();
            var register = node.AddComponent<PoolFxRegister>();
            // With one copy and no growth, the pool has nothing to give while that copy is out,
            // and a second take must return the same node. The one-shot test relies on both.
            register.poolData = only is { } id
                ? new[] { new PoolFxRegister.PoolData { pool_id = id, template = EffectTemplates.Create(id), quantity = 1, IsExpand = false } }
                : EffectTemplates.CreatePoolData();
        });
    }

    private static Node TakeOut(PoolEnums.PoolFxId id)
    {
        // A copy comes out of the pool inactive. The caller places it first and then activates it,
        // which is when the effect starts.
        var copy = PoolFxExtension.GetPool(id, false);
        Assert.NotNull(copy);
        Assert.False(copy!.ActiveSelf);
        copy.Position = new Vector3(1f, 2f, 0f);
        copy.SetActive(true);
        return copy;
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void Every_effect_pool_is_stocked_with_a_copy_that_returns_to_its_own_id(PoolEnums.PoolFxId id)
    {
        var data = EffectTemplates.CreatePoolData();
        // Fails on a missing id as well as on one listed twice.
        var entry = Assert.Single(data, d => d.pool_id == id);
        Assert.NotNull(entry.template);
        Assert.True(entry.quantity > 0);
        Assert.True(entry.IsExpand);

        BuildPools();
        var copy = PoolFxExtension.GetPool(id, false)!;
        Assert.NotNull(copy);
        // The copy carries the id of its pool, so it can go back to the right one by itself.
        Assert.Equal(id, copy.GetComponent<PoolFxComponent>()!.id);

        var look = BattleArt.Get().Effects.ForPool(id);
        if (look == null)
        {
            // The numbers are the floating read-outs.
            Assert.NotNull(copy.GetComponent<VFXNumberDisplay>());
            return;
        }
        var render = copy.GetComponent<SpriteRenderer>()!;
        Assert.Equal("Effects", render.SortingLayerName);
        Assert.Same(look.Clip, copy.GetComponent<ClipPlayer>()!.GetClip(look.Clip.Name));
        // A duration of 0 marks an effect that does not return by time and waits for its owner. A
        // one-shot effect gets the length of its clip, so it leaves when the clip is over.
        Assert.Equal(look.Loops ? 0f : look.Length, copy.GetComponent<PoolFxComponent>()!.duration, 4);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(PoolEnums.PoolFxId.fx_hit)]
    [InlineData(PoolEnums.PoolFxId.fx_hit_critical)]
    [InlineData(PoolEnums.PoolFxId.fx_smoke)]
    [InlineData(PoolEnums.PoolFxId.fx_merge)]
    [InlineData(PoolEnums.PoolFxId.fx_unbox)]
    public void A_one_shot_effect_plays_once_returns_itself_and_plays_again_from_the_start(PoolEnums.PoolFxId id)
    {
        var look = BattleArt.Get().Effects.ForPool(id)!;
        BuildPools(id);

        var copy = TakeOut(id);
        var player = copy.GetComponent<ClipPlayer>()!;
        var render = copy.GetComponent<SpriteRenderer>()!;
        // The first frame after activation starts the clip and puts its first sprite on the
        // renderer.
        Host.RunFrame();
        Assert.True(player.IsPlayingClip(look.Clip.Name));
        Assert.Same(look.Frames[0], render.Sprite);

        // With the frame already run, this stops two frames before the end of the clip, so the
        // copy must still be out.
        Host.RunSeconds(look.Length - 3 * Frame);
        Assert.True(copy.ActiveSelf);
        Assert.NotSame(look.Frames[0], render.Sprite);
        Assert.Null(PoolFxExtension.GetPool(id, false));   // the only copy is still out

        // Now three frames past the end, enough slack for rounding of the frame times.
        Host.RunSeconds(5 * Frame);
        Assert.False(copy.ActiveSelf);

        // Taken again, it starts over rather than resuming on the frame it went back on.
        Assert.Same(copy, TakeOut(id));
        Host.RunFrame();
        Assert.True(player.IsPlayingClip(look.Clip.Name));
        Assert.Same(look.Frames[0], render.Sprite);
        Host.RunSeconds(look.Length + 2 * Frame);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(PoolEnums.PoolFxId.fx_gold)]
    [InlineData(PoolEnums.PoolFxId.fx_diamond)]
    public void A_flying_pickup_spins_while_out_until_its_owner_returns_it(PoolEnums.PoolFxId id)
    {
        var look = BattleArt.Get().Effects.ForPool(id)!;
        BuildPools(id);

        var copy = TakeOut(id);
        var render = copy.GetComponent<SpriteRenderer>()!;
        var seen = new HashSet<Sprite?>();
        // Runs three full rounds of the clip. A copy that returned by time would be gone well
        // before the end.
        for (int i = 0; i < (int)(look.Length * 3f / Frame); i++)
        {
            Host.RunFrame();
            seen.Add(render.Sprite);
        }
        Assert.True(copy.ActiveSelf);
        // The set holds distinct sprites, so an empty renderer or a foreign sprite would be
        // counted too.
        Assert.Equal(look.Frames.Length, seen.Count);   // every frame of the spin came round

        // The owner's return switches the copy off and makes it available again, as the next take
        // shows.
        PoolFxExtension.SetPool(id, copy);
        Assert.False(copy.ActiveSelf);
        Assert.Same(copy, PoolFxExtension.GetPool(id, false));
    }

    [Fact]
    public void Model_references_name_a_template_for_every_level_in_level_order()
    {
        var art = BattleArt.Get();
        var (weapons, shields) = ModelTemplates.Register();
        Assert.Equal(BattleArt.WeaponLevels, weapons.Length);
        Assert.Equal(BattleArt.ShieldLevels, shields.Length);
        // Keys count levels from 1 with two digits, while the arrays count from 0. The last shield
        // key also fixes the number of shield levels at 16.
        Assert.Equal("weapon_model_01", weapons[0]!.RuntimeKey);
        Assert.Equal("shield_model_16", shields[^1]!.RuntimeKey);

        for (int level = 1; level <= weapons.Length; level++)
        {
            var reference = weapons[level - 1]!;
            Assert.True(reference.RuntimeKeyIsValid());
            // Goes from the key to the stored template and makes a copy, so the test covers what a
            // player of that level would see, not just the name.
            var render = AssetStore.Find(reference.RuntimeKey!)!.Instantiate().GetComponent<SpriteRenderer>()!;
            Assert.Same(art.WeaponModel(level), render.Sprite);
            Assert.Equal(HeroLook.WeaponOrder, render.SortingOrder);
        }
        for (int level = 1; level <= shields.Length; level++)
        {
            var reference = shields[level - 1]!;
            Assert.True(reference.RuntimeKeyIsValid());
            var render = AssetStore.Find(reference.RuntimeKey!)!.Instantiate().GetComponent<SpriteRenderer>()!;
            Assert.Same(art.ShieldModel(level), render.Sprite);
            Assert.Equal(HeroLook.ShieldOrder, render.SortingOrder);
        }
    }

    /// <summary>
    /// The first and last level of each kind, where a slip between level and array index would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, BattleArt.WeaponLevels)]
    [InlineData(false, 1)]
    [InlineData(false, BattleArt.ShieldLevels)]
    public void A_loaded_model_arrives_under_the_hero_mount_at_its_origin_with_unit_scale(bool weapon, int level)
    {
        var (weapons, shields) = ModelTemplates.Register();
        GameBundle bundle = null!;
        Node hero = null!;
        Build(() =>
        {
            bundle = new Node("GameBundle").AddComponent<GameBundle>();
            bundle.weaponBundle = weapons;
            bundle.shieldBundle = shields;
            hero = BattleArt.Get().Hero.CreateRig();
            // A scaled hero reveals a model that keeps its world scale when attached: its local
            // scale would then differ from one.
            hero.LocalScale = new Vector3(2f, 2f, 1f);
        });
        var mount = hero.Find(weapon ? HeroLook.WeaponPath : HeroLook.ShieldPath)!;
        var reference = weapon ? bundle.GetReferenceWeapon(level) : bundle.GetReferenceShield(level);
        Node? arrived = null;

        TemplateLoader.LoadTemplate(reference, mount, copy => arrived = copy);
        // The copy is handed over through the callback, possibly some frames later, so frames run
        // until it has arrived.
        Host.RunUntil(() => arrived != null);

        Assert.Same(mount, arrived!.Parent);
        Assert.Equal(Vector3.Zero, arrived.LocalPosition);
        Assert.Equal(Vector3.One, arrived.LocalScale);
        Assert.True(arrived.ActiveInHierarchy);
        var art = BattleArt.Get();
        Assert.Same(weapon ? art.WeaponModel(level) : art.ShieldModel(level), arrived.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Empty(Errors);
    }
}
