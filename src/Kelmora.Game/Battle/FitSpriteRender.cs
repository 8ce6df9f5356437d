using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Scales its node so the sprite fits a box (in sprite pixels) with its proportions kept.</summary>
public sealed class FitSpriteRender : Component
{
    /// <summary>The box, in sprite pixels.</summary>
    public Vector2 size = new(100f, 100f);

    private SpriteRenderer? _renderer;

    public void Fit()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        var sprite = _renderer?.Sprite;
        if (sprite == null) return;
        float r = Ratio(sprite, size);
        if (r <= 0f) return;
        float s = 1f / r;
        Node.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>max(w ÷ box.x, h ÷ box.y); 0 when it could not scale anything (an empty sprite or
    /// box), so callers leave the size alone rather than set an infinite or zero scale.</summary>
    internal static float Ratio(Sprite sprite, Vector2 box)
    {
        if (box.X <= 0f || box.Y <= 0f) return 0f;
        float r = MathF.Max(sprite.Rect.Width / box.X, sprite.Rect.Height / box.Y);
        return float.IsFinite(r) && r > 0f ? r : 0f;
    }
}
