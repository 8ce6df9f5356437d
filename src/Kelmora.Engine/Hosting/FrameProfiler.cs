using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kelmora.Engine;

/// <summary>Adds up the time each phase of the frame takes, to see where a frame goes.</summary>
public sealed class FrameProfiler
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private readonly long[] _ticks = new long[PhaseCount];
    private long _last;

    public long Frames { get; private set; }

    internal void Begin()
    {
        Frames++;
        _last = Stopwatch.GetTimestamp();
    }

    internal void Mark(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - _last;
        _last = now;
    }

    /// <summary>Average microseconds per frame spent in a phase.</summary>
    public double Microseconds(FramePhase phase) =>
        Frames == 0 ? 0 : _ticks[(int)phase] * 1e6 / Stopwatch.Frequency / Frames;

    public void Reset()
    {
        Array.Clear(_ticks);
        Frames = 0;
    }

    /// <summary>One line: each phase's average microseconds per frame.</summary>
    public override string ToString()
    {
        var b = new StringBuilder();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            if (b.Length > 0) b.Append(", ");
            b.Append(phase).Append(' ').Append(Microseconds(phase).ToString("0.0", CultureInfo.InvariantCulture)).Append(" µs");
        }
        return b.ToString();
    }
}
