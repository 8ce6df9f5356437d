namespace Kelmora.Engine;

/// <summary>The edge a filled Image grows from: Left/Right for horizontal fills, Bottom/Top for vertical ones.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
