using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Shows and hides the game screen's panels by id; at most one is open.</summary>
public sealed class Dialog : Singleton<Dialog>
{
    /// <summary>True while a panel opened through <see cref="DialogExtension.EnableDialog"/> is open.</summary>
    public static bool IsEnabled;
}
