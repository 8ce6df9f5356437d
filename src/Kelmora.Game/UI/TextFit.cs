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

    private static bool Fits(Text text, Vector2 box) =>
        text.HorizontalOverflow == HorizontalWrapMode.Overflow
            ? text.PreferredWidth <= box.X
            : text.GetPreferredHeight(box.X) <= box.Y;
}
