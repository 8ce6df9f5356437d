namespace Kelmora.Engine;

/// <summary>How a <see cref="PixelCanvas"/> combines what it draws with what is already there.</summary>
public enum CanvasBlend
{
    /// <summary>Writes the colour as is, alpha included (cutting holes is allowed).</summary>
    Overwrite,
    /// <summary>Standard "over" compositing by the drawn colour's alpha.</summary>
    Alpha,
    /// <summary>Adds the colour weighted by its alpha; for glows and sparks.</summary>
    Additive,
}
