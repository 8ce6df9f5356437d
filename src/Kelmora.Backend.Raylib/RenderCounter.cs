using Kelmora.Engine;

namespace Kelmora.Backend.Raylib;

/// <summary>Counts what a frame asks of the rasteriser (<see cref="FrameStats"/>), without allocating.</summary>
internal sealed class RenderCounter
{
    private FrameStats _stats;
    private uint _boundTexture;
    // Distinct textures of the frame, without a set that would allocate.
    private readonly uint[] _seen = new uint[64];
    private int _seenCount;

    public FrameStats Stats => _stats;

    public void Begin(double screenPixels, int culled)
    {
        _stats = default;
        _stats.ScreenPixels = screenPixels;
        _stats.Culled = culled;
        _boundTexture = 0;
        _seenCount = 0;
    }

    /// <summary>A quad from the texture, filling <paramref name="seen"/> (draw units, already clipped).</summary>
    public void Quad(uint texture, RectF seen, float pixelsPerUnit)
    {
        Switch(texture);
        _stats.Quads++;
        _stats.PixelsFilled += (double)seen.Width * seen.Height * pixelsPerUnit * pixelsPerUnit;
    }

    // Glyphs are small; their area is left out of the fill.
    public void Glyphs(uint texture, int count)
    {
        Switch(texture);
        _stats.Quads += count;
    }

    /// <summary>A clear of the whole window.</summary>
    public void Clear() => _stats.PixelsFilled += _stats.ScreenPixels;

    public void Trimmed() => _stats.Trimmed++;
    public void BlendSwitch() => _stats.BlendSwitches++;

    private void Switch(uint texture)
    {
        if (texture == _boundTexture) return;
        if (_boundTexture != 0) _stats.TextureSwitches++;
        _boundTexture = texture;
        for (int i = 0; i < _seenCount; i++) if (_seen[i] == texture) return;
        if (_seenCount < _seen.Length) _seen[_seenCount++] = texture;
        _stats.Textures = _seenCount;
    }
}
