/*
 * Builds a UIGame root stretched over the given canvas, hangs stretched UIPlay and UITop children
 * under it, and returns the UIGame with both references set.
 */
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Puts the game screen on a canvas.</summary>
public static class GameScreen
{
    /// <summary>
    /// Each call adds a new tree to the canvas; an earlier one is not looked up or reused.
    /// </summary>
    public static UIGame Build(Canvas canvas)
    {
        using (World.Current.Build())
        {
            var root = Ui.CreateRect(canvas.Node, "UIGame").Stretch();
            var game = root.Node.AddComponent<UIGame>();
            game.ui_play = Ui.CreateRect(root.Node, "UIPlay").Stretch().Node.AddComponent<UIPlay>();
            game.ui_top = Ui.CreateRect(root.Node, "UITop").Stretch().Node.AddComponent<UITop>();
            return game;
        }
    }
}
