using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The battle's manager and the game's main loop.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    public bool is_enabled_release_boss;

    public void EnableBoss() => is_enabled_release_boss = true;
}
