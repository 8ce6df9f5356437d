namespace Kelmora.Engine;

/// <summary>Clips the node's children, drawing and hit-testing alike, to its rect.</summary>
public sealed class RectMask : UiBehaviour
{
}
