using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The effects, by what they show and by the effect pool that uses them.</summary>
public sealed class BattleEffects
{
    public required EffectLook HitSpark { get; init; }
    public required EffectLook CriticalHit { get; init; }
    public required EffectLook Smoke { get; init; }
    /// <summary>A spinning coin (loops), flown to the coin counter.</summary>
    public required EffectLook Coin { get; init; }
    /// <summary>A spinning diamond (loops), flown to the diamond counter.</summary>
    public required EffectLook Diamond { get; init; }

    /// <summary>Two items merging into one (inventory).</summary>
    public required EffectLook Merge { get; init; }
    /// <summary>A box opening into an item (inventory).</summary>
    public required EffectLook Unbox { get; init; }

    public IEnumerable<EffectLook> All => new[] { HitSpark, CriticalHit, Smoke, Coin, Diamond, Merge, Unbox };

    /// <summary>The look of a pooled effect, or null for pools that show no picture sequence here.</summary>
    public EffectLook? ForPool(PoolEnums.PoolFxId id) => id switch
    {
        PoolEnums.PoolFxId.fx_hit => HitSpark,
        PoolEnums.PoolFxId.fx_hit_critical => CriticalHit,
        PoolEnums.PoolFxId.fx_smoke => Smoke,
        PoolEnums.PoolFxId.fx_gold => Coin,
        PoolEnums.PoolFxId.fx_diamond => Diamond,
        PoolEnums.PoolFxId.fx_merge => Merge,
        PoolEnums.PoolFxId.fx_unbox => Unbox,
        _ => null,
    };
}
