using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Tweening;

public class FlashEaseTests : EngineTest
{
    [Theory]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    public void A_flash_fade_from_0_to_1_ends_exactly_at_1(Ease ease)
    {
        var node = new Node("n");
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.Alpha = 0f;
        var tween = sprite.DOFade(1f, 0.35f).SetEase(ease);

        Host.RunSeconds(0.5f);

        Assert.Equal(1f, sprite.Alpha);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    public void Flash_curves_stay_inside_0_to_1_and_blink_on_the_way(Ease ease)
    {
        // A fade to black must never show "more than black" or dip below clear, but it should
        // visibly flicker: the curve falls back at least once before it ends.
        float previous = 0f;
        bool fellBack = false;
        for (int i = 0; i <= 1000; i++)
        {
            float v = EaseMath.Evaluate(ease, i / 1000f);
            Assert.InRange(v, 0f, 1f);
            if (v < previous - 1e-4f) fellBack = true;
            previous = v;
        }
        Assert.True(fellBack);
    }
}
