/*
 * Turns a node's position, scale and rotation plus a sprite into textured draw commands. Enabling
 * registers the component with the current world's renderer and disabling withdraws it; in
 * between, the collector reads its layer index and order on each collection and then calls Draw.
 * Draw emits one command for a simple sprite or hands over to DrawTiled, which emits one per
 * visible tile. Both build commands from the current property values, so a change shows at the
 * next collection without any notification.
 */
using System.Numerics;

namespace Kelmora.Engine;

public enum SpriteDrawMode : byte { Simple, Tiled }

/// <summary>
/// Draws a sprite at its node. Material values: "_FlashAmount" pushes the picture towards
/// <see cref="FlashColor"/>; "_FillAmount" reveals it from the left edge (1 = whole).
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable, IAlphaTarget, IMaterialTarget
{
    private string _layerName = "Default";
    private Vector2 _tileOffset;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public int SortingOrder { get; set; }
    /// <summary>
    /// Starts in step with _layerName; afterwards the SortingLayerName setter updates both
    /// together. The collector sorts by this index, so it never looks up the name.
    /// </summary>
    public int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf("Default");

    public string SortingLayerName
    {
        get => _layerName;
        set { _layerName = value; SortingLayerIndex = SortingLayers.IndexOf(value); }
    }

    public float FlashAmount { get; set; }
    public Color FlashColor { get; set; } = Color.White;
    public float FillAmount { get; set; } = 1f;

    /// <summary>Tiled: the sprite repeats over <see cref="TiledSize"/> (world units), shifted by
    /// <see cref="TileOffset"/>, which wraps, so a scrolling background never runs out.</summary>
    public SpriteDrawMode DrawMode { get; set; }
    /// <summary>
    /// World units, not multiplied by the node's scale, which resizes the tiles instead. Left at
    /// zero, tiled mode draws nothing.
    /// </summary>
    public Vector2 TiledSize { get; set; }

    public Vector2 TileOffset
    {
        get => _tileOffset;
        set => _tileOffset = value;
    }

    /// <summary>
    /// Kept inside Color, so assigning Color also replaces the alpha.
    /// </summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public float GetMaterialFloat(string name) => name switch
    {
        "_FlashAmount" => FlashAmount,
        "_FillAmount" => FillAmount,
        _ => 0f,
    };

    /// <summary>
    /// Clamps to 0..1, unlike assigning the properties directly. An unknown name only logs a
    /// warning here, and reads back as 0.
    /// </summary>
    public void SetMaterialFloat(string name, float value)
    {
        switch (name)
        {
            case "_FlashAmount": FlashAmount = Math.Clamp(value, 0f, 1f); break;
            case "_FillAmount": FillAmount = Math.Clamp(value, 0f, 1f); break;
            default: Log.Warning($"{this}: unknown material value '{name}'"); break;
        }
    }

    protected internal override void OnEnable() => World.Current.Renderer.Add(this);
    protected internal override void OnDisable() => World.Current.Renderer.Remove(this);

    public void Draw(DrawList list, in CameraView view)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A <= 0f || FillAmount <= 0f) return;
        if (DrawMode == SpriteDrawMode.Tiled) { DrawTiled(list, view, sprite); return; }

        var scale = Node.LossyScale;
        // Screen pixels per sprite pixel: a view at 100 per unit and a sprite at 50 give 2.
        float ppu = view.PixelsPerUnit / sprite.PixelsPerUnit;
        float w = sprite.Rect.Width * ppu * MathF.Abs(scale.X);
        float h = sprite.Rect.Height * ppu * MathF.Abs(scale.Y);
        var pos = Node.Position;
        var screen = view.WorldToScreen(new Vector2(pos.X, pos.Y));
        // Size uses the absolute scale, so a negative scale becomes a mirror here; together with
        // the matching flip flag it cancels out.
        bool flipX = FlipX ^ (scale.X < 0), flipY = FlipY ^ (scale.Y < 0);
        float pivotX = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        // The pivot counts up from the bottom but the origin counts down from the top, so a feet
        // pivot of 0 becomes 1, the lower edge.
        float pivotY = flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y;

        ref var cmd = ref list.Add();
        cmd.Op = DrawOp.Texture;
        cmd.Texture = sprite.Texture;
        var src = sprite.Rect;
        float fill = FillAmount < 1f ? FillAmount : 1f;
        if (fill < 1f) src.Width *= fill;
        cmd.Source = src;
        // Taken from the full width, so the left edge stays put while filling: w = 80, pivot 0.5
        // and fill 0.25 start 40 left of the node and draw 20 wide.
        cmd.Origin = new Vector2(pivotX * w, pivotY * h);
        cmd.Dest = new RectF(screen.X - cmd.Origin.X, screen.Y - cmd.Origin.Y, w * fill, h);
        cmd.Rotation = -Node.Rotation;
        cmd.Color = Color;
        cmd.Flash = FlashAmount;
        cmd.FlashColor = FlashColor;
        cmd.FlipX = flipX;
        cmd.FlipY = flipY;
    }

    private void DrawTiled(DrawList list, in CameraView view, Sprite sprite)
    {
        var scale = Node.LossyScale;
        float tileW = sprite.Rect.Width / sprite.PixelsPerUnit * scale.X;
        float tileH = sprite.Rect.Height / sprite.PixelsPerUnit * scale.Y;
        // Also protects the loops below, which would never advance with a zero tile size.
        if (tileW <= 0 || tileH <= 0 || TiledSize.X <= 0 || TiledSize.Y <= 0) return;
        var pos = Node.Position;
        // Area in world units, placed by the pivot like a simple sprite would be.
        float left = pos.X - sprite.Pivot.X * TiledSize.X;
        float bottom = pos.Y - sprite.Pivot.Y * TiledSize.Y;
        // The remainder keeps the sign of the offset, so negatives are lifted into range: -0.25
        // with a tile of 1 becomes 0.75, and the first column starts at -0.75, partly cut off.
        float offX = _tileOffset.X % tileW; if (offX < 0) offX += tileW;
        float offY = _tileOffset.Y % tileH; if (offY < 0) offY += tileH;
        float texPerWorldX = sprite.Rect.Width / tileW, texPerWorldY = sprite.Rect.Height / tileH;
        for (float y = -offY; y < TiledSize.Y; y += tileH)
        {
            float y0 = MathF.Max(y, 0), y1 = MathF.Min(y + tileH, TiledSize.Y);
            if (y1 <= y0) continue;
            for (float x = -offX; x < TiledSize.X; x += tileW)
            {
                float x0 = MathF.Max(x, 0), x1 = MathF.Min(x + tileW, TiledSize.X);
                if (x1 <= x0) continue;
                // World rect (x0..x1, y0..y1) relative to the area; texture rows run top-down.
                var tl = view.WorldToScreen(new Vector2(left + x0, bottom + y1));
                var br = view.WorldToScreen(new Vector2(left + x1, bottom + y0));
                ref var cmd = ref list.Add();
                cmd.Op = DrawOp.Texture;
                cmd.Texture = sprite.Texture;
                // Skips the texture rows cut off above: with no offset, a tile 1 high with 32 rows
                // and an area 2.25 high, the last row starts at 0.75 * 32 = 24 and takes 8.
                cmd.Source = new RectF(
                    sprite.Rect.X + (x0 - x) * texPerWorldX,
                    sprite.Rect.Y + (y + tileH - y1) * texPerWorldY,
                    (x1 - x0) * texPerWorldX,
                    (y1 - y0) * texPerWorldY);
                cmd.Dest = new RectF(tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y);
                cmd.Color = Color;
                cmd.Flash = FlashAmount;
                cmd.FlashColor = FlashColor;
            }
        }
    }
}
