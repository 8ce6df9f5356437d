/*
 * Turns a curve choice and a time fraction into a progress fraction, with no state, so equal
 * inputs give equal results. Evaluate settles both ends first, then its switch runs the formula
 * for the chosen curve on times strictly between 0 and 1. The bounce cases share BounceOut, and
 * the flash cases multiply an ordinary curve by Blink. In-out cases split at 0.5 and scale each
 * half so the two meet at 0.5.
 */
namespace Kelmora.Engine;

/// <summary>The easing curves as plain functions of normalised time.</summary>
public static class EaseMath
{
    /// <summary>The overshoot of the Back curves (about 10 % past the end).</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// The in-out curve draws each back swing at half height, so the larger factor, about 2.595,
    /// brings the overshoot back to roughly 10 %.
    /// </summary>
    private const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// An angular factor, not a length of time: with the 10 * t in the formulas, one full swing
    /// takes 0.3 of the tween.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> in 0..1. Both ends are exact (0 → 0, 1 → 1) for every
    /// curve, so a finished tween lands precisely on its end value; t outside 0..1 is clamped.
    /// Back and Elastic curves leave 0..1 in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // These returns also make the ends exact where a formula is not: InExpo would start at
        // 2^-10, about 0.001, and OutExpo would stop as far short of 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;

            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;

            case Ease.InQuad: return t * t;
            case Ease.OutQuad: { float u = 1f - t; return 1f - u * u; }
            // The second half is the first turned about the midpoint: 0.25 gives 0.125 and 0.75
            // gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) * 0.5f;

            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow3(-2f * t + 2f) * 0.5f;

            case Ease.InQuart: return Pow2(t * t);
            case Ease.OutQuart: return 1f - Pow2(Pow2(1f - t));
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow2(t * t) : 1f - Pow2(Pow2(-2f * t + 2f)) * 0.5f;

            case Ease.InQuint: return Pow2(t * t) * t;
            case Ease.OutQuint: { float u = 1f - t; return 1f - Pow2(u * u) * u; }
            case Ease.InOutQuint:
                {
                    // The factor 16 brings t^5 to exactly 0.5 at the midpoint, where the other
                    // half takes over.
                    if (t < 0.5f) return 16f * Pow2(t * t) * t;
                    float u = -2f * t + 2f;
                    return 1f - Pow2(u * u) * u * 0.5f;
                }

            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? MathF.Pow(2f, 20f * t - 10f) * 0.5f
                    : (2f - MathF.Pow(2f, -20f * t + 10f)) * 0.5f;

            // The root stays real because t is already below 1 here.
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - Pow2(t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - Pow2(2f * t))) * 0.5f
                    : (MathF.Sqrt(1f - Pow2(-2f * t + 2f)) + 1f) * 0.5f;

            // Negative until t passes about 0.63; t = 0.5 gives about -0.088.
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }
            case Ease.InOutBack:
                return t < 0.5f
                    ? Pow2(2f * t) * ((BackInOut + 1f) * 2f * t - BackInOut) * 0.5f
                    : (Pow2(2f * t - 2f) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) * 0.5f;

            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);
            // The 0.75 shift puts the sine at -1 when t is 0, so the curve starts from 0.
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) * 0.5f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) * 0.5f + 1f;

            // Time and value are both reversed, so the small bounces come first.
            case Ease.InBounce: return 1f - BounceOut(1f - t);
            case Ease.OutBounce: return BounceOut(t);
            case Ease.InOutBounce:
                return t < 0.5f
                    ? (1f - BounceOut(1f - 2f * t)) * 0.5f
                    : (1f + BounceOut(2f * t - 1f)) * 0.5f;

            // The plain curve dimmed four times on the way, so a screen fade visibly blinks before it settles.
            case Ease.Flash: return t * Blink(t);
            case Ease.InFlash: return t * t * Blink(t);
            case Ease.OutFlash: { float u = 1f - t; return (1f - u * u) * Blink(t); }
            case Ease.InOutFlash: return (t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) * 0.5f) * Blink(t);

            // A value outside the enum moves linearly instead of throwing.
            default: return t;
        }
    }

    private static float Pow2(float x) => x * x;

    private const float FlashDepth = 0.4f;

    /// <summary>
    /// Dips to 0.6 at t = 1/8, 3/8, 5/8 and 7/8 and returns to 1 at each quarter, leaving the end
    /// value untouched.
    /// </summary>
    private static float Blink(float t) => 1f - FlashDepth * Pow2(MathF.Sin(4f * MathF.PI * t));
    private static float Pow3(float x) => x * x * x;

    // Four parabolic arcs, each lower than the last: touches 1 at t = 1/2.75, 2/2.75, 2.5/2.75 and 1.
    private static float BounceOut(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t centres the arc on its low point: 0.75 in the middle, and 0.25 more at either
        // edge to meet its neighbours at 1.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
