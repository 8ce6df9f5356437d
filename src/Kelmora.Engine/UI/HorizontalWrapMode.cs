namespace Kelmora.Engine;

/// <summary>What text does at the right edge of its rect.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines between words (inside a word longer than the line).</summary>
    Wrap,
    /// <summary>Lines run on past the edge.</summary>
    Overflow,
}
