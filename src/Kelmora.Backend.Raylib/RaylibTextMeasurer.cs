using Kelmora.Engine;

namespace Kelmora.Backend.Raylib;

/// <summary>Measures text with the font the window draws it in, so layout and pixels agree.</summary>
internal sealed unsafe class RaylibTextMeasurer : ITextMeasurer
{
    private readonly RaylibFont _font;
    private readonly TextMetrics.Approximate _afterClose = new();
    private byte[] _scratch = new byte[256];
    private bool _closed;

    public RaylibTextMeasurer(RaylibFont font) => _font = font;

    public float MeasureWidth(ReadOnlySpan<byte> utf8, float fontSize)
    {
        if (_closed) return _afterClose.MeasureWidth(utf8, fontSize);
        if (utf8.IsEmpty || fontSize <= 0f) return 0f;
        // Raylib wants a terminator; callers hand slices, so copy into a reused buffer.
        if (_scratch.Length < utf8.Length + 1) _scratch = new byte[Math.Max(utf8.Length + 1, _scratch.Length * 2)];
        utf8.CopyTo(_scratch);
        _scratch[utf8.Length] = 0;
        fixed (byte* p = _scratch) return _font.Measure(p, fontSize).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>The font is about to go with the window; answer from the estimate from now on.</summary>
    public void Close() => _closed = true;
}
