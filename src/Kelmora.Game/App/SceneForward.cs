using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Moves on to the next scene once this one has started.</summary>
public sealed class SceneForward : Component
{
    public string sceneName = "";

    protected override void Start()
    {
        if (sceneName.Length > 0) SceneManager.LoadScene(sceneName);
    }
}
