using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Hands its scene over to the loading screen on its first frame: the loading manager then loads the scene of <see cref="SceneId"/>.</summary>
public sealed class SceneInstance : Component
{
    public SceneEnum.SceneId SceneId = SceneEnum.SceneId.Scene_Dev;

    protected override void Start() => LoadingManagerExtension.ExecuteLoading(SceneId);
}
