using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The red level badge with its number, as the play screen's level strip and the level-up ribbon
/// show it: a sliced plate that lets presses through and a white line that may run over its rim.
/// </summary>
internal static class LevelBadgeLook
{
    public static Text Make(Component parent, UiSkin skin, string name, string textName, float fontSize,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var badge = Ui.CreateImage(parent, name, Color.White);
        UiSkin.ApplySliced(badge, skin.Badge);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(anchor, position, size);
        var level = Ui.CreateText(badge, textName, "", fontSize, Color.White);
        level.RectTransform.Stretch(6f, 2f, 6f, 0f);
        level.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return level;
    }
}
