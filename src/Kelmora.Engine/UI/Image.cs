using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// A sprite (or, without one, a flat colour) over the node's rect: stretched, nine-sliced, or
/// filled part-way for bars. Rotating the node turns simple and filled images about their pivot.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>Left or Right for horizontal fills; Bottom (the default for vertical ones) or Top.</summary>
    public FillOrigin FillOrigin { get; set; }
    /// <summary>Keeps the sprite's proportions inside the rect, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Sliced images: draw the middle piece.</summary>
    public bool FillCenter { get; set; } = true;
    /// <summary>Sliced images: reference units per border texel.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>0..1, for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rect to the sprite's texels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SetSize(Sprite.Rect.Width, Sprite.Rect.Height);
    }

    protected override void OnPopulate(DrawList list, in UiFrame frame, float groupAlpha)
    {
        var tint = ComposeTint(groupAlpha);
        if (tint.A <= 0f) return;
        var rect = frame.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var sprite = Sprite;
        if (Type == ImageType.Sliced && sprite != null && sprite.Border != Vector4.Zero)
        {
            DrawSliced(list, sprite, rect, tint);
            return;
        }

        var pivotPoint = rect.Min + RectTransform.Pivot * rect.Size;
        var src = sprite?.Rect ?? default;
        var dst = rect;
        if (PreserveAspect && sprite != null && sprite.Rect.Width > 0 && sprite.Rect.Height > 0) dst = FitAspect(rect, sprite.Rect, RectTransform.Pivot);
        if (Type == ImageType.Filled)
        {
            float f = _fillAmount;
            if (f <= 0f) return;
            if (f < 1f) ApplyFill(ref src, ref dst, f);
        }

        ref var cmd = ref list.Add();
        cmd.Op = sprite != null ? DrawOp.Texture : DrawOp.Rect;
        cmd.Texture = sprite?.Texture;
        cmd.Source = src;
        cmd.Dest = dst;
        cmd.Color = tint;
        float rotation = Node.Rotation;
        if (rotation != 0f)
        {
            cmd.Origin = pivotPoint - dst.Min;
            cmd.Rotation = -rotation;
        }
    }

    private void ApplyFill(ref RectF src, ref RectF dst, float f)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillOrigin == FillOrigin.Right)
            {
                src.X += src.Width * (1f - f);
                dst.X += dst.Width * (1f - f);
            }
            src.Width *= f;
            dst.Width *= f;
        }
        else
        {
            // Texture rows and screen rows both run downwards, so "from the bottom" keeps the lower part.
            if (FillOrigin != FillOrigin.Top)
            {
                src.Y += src.Height * (1f - f);
                dst.Y += dst.Height * (1f - f);
            }
            src.Height *= f;
            dst.Height *= f;
        }
    }

    private static RectF FitAspect(RectF rect, RectF spriteRect, Vector2 pivot)
    {
        float spriteAspect = spriteRect.Width / spriteRect.Height;
        float rectAspect = rect.Width / rect.Height;
        if (rectAspect > spriteAspect)
        {
            float w = rect.Height * spriteAspect;
            return new RectF(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        float h = rect.Width / spriteAspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }

    private void DrawSliced(DrawList list, Sprite sprite, RectF rect, Color tint)
    {
        var r = sprite.Rect;
        var b = sprite.Border; // left, bottom, right, top in texels
        float k = BorderScale;
        float dl = b.X * k, db = b.Y * k, dr = b.Z * k, dt = b.W * k;
        // A rect smaller than its borders squeezes them rather than overlapping them.
        if (dl + dr > rect.Width && dl + dr > 0) { float s = rect.Width / (dl + dr); dl *= s; dr *= s; }
        if (dt + db > rect.Height && dt + db > 0) { float s = rect.Height / (dt + db); dt *= s; db *= s; }

        Span<float> sx = stackalloc float[4] { r.X, r.X + b.X, r.XMax - b.Z, r.XMax };
        Span<float> sy = stackalloc float[4] { r.Y, r.Y + b.W, r.YMax - b.Y, r.YMax };
        Span<float> dx = stackalloc float[4] { rect.X, rect.X + dl, rect.XMax - dr, rect.XMax };
        Span<float> dy = stackalloc float[4] { rect.Y, rect.Y + dt, rect.YMax - db, rect.YMax };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                float sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0) continue;
                ref var cmd = ref list.Add();
                cmd.Op = DrawOp.Texture;
                cmd.Texture = sprite.Texture;
                cmd.Source = new RectF(sx[col], sy[row], sw, sh);
                cmd.Dest = new RectF(dx[col], dy[row], dw, dh);
                cmd.Color = tint;
            }
        }
    }
}
