using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The pictures of one background: a still sky, three scrolling layers, and the speck its
/// particles draw with.</summary>
public sealed class BackgroundSprites
{
    public required Sprite Sky { get; init; }
    public required Sprite Far { get; init; }
    public required Sprite Mid { get; init; }
    public required Sprite Ground { get; init; }
    public required Sprite Particle { get; init; }
}
