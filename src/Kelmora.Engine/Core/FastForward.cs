namespace Kelmora.Engine;

/// <summary>
/// Game time to be played without drawing it: the host runs it in fixed frames, a share of them
/// after each real frame, so a long stretch (the time a player was away) neither freezes the
/// window nor depends on how fast the machine is: the same number of steps every frame.
/// </summary>
public sealed class FastForward
{
    /// <summary>The frame every fast-forwarded step advances the clock by: the window's frame.</summary>
    public const float StepSeconds = 1f / 60f;

    /// <summary>Steps played after each real frame: about 100 s of game time.</summary>
    public const int DefaultStepsPerFrame = 6000;

    private int _stepsPerFrame = DefaultStepsPerFrame;

    /// <summary>Steps still to play.</summary>
    public long StepsLeft { get; private set; }

    /// <summary>Steps asked for by the last <see cref="Start"/>.</summary>
    public long StepsAsked { get; private set; }

    public bool IsRunning => StepsLeft > 0;

    /// <summary>Seconds of every clock played by fast-forwarded steps so far, for whoever keeps the time of the world outside.</summary>
    public double SteppedSeconds { get; private set; }

    /// <summary>True while the host plays a fast-forwarded step: no sound, no save, no time played counts then.</summary>
    public bool IsStepping { get; internal set; }

    /// <summary>How far the last stretch has come, 0 to 1 (1 when none runs).</summary>
    public float Progress => StepsAsked <= 0 ? 1f : 1f - (float)StepsLeft / StepsAsked;

    public int StepsPerFrame
    {
        get => _stepsPerFrame;
        set => _stepsPerFrame = Math.Clamp(value, 1, 1_000_000);
    }

    /// <summary>Asks for <paramref name="seconds"/> of game time to be played; replaces a stretch still running.</summary>
    public void Start(double seconds)
    {
        long steps = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Min(Math.Ceiling(seconds / StepSeconds - 1e-6), 100_000_000) : 0;
        StepsAsked = steps;
        StepsLeft = steps;
    }

    /// <summary>Drops what is left of the stretch.</summary>
    public void Stop() => StepsLeft = 0;

    /// <summary>How many steps the host plays after this frame; counts them as played.</summary>
    internal int TakeFrameShare()
    {
        int n = (int)Math.Min(StepsLeft, _stepsPerFrame);
        StepsLeft -= n;
        return n;
    }

    internal void CountStep() => SteppedSeconds += StepSeconds;
}
