namespace Kelmora.Engine;

/// <summary>Frame clock. Game time follows <see cref="TimeScale"/>; real time ignores it.</summary>
public static class Time
{
    /// <summary>A stalled window must not teleport the battle: longer frames are clamped to this.</summary>
    public const float MaxDeltaTime = 0.1f;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static float SmoothDeltaTime { get; private set; } = 1f / 60f;
    /// <summary>The smoothed frame time of real time: for screens that must move while the game clock stands (a loading screen over a paused game).</summary>
    public static float SmoothUnscaledDeltaTime { get; private set; } = 1f / 60f;
    /// <summary>Seconds of game time since start (scaled).</summary>
    public static double GameTime { get; private set; }
    /// <summary>Seconds of real time since start (unscaled, clamped per frame like the rest).</summary>
    public static double RealTime { get; private set; }
    public static long FrameCount { get; private set; }

    private static float _timeScale = 1f;
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        DeltaTime = 0; UnscaledDeltaTime = 0; SmoothDeltaTime = 1f / 60f; SmoothUnscaledDeltaTime = 1f / 60f;
        GameTime = 0; RealTime = 0; FrameCount = 0; _timeScale = 1f;
    }

    internal static void Advance(float rawDelta)
    {
        if (rawDelta < 0f) rawDelta = 0f;
        if (rawDelta > MaxDeltaTime) rawDelta = MaxDeltaTime;
        UnscaledDeltaTime = rawDelta;
        DeltaTime = rawDelta * _timeScale;
        // Exponential smoothing keeps readouts steady through single slow frames.
        SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * 0.2f;
        SmoothUnscaledDeltaTime += (rawDelta - SmoothUnscaledDeltaTime) * 0.2f;
        GameTime += DeltaTime;
        RealTime += rawDelta;
        FrameCount++;
    }
}
