using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Moves on to the next scene as soon as this one has started, so the first frame drawn is that
/// scene's. A window already shows the start scene's colour from the moment it opened (the
/// program puts it up before the first scene is made), so a frame of the start scene's own would
/// show the same again and hold the next one back by a frame.
/// </summary>
public sealed class SceneForward : Component
{
    public string sceneName = "";

    protected override void Start()
    {
        if (sceneName.Length == 0) return;
        SceneManager.LoadScene(sceneName);
        sceneName = "";
    }
}
