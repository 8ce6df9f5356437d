using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The game's horizontal bars (the level, the craft timer, the loading, an ad's play, the time away's): the skin's
/// sunk track and, inside it, a fill that grows from the left. Neither catches the pointer; the
/// caller places the track.
/// </summary>
internal static class ProgressBar
{
    /// <summary>The track and its fill, <paramref name="inset"/> units in from the track's edges.</summary>
    public static (Image back, Image fill) Make(Node parent, UiSkin skin, string backName, string fillName, Color color,
        float inset, float amount, float rimScale = UiSkin.PixelScale)
    {
        var back = Ui.CreateImage(parent, backName, Color.White);
        UiSkin.ApplySliced(back, skin.BarBack, rimScale);
        back.RaycastTarget = false;
        var fill = Ui.CreateImage(back, fillName, color, skin.BarFill, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = amount;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(inset, inset, inset, inset);
        return (back, fill);
    }
}
