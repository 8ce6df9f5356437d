namespace Kelmora.Engine;

/// <summary>One sprite of a clip, shown for <see cref="Duration"/> seconds from <see cref="StartTime"/>.</summary>
public readonly struct AnimationFrame
{
    public readonly Sprite? Sprite;
    public readonly float Duration;
    public readonly float StartTime;

    public AnimationFrame(Sprite? sprite, float duration, float startTime)
    {
        Sprite = sprite; Duration = duration; StartTime = startTime;
    }

    public float EndTime => StartTime + Duration;
}
