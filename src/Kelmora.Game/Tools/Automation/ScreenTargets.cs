using System.Globalization;
using System.Numerics;

namespace Kelmora.Game;

/// <summary>
/// Finds named things of the screens in reference screen units, for input scripts, the automatic
/// player and tests: "point X Y" (a bare point), else the targets the screens registered where
/// they made them (<see cref="NamedTargets"/>; README lists the names). Null when the thing is not
/// there (yet).
/// </summary>
public static class ScreenTargets
{
    public static Vector2? Resolve(string[] target) => Find(target)?.Point;

    /// <summary>The target and, when it is a key or card, its node; null when it is not there.</summary>
    public static ScreenTarget? Find(string[] target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Length > 0 && target[0].Equals("point", StringComparison.OrdinalIgnoreCase))
            return target.Length == 3 && float.TryParse(target[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                && float.TryParse(target[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                ? new ScreenTarget(new Vector2(x, y), null) : null;
        return NamedTargets.Resolve(target);
    }
}
