namespace Kelmora.Engine;

/// <summary>How a widget looks while pressed.</summary>
public enum SelectableTransition
{
    None,
    ColorTint,
    Scale,
    ColorTintAndScale,
}
