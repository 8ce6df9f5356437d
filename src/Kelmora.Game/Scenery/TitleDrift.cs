using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The point the title's landscape follows: it slides steadily to the left, as a foe would, so the
/// hills drift past as if the hero were walking. At this pace floats keep a pixel's precision for
/// well over a day on the title.
/// </summary>
public sealed class TitleDrift : Component
{
    public float speed = 0.6f;

    protected override void Update()
    {
        var p = Node.Position;
        Node.Position = new Vector3(p.X - speed * Time.DeltaTime, p.Y, p.Z);
    }
}
