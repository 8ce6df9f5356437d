namespace Kelmora.Engine;

/// <summary>
/// The player's text size: every label is laid out this much larger than its own font size, as
/// far as its rect has room (a label that would overflow grows only as much as fits, never less
/// than its own size), so a layout built for 100 % holds at 150 %.
/// </summary>
public static class TextScale
{
    public const float Min = 1f, Max = 2f;

    private static float _factor = 1f;

    /// <summary>Bumped at every change, so labels lay themselves out again.</summary>
    public static int Version { get; private set; }

    public static float Factor
    {
        get => _factor;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, Min, Max) : 1f;
            if (v == _factor) return;
            _factor = v;
            Version++;
        }
    }
}
