using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>What a landed blow looks like on either fighter: the white flash and where its number shows.</summary>
public static class HitFeedback
{
    public const string FlashProperty = "_FlashAmount";
    /// <summary>How far from the body's hit point a number may land, each way in x and y.</summary>
    public const float Spread = 0.5f;

    /// <summary>
    /// Flashes the picture to full white over a tenth of a second, then <paramref name="onFlashed"/>
    /// (which turns it off); a flash still running is cut short without its ending.
    /// </summary>
    public static void Flash(SpriteRenderer? target, Action onFlashed)
    {
        if (target == null) return;
        DOTween.Complete(target, withCallbacks: false);
        target.DOFloat(1f, FlashProperty, Durations.DurationFlash).OnComplete(onFlashed);
    }

    /// <summary>A point near <paramref name="at"/>, drawn x first, then y.</summary>
    public static Vector2 Around(Vector3 at) =>
        new(at.X + GameRandom.Range(-Spread, Spread), at.Y + GameRandom.Range(-Spread, Spread));
}
