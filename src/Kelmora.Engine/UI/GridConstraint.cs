namespace Kelmora.Engine;

/// <summary>How a GridLayoutGroup decides its columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
