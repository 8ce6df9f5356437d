using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Shrinks a label until it fits its plate: a single line until it is no wider than the plate, a
/// wrapped text until its lines are no taller. Run when the text changes, not every frame.
/// </summary>
public static class TextFit
{
    private const float Step = 2f;

    public static void Fit(Text? text, Vector2 box, float largest, float smallest)
    {
        if (text == null) return;
        float size = largest;
        text.FontSize = size;
        while (size - Step >= smallest && !Fits(text, box))
        {
            size -= Step;
            text.FontSize = size;
        }
    }

    /// <summary>
    /// A single line no wider than <paramref name="width"/>: shrunk down to <paramref name="smallest"/>,
    /// and past that cut short with an ellipsis, so it never runs into what lies beside it.
    /// </summary>
    public static void FitOrCut(Text? text, float width, float largest, float smallest)
    {
        if (text == null) return;
        Fit(text, new Vector2(width, float.MaxValue), largest, smallest);
        if (text.PreferredWidth <= width) return;
        var whole = text.Value;
        // The longest start that fits with the ellipsis; widths grow with length, so halve the range.
        int lo = 0, hi = whole.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            text.Value = Cut(whole, mid);
            if (text.PreferredWidth <= width) lo = mid;
            else hi = mid - 1;
        }
        text.Value = Cut(whole, lo);
    }

    // The first n characters (never half of a surrogate pair) and an ellipsis.
    private static string Cut(string s, int n)
    {
        if (n > 0 && n < s.Length && char.IsHighSurrogate(s[n - 1])) n--;
        return s[..n].TrimEnd() + "…";
    }

    private static bool Fits(Text text, Vector2 box) =>
        text.HorizontalOverflow == HorizontalWrapMode.Overflow
            ? text.PreferredWidth <= box.X
            : text.GetPreferredHeight(box.X) <= box.Y;
}
