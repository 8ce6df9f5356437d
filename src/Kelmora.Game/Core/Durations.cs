/*
 * Holds compile-time timings that Helper passes to its tweens and flights; DurationFxMovingTo is
 * multiplied by distance, so a 10-unit flight lasts 0.6 s.
 */
namespace Kelmora.Game;

/// <summary>Named animation timings, in seconds.</summary>
public static class Durations
{
    public const float DurationFlash = 0.1f;
    /// <summary>
    /// One leg only: FxMergeTwo plays it twice, out and back, so changing it shifts the merge's 0.4
    /// s total by double.
    /// </summary>
    public const float DurationMovingMerge = 0.2f;
    /// <summary>Seconds per unit of distance of a flying coin or diamond.</summary>
    public const float DurationFxMovingTo = 0.06f;
    public const float DurationMovingCamera = 0.2f;
    public const float DurationMovingLine = 0.5f;
    public const float DurationShakeScale = 0.2f;
    public const float DurationShake = 0.1f;
    public const float DurationFillAmount = 0.2f;
    public const float DurationTimeScale = 0.1f;
    /// <summary>
    /// Covers just the settling in FxPutNode; the jump to 1.3 times scale is instant.
    /// </summary>
    public const float DurationScale = 0.1f;
    /// <summary>
    /// FxMoveNode spends this whatever the distance, so longer moves run faster.
    /// </summary>
    public const float DurationDrop = 0.2f;
    public const float DurationMovingUpFx = 0.5f;
    public const float DurationMovingBack = 1.0f;
    public const float DurationFade = 0.35f;
    public const float DurationMovingHand = 1.0f;
}
