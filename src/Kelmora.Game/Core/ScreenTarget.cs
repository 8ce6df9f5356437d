using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A named thing on the screen: the point a press goes to, in reference screen units, and the key
/// (or card) pressed there when it is a UI node; a point in the world, such as an item in a tab,
/// has none.
/// </summary>
public readonly record struct ScreenTarget(Vector2 Point, Node? Node)
{
    /// <summary>The centre of a UI node while it is shown, or null.</summary>
    public static ScreenTarget? At(Node? node) => At(node, 0.5f, 0.5f);

    /// <summary>A point on a UI node while it is shown (its rectangle's fractions <paramref name="across"/>, <paramref name="down"/>), or null.</summary>
    public static ScreenTarget? At(Node? node, float across, float down)
    {
        var rt = node?.GetComponent<RectTransform>();
        if (rt == null || !node!.ActiveInHierarchy) return null;
        var r = rt.Rect;
        return new ScreenTarget(new Vector2(r.X + r.Width * across, r.Y + r.Height * down), node);
    }

    /// <summary>The screen point of a world position, or null without a camera.</summary>
    public static ScreenTarget? AtWorld(Vector3 world) => FromWorld(world) is { } p ? new ScreenTarget(p, null) : null;

    /// <summary>The screen centre of a UI node while it is shown, or null.</summary>
    public static Vector2? Centre(Node? node) => At(node, 0.5f, 0.5f)?.Point;

    /// <summary>The screen point of a world position, or null without a camera.</summary>
    public static Vector2? FromWorld(Vector3 world)
    {
        var cam = Camera.Main;
        return cam == null ? null : cam.WorldToScreen(new Vector2(world.X, world.Y));
    }

    /// <summary>A word of a target that counts from 0 ("item Shield 2"), or false.</summary>
    public static bool Index(string word, out int index) =>
        int.TryParse(word, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index);
}
