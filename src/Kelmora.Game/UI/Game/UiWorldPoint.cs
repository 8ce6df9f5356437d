using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Where a UI widget lies in the battle's world: effects fly there and the tutorial points there.</summary>
public static class UiWorldPoint
{
    /// <summary>
    /// The world position (z 0) under the centre of <paramref name="node"/>'s rect, seen through the
    /// main camera; zero without a camera or a rect.
    /// </summary>
    public static Vector3 Of(Node? node)
    {
        if (node == null) return Vector3.Zero;
        var rt = node.GetComponent<RectTransform>();
        var cam = Camera.Main;
        if (rt == null || cam == null) return Vector3.Zero;
        var rect = rt.Rect;
        var world = cam.ScreenToWorld(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        return new Vector3(world.X, world.Y, 0f);
    }
}
