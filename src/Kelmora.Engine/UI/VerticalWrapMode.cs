namespace Kelmora.Engine;

/// <summary>What text does at the bottom of its rect.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are left out (the first line always shows).</summary>
    Truncate,
    /// <summary>Lines run on below the rect.</summary>
    Overflow,
}
