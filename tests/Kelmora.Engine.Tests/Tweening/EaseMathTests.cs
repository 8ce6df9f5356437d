/*
 * Tests the easing curves as pure functions from time to progress, without running any tween. Some
 * tests pin exact ends and known points, others sample a curve in small steps to check its shape,
 * and the last two compare curves with their own or their partner's mirror image.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Tweening;

public class EaseMathTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Taken from the enum itself, so a newly added curve is tested at its ends without
        // touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        // Compared without tolerance, so a formula that leaves a rounding remainder at either end
        // needs its ends handled apart.
        Assert.Equal(0f, EaseMath.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseMath.Evaluate(ease, 1f));
        // Out-of-range input is clamped rather than extrapolated.
        Assert.Equal(0f, EaseMath.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseMath.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Some values by hand: OutQuad at 0.5 is 1 - 0.5^2 = 0.75, InOutCubic at 0.25 is 4 * 0.25^3 =
    /// 0.0625, and InExpo at 0.5 is 2^-5 = 0.03125. Between its impacts OutBounce drops to 1 - 1/4,
    /// 1 - 1/16 and 1 - 1/64.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 1.5f / 2.75f, 0.75f)]
    [InlineData(Ease.OutBounce, 2.25f / 2.75f, 0.9375f)]
    [InlineData(Ease.OutBounce, 2.625f / 2.75f, 0.984375f)]
    [InlineData(Ease.InBounce, 1f - 1.5f / 2.75f, 0.25f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseMath.Evaluate(ease, t), 4);
    }

    [Fact]
    public void OutBack_overshoots_by_about_ten_percent_then_settles_on_1()
    {
        float max = 0f, maxAt = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f;
            float v = EaseMath.Evaluate(Ease.OutBack, t);
            // The strict comparison keeps the earliest time at which the maximum is reached.
            if (v > max) { max = v; maxAt = t; }
        }
        Assert.InRange(max, 1.09f, 1.11f);
        Assert.InRange(maxAt, 0.5f, 0.9f);
        // Late in the curve it is still above 1, so it comes down onto the target and does not dip
        // below it first.
        Assert.True(EaseMath.Evaluate(Ease.OutBack, 0.95f) > 1f);
    }

    [Theory]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.InOutBounce)]
    public void Bounce_curves_never_leave_0_to_1(Ease ease)
    {
        for (int i = 0; i <= 1000; i++)
            Assert.InRange(EaseMath.Evaluate(ease, i / 1000f), 0f, 1f);
    }

    [Fact]
    public void OutBounce_rises_falls_back_and_rises_again_in_shrinking_hops()
    {
        // First impact at 1/2.75, then it lifts off and falls back in ever smaller hops.
        float impact = EaseMath.Evaluate(Ease.OutBounce, 1f / 2.75f);
        // In curve values an impact is 1 and a hop is a dip below it, so the "top" of a hop is a
        // low point: 0.75 for the first and 0.9375 for the second. Smaller hops therefore mean
        // higher values.
        float firstHopTop = EaseMath.Evaluate(Ease.OutBounce, 1.5f / 2.75f);
        // Taken just before the impact so that the first hop's own arc is what returns to 1. It is
        // about 0.9997 there, hence only three decimals in the check.
        float secondImpact = EaseMath.Evaluate(Ease.OutBounce, 2f / 2.75f - 1e-4f);
        float secondHopTop = EaseMath.Evaluate(Ease.OutBounce, 2.25f / 2.75f);
        Assert.Equal(1f, impact, 4);
        Assert.True(firstHopTop < secondHopTop && secondHopTop < 1f);
        Assert.Equal(1f, secondImpact, 3);
        Assert.True(EaseMath.Evaluate(Ease.OutBounce, 0.2f) < EaseMath.Evaluate(Ease.OutBounce, 0.3f));
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InOutExpo)]
    public void InOut_curves_are_point_symmetric_about_the_middle(Ease ease)
    {
        for (int i = 0; i <= 20; i++)
        {
            float t = i / 20f;
            // For InOutQuad at 0.25 this is 0.125 + 0.875. At the middle the curve is added to
            // itself, so it must pass through 0.5.
            Assert.Equal(1f, EaseMath.Evaluate(ease, t) + EaseMath.Evaluate(ease, 1f - t), 4);
        }
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void In_curves_mirror_their_Out_curves(Ease inEase, Ease outEase)
    {
        for (int i = 0; i <= 20; i++)
        {
            float t = i / 20f;
            // The Out curve run backwards and turned upside down: at 0.5 OutQuad is 0.75, so
            // InQuad must be 0.25. Changing one curve of a pair without the other fails here.
            Assert.Equal(1f - EaseMath.Evaluate(outEase, 1f - t), EaseMath.Evaluate(inEase, t), 4);
        }
    }
}
