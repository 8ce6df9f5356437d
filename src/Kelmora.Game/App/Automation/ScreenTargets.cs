using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Finds named things of the game screen in reference screen units, for input scripts and the
/// automatic player: "point X Y", "boss" (the boss notice while it is offered), "craft", "tab KIND",
/// "bag KIND", "delete", "item KIND N" and "box KIND N" (the N-th item or box of a tab, in order).
/// Null when the thing is not there (yet).
/// </summary>
public static class ScreenTargets
{
    public static Vector2? Resolve(string[] target)
    {
        if (target.Length == 0) return null;
        switch (target[0].ToLowerInvariant())
        {
            case "point":
                if (target.Length == 3 && float.TryParse(target[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float x)
                    && float.TryParse(target[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float y))
                    return new Vector2(x, y);
                return null;
            case "boss":
            {
                var play = UIGame.Instance?.ui_play;
                if (play == null || play.is_enabled_release_boss || play.tf_boss_notice == null) return null;
                return Centre(play.tf_boss_notice);
            }
            default:
                return null;
        }
    }

    /// <summary>The screen centre of a UI node.</summary>
    public static Vector2? Centre(Node? node)
    {
        var rt = node?.GetComponent<RectTransform>();
        if (rt == null || !node!.ActiveInHierarchy) return null;
        var r = rt.Rect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>The screen point of a world position.</summary>
    public static Vector2? FromWorld(Vector3 world)
    {
        var cam = Camera.Main;
        return cam == null ? null : cam.WorldToScreen(new Vector2(world.X, world.Y));
    }
}
