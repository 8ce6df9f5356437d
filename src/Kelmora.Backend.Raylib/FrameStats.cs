namespace Kelmora.Backend.Raylib;

/// <summary>
/// What one frame asked of the rasteriser. On a software renderer the pixels filled and the
/// texture switches (each one ends a batch) are most of the frame's cost.
/// </summary>
public struct FrameStats
{
    /// <summary>Times the bound texture changed between two quads, the clear not counted.</summary>
    public int TextureSwitches;
    /// <summary>Distinct textures drawn from.</summary>
    public int Textures;
    /// <summary>Quads sent (sprites, rectangles, glyphs).</summary>
    public int Quads;
    /// <summary>Quads left out because opaque quads drawn later cover them.</summary>
    public int Culled;
    /// <summary>Quads drawn through a scissor of the part no opaque quad covers.</summary>
    public int Trimmed;
    /// <summary>Times blending was switched off for opaque quads or back on; each ends a batch.</summary>
    public int BlendSwitches;
    /// <summary>Framebuffer pixels covered by the clear and the quads, after clipping.</summary>
    public double PixelsFilled;
    /// <summary>Framebuffer pixels of the whole window.</summary>
    public double ScreenPixels;

    /// <summary>Pixels filled per window pixel: 1 is every pixel written once.</summary>
    public readonly double Overdraw => ScreenPixels > 0 ? PixelsFilled / ScreenPixels : 0;
}
