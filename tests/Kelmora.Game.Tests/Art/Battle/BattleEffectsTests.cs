/*
 * Checks the short picture sequences that BattleArt supplies for the battle's effect pools: which
 * pools have one, whether it loops, how long it lasts and how large it is drawn. The tests read
 * the finished art directly, down to the texture's pixels for the coin, so they run no frames and
 * need no game host.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Art.Battle;

public sealed class BattleEffectsTests
{
    private static readonly BattleEffects Effects = BattleArt.Get().Effects;

    [Fact]
    public void The_art_is_drawn_once_and_kept()
    {
        Assert.Same(BattleArt.Get(), BattleArt.Get());
    }

    [Theory]
    [InlineData(PoolEnums.PoolFxId.fx_hit, false)]
    [InlineData(PoolEnums.PoolFxId.fx_hit_critical, false)]
    [InlineData(PoolEnums.PoolFxId.fx_smoke, false)]
    [InlineData(PoolEnums.PoolFxId.fx_gold, true)]
    [InlineData(PoolEnums.PoolFxId.fx_diamond, true)]
    [InlineData(PoolEnums.PoolFxId.fx_merge, false)]
    [InlineData(PoolEnums.PoolFxId.fx_unbox, false)]
    public void Each_effect_pool_with_a_picture_has_its_sequence(PoolEnums.PoolFxId id, bool spins)
    {
        var look = Effects.ForPool(id);
        Assert.NotNull(look);
        Assert.True(look.Frames.Length >= 4);
        Assert.Equal(spins, look.Loops);
        // The clip must show the same sprites in the same order as Frames, since both describe one
        // sequence.
        Assert.Equal(look.Frames, look.Clip.Frames.Select(f => f.Sprite));
        // One-shot effects are gone before the next blow can land.
        if (!spins) Assert.InRange(look.Length, 0.15f, 0.6f);
    }

    [Fact]
    public void Pools_without_a_sequence_here_get_nothing()
    {
        Assert.Null(Effects.ForPool(PoolEnums.PoolFxId.fx_hit_damage_number));
        Assert.Null(Effects.ForPool(PoolEnums.PoolFxId.fx_number_hp));
    }

    [Fact]
    public void A_critical_hit_is_bigger_than_a_plain_hit()
    {
        Assert.True(Effects.CriticalHit.Frames[0].WorldSize.X > Effects.HitSpark.Frames[0].WorldSize.X * 1.5f);
    }

    [Fact]
    public void The_coin_turns_edge_on_during_its_spin()
    {
        // The frames must change width, or the coin would only blink.
        var widths = Effects.Coin.Frames.Select(OpaqueWidth).ToArray();
        // A widest frame of 12 pixels needs a narrowest of 4 or less. On failure the message lists
        // the width of each frame.
        Assert.True(widths.Max() >= widths.Min() * 3, string.Join(",", widths));
    }

    /// <summary>
    /// Measures from the leftmost to the rightmost column holding a visible pixel, gaps included:
    /// columns 3 and 9 give 9 - 3 + 1 = 7. The rectangle's corner is added because a sprite may be
    /// only a part of its texture. The frame must have at least one visible pixel for the result to
    /// mean anything.
    /// </summary>
    private static int OpaqueWidth(Sprite s)
    {
        int min = int.MaxValue, max = -1;
        for (int y = 0; y < (int)s.Rect.Height; y++)
            for (int x = 0; x < (int)s.Rect.Width; x++)
                if (s.Texture.GetPixel((int)s.Rect.X + x, (int)s.Rect.Y + y).A > 0) { min = Math.Min(min, x); max = Math.Max(max, x); }
        return max - min + 1;
    }
}
