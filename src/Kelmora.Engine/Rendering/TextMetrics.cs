namespace Kelmora.Engine;

/// <summary>Measures text for layout. The windowed backend installs one that asks its font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in reference units of UTF-8 text at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<byte> utf8, float fontSize);
    /// <summary>Distance between baselines of two lines.</summary>
    float LineHeight(float fontSize);
}

public static class TextMetrics
{
    /// <summary>An even-width estimate that keeps headless layout deterministic.</summary>
    public sealed class Approximate : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<byte> utf8, float fontSize)
        {
            int chars = 0;
            foreach (byte b in utf8) if ((b & 0xC0) != 0x80) chars++;
            return chars * fontSize * 0.55f;
        }

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    public static ITextMeasurer Current { get; set; } = new Approximate();
}
