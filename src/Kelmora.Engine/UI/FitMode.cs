namespace Kelmora.Engine;

/// <summary>How a ContentSizeFitter sizes one axis.</summary>
public enum FitMode
{
    /// <summary>The axis is left as it is.</summary>
    Unconstrained,
    /// <summary>The content's preferred size (layout group, text or sprite).</summary>
    PreferredSize,
}
