using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The templates of the effect pools, one per <see cref="PoolEnums.PoolFxId"/>, and the pool
/// content that stocks them. Picture effects play their look's clip each time they come out;
/// the one-shot ones go back by themselves when the clip ends, the flying coin and diamond spin
/// until their owner returns them. Numbers are <see cref="VFXNumberDisplay"/> copies.
/// </summary>
public static class EffectTemplates
{
    public const string SortingLayer = "Effects";
    /// <summary>Below the numbers (100) so a number is never hidden by its own spark.</summary>
    public const int SortingOrder = 50;

    /// <summary>Every pool id that has a template, in id order.</summary>
    public static readonly IReadOnlyList<PoolEnums.PoolFxId> Ids = new[]
    {
        PoolEnums.PoolFxId.fx_unbox,
        PoolEnums.PoolFxId.fx_diamond,
        PoolEnums.PoolFxId.fx_gold,
        PoolEnums.PoolFxId.fx_hit_damage_number,
        PoolEnums.PoolFxId.fx_smoke,
        PoolEnums.PoolFxId.fx_merge,
        PoolEnums.PoolFxId.fx_hit,
        PoolEnums.PoolFxId.fx_number_hp,
        PoolEnums.PoolFxId.fx_recover_hp,
        PoolEnums.PoolFxId.fx_hit_critical,
    };

    /// <summary>The template of a pool, or null for <see cref="PoolEnums.PoolFxId.None"/> and unknown ids.</summary>
    public static Template? Create(PoolEnums.PoolFxId id)
    {
        switch (id)
        {
            case PoolEnums.PoolFxId.fx_hit_damage_number:
                return VFXNumberDisplay.CreateDamageTemplate();
            case PoolEnums.PoolFxId.fx_number_hp:
                return VFXNumberDisplay.CreateHealTemplate();
            case PoolEnums.PoolFxId.fx_recover_hp:
                // Nothing asks for it today; kept stocked with the heal look so a caller that does gets a sensible number.
                return VFXNumberDisplay.CreateTemplate(nameof(PoolEnums.PoolFxId.fx_recover_hp), id,
                    number: Color.Hex("#6cf07a"), word: Color.Hex("#6cf07a"), callout: Color.Hex("#6cf07a"),
                    fontSize: 0.65f, calloutFontSize: 0.65f);
        }
        var look = BattleArt.Get().Effects.ForPool(id);
        return look == null ? null : CreatePicture(id, look);
    }

    /// <summary>
    /// A picture effect returning to <paramref name="id"/>: a looping look stays out until its owner
    /// returns it, a one-shot look returns itself after one play.
    /// </summary>
    public static Template CreatePicture(PoolEnums.PoolFxId id, EffectLook look) =>
        new(id.ToString(), root =>
        {
            var render = root.AddComponent<SpriteRenderer>();
            render.Sprite = look.Frames.Length > 0 ? look.Frames[0] : null;
            render.SortingLayerName = SortingLayer;
            render.SortingOrder = SortingOrder;
            var player = root.AddComponent<ClipPlayer>();
            player.Renderer = render;
            player.AddClip(look.Clip);
            var starter = root.AddComponent<EffectClipStarter>();
            starter.player = player;
            starter.render = render;
            starter.look = look;
            var pool = root.AddComponent<PoolFxComponent>();
            pool.id = id;
            pool.duration = look.Loops ? 0f : look.Length;
        });

    /// <summary>Copies made up front: enough for a coin burst, a flurry of numbers and a few hits at once.</summary>
    public static int Quantity(PoolEnums.PoolFxId id) => id switch
    {
        PoolEnums.PoolFxId.fx_gold => 20,
        PoolEnums.PoolFxId.fx_diamond => 10,
        PoolEnums.PoolFxId.fx_hit_damage_number => 10,
        PoolEnums.PoolFxId.fx_number_hp => 6,
        PoolEnums.PoolFxId.fx_hit => 6,
        PoolEnums.PoolFxId.fx_hit_critical => 4,
        PoolEnums.PoolFxId.fx_smoke => 4,
        PoolEnums.PoolFxId.fx_merge => 3,
        PoolEnums.PoolFxId.fx_unbox => 3,
        PoolEnums.PoolFxId.fx_recover_hp => 2,
        _ => 0,
    };

    /// <summary>The content of a <see cref="PoolFxRegister"/> holding every effect pool; all may grow.</summary>
    public static PoolFxRegister.PoolData[] CreatePoolData()
    {
        var data = new PoolFxRegister.PoolData[Ids.Count];
        for (int i = 0; i < Ids.Count; i++)
        {
            var id = Ids[i];
            data[i] = new PoolFxRegister.PoolData { pool_id = id, template = Create(id), quantity = Quantity(id), IsExpand = true };
        }
        return data;
    }
}
