using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Moves on to the next scene once this one has started. In a window the start scene's own
/// frame goes up first: the window shows the splash's night at once while the next scene is
/// built, instead of staying empty until it is.
/// </summary>
public sealed class SceneForward : Component
{
    public string sceneName = "";

    private bool _shownOnce;

    protected override void Start()
    {
        if (Application.IsHeadless) Forward();
    }

    protected override void Update()
    {
        if (Application.IsHeadless || sceneName.Length == 0) return;
        // The first update comes before the first frame is drawn; move on at the second.
        if (!_shownOnce) { _shownOnce = true; return; }
        Forward();
    }

    private void Forward()
    {
        if (sceneName.Length == 0) return;
        SceneManager.LoadScene(sceneName);
        sceneName = "";
    }
}
