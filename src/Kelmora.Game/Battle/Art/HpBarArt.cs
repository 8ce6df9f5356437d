using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The pictures of the world-space hit point bar, drawn once in code in the UI skin's style: a
/// sunken dark trough with an ink rim, and a light fill tinted per fighter through the renderer's
/// colour. Chunky pixels at 32 per world unit so the bar matches the fighters' art.
/// </summary>
public static class HpBarArt
{
    public const float PixelsPerUnit = 32f;
    public const int BackWidth = 52;
    public const int BackHeight = 9;
    public const int FillWidth = BackWidth - 2;
    public const int FillHeight = BackHeight - 2;

    /// <summary>Fill tint of the hero's bar.</summary>
    public static readonly Color HeroFill = Color.Hex("#56d364");
    /// <summary>Fill tint of enemies' and bosses' bars.</summary>
    public static readonly Color EnemyFill = Color.Hex("#f0443a");

    private static readonly Color Ink = Color.Hex("#140c1c");
    private static readonly Lazy<Sprite> _back = new(() => Sprite.FromTexture(DrawBack(), new Vector2(0.5f, 0.5f), PixelsPerUnit));
    private static readonly Lazy<Sprite> _fill = new(() => Sprite.FromTexture(DrawFill(), new Vector2(0f, 0.5f), PixelsPerUnit));

    /// <summary>The trough, pivot in its centre.</summary>
    public static Sprite Back => _back.Value;

    /// <summary>The fill, pivot at its left edge so a smaller fill shrinks towards the left.</summary>
    public static Sprite Fill => _fill.Value;

    private static Texture2D DrawBack()
    {
        var c = new PixelCanvas("hp_bar_back", BackWidth, BackHeight);
        PixelBrush.RoundedBox(c, 0, 0, BackWidth, BackHeight, 1, Ink);
        c.FillRect(1, 1, BackWidth - 2, BackHeight - 2, Color.Hex("#2b2335"));
        // Shadowed top edge and a faint lit lip at the bottom: the trough reads as sunken.
        c.FillRect(1, 1, BackWidth - 2, 1, Color.Hex("#17121e"));
        c.FillRect(2, BackHeight - 2, BackWidth - 4, 1, Color.Hex("#3d3249"));
        return c.Texture;
    }

    private static Texture2D DrawFill()
    {
        var c = new PixelCanvas("hp_bar_fill", FillWidth, FillHeight);
        c.VerticalGradient(0, 0, FillWidth, FillHeight, Color.Hex("#ffffff"), Color.Hex("#a8a8a8"));
        c.FillRect(0, 1, FillWidth, 1, Color.Hex("#ffffff"));
        c.FillRect(0, 0, FillWidth, 1, Color.Hex("#dcdcdc"));
        c.FillRect(0, FillHeight - 1, FillWidth, 1, Color.Hex("#7a7a7a"));
        // Notches every few pixels make the bar read as a count of chunks, like a game's life bar.
        for (int x = 7; x < FillWidth; x += 7) c.FillRect(x, 1, 1, FillHeight - 2, Color.Hex("#8e8e8e"));
        return c.Texture;
    }
}
