namespace Kelmora.Game;

/// <summary>
/// How long to wait before loading again after failed loads: the first wait, doubled after each
/// further failure in a row, never past the ceiling; a load that succeeds starts over. With no fill
/// at all the game therefore asks at 1, 2, 4 … 60 s and then once a minute, never in a tight loop.
/// </summary>
public sealed class AdRetry
{
    private readonly float _first;
    private readonly float _max;

    public AdRetry(float firstDelay, float maxDelay)
    {
        _first = float.IsFinite(firstDelay) && firstDelay > 0f ? firstDelay : 1f;
        _max = float.IsFinite(maxDelay) && maxDelay >= _first ? maxDelay : _first;
    }

    public AdRetry(AdsSettings settings) : this(settings.retry_delay_first, settings.retry_delay_max)
    {
    }

    /// <summary>Failed loads in a row so far.</summary>
    public int Failures { get; private set; }

    /// <summary>Counts one more failure and gives the wait before the next load.</summary>
    public float NextDelay()
    {
        // Past 2^30 the doubling could only overflow; the ceiling was reached long before.
        int doublings = Math.Min(Failures, 30);
        if (Failures < int.MaxValue) Failures++;
        double delay = _first * Math.Pow(2, doublings);
        return (float)Math.Min(delay, _max);
    }

    /// <summary>A load succeeded: the next failure waits the first delay again.</summary>
    public void Reset() => Failures = 0;
}
