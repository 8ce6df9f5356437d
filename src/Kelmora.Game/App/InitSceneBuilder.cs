using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The start scene every run begins in: it makes the managers that live for the whole run (data,
/// sound) and moves on to the scene the launch asked for, the game scene unless told otherwise.
/// </summary>
public static class InitSceneBuilder
{
    public static string SceneName => SceneEnum.GetKey(SceneEnum.SceneId.Scene_Init);

    public static void Build(Scene scene)
    {
        EnsurePersistentManagers();
        new Node("Scene Instance").AddComponent<SceneForward>().sceneName = GameBootstrap.NextScene;
    }

    /// <summary>The event bus, the data and the sound managers, made once per run and kept across scenes.</summary>
    public static void EnsurePersistentManagers()
    {
        // First: every screen and the hero register their listeners on it as they wake.
        if (ActionEventDispatcher.Instance == null)
        {
            using (World.Current.Build())
                new Node(nameof(ActionEventDispatcher)).AddComponent<ActionEventDispatcher>()._IsPersistent = true;
        }
        if (AppManager.Instance == null)
        {
            var icons = GameIcons.Get();
            AppManagerFactory.Create(GameContent.Current ??= GameContent.Load(GameContent.ContentDirectory), null,
                icons.SkillImage, icons.GearImage, icons.CurrencyIcon, icons.BoostImage);
        }
        SoundManager.CreatePersistent();
    }
}
