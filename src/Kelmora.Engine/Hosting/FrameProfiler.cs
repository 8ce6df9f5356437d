using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kelmora.Engine;

/// <summary>Adds up the time each phase of the frame takes, to see where a frame goes.</summary>
public sealed class FrameProfiler
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private readonly long[] _ticks = new long[PhaseCount];
    private readonly long[] _bytes = new long[PhaseCount];
    private long _last, _lastBytes;

    public long Frames { get; private set; }

    internal void Begin()
    {
        Frames++;
        _last = Stopwatch.GetTimestamp();
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void Mark(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)phase] += now - _last;
        _last = now;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _bytes[(int)phase] += bytes - _lastBytes;
        _lastBytes = bytes;
    }

    /// <summary>Average microseconds per frame spent in a phase.</summary>
    public double Microseconds(FramePhase phase) =>
        Frames == 0 ? 0 : _ticks[(int)phase] * 1e6 / Stopwatch.Frequency / Frames;

    /// <summary>Managed bytes a phase allocated in all, since the last reset.</summary>
    public long Bytes(FramePhase phase) => _bytes[(int)phase];

    /// <summary>One line: the bytes each phase allocated per frame on average, the phases that allocated nothing left out.</summary>
    public string BytesPerFrame()
    {
        var b = new StringBuilder();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            if (_bytes[(int)phase] == 0) continue;
            if (b.Length > 0) b.Append(", ");
            b.Append(phase).Append(' ').Append((Frames == 0 ? 0 : (double)_bytes[(int)phase] / Frames).ToString("0.00", CultureInfo.InvariantCulture)).Append(" B");
        }
        return b.Length == 0 ? "nothing" : b.ToString();
    }

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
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
