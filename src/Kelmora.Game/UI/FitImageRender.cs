using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Sizes its image so the sprite fits a box (in interface units) with its proportions kept.</summary>
public sealed class FitImageRender : Component
{
    /// <summary>The box, in interface units.</summary>
    public Vector2 size = new(100f, 100f);

    private Image? _image;

    public void Fit()
    {
        _image ??= GetComponent<Image>();
        var sprite = _image?.Sprite;
        if (sprite == null) return;
        float r = FitSpriteRender.Ratio(sprite, size);
        if (r <= 0f) return;
        // The larger relative side meets the box; the other stays inside it.
        var rect = GetComponent<RectTransform>();
        rect?.SetSize(new Vector2(sprite.Rect.Width / r, sprite.Rect.Height / r));
    }
}
