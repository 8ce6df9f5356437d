using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Builds the bottom bar (crafting and the dialog buttons) and the dialogs' panels.</summary>
public static class BottomBarBuilder
{
    public static void Build(UIGame screen, Canvas dialogCanvas)
    {
    }
}
