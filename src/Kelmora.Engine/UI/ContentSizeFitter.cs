using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Sizes its rect to its content: a layout group's children, else a text, else an image's sprite.
/// A scrolled list puts one on its content with VerticalFit = PreferredSize.
/// </summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit(Node node, in UiParts parts, Vector2 parentSize)
    {
        var rt = parts.Rect!;
        var size = rt.SizeIn(parentSize);
        var want = size;
        bool fitX = HorizontalFit == FitMode.PreferredSize, fitY = VerticalFit == FitMode.PreferredSize;
        if (!fitX && !fitY) return;
        if (parts.Layout != null && parts.Layout.Enabled)
        {
            var pref = parts.Layout.GetPreferredSize(node, size);
            if (fitX) want.X = pref.X;
            if (fitY) want.Y = pref.Y;
        }
        else if (parts.Graphic is Text text)
        {
            if (fitX) want.X = text.PreferredWidth;
            if (fitY) want.Y = text.GetPreferredHeight(want.X);
        }
        else if (parts.Graphic is Image { Sprite: { } sprite })
        {
            if (fitX) want.X = sprite.Rect.Width;
            if (fitY) want.Y = sprite.Rect.Height;
        }
        if (want != size) rt.SizeDelta += want - size;
    }
}
