using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The start scene every run begins in: it makes the managers that live for the whole run (the
/// event bus, data, sound, the loading screen) and moves on to the scene the launch asked for:
/// the splash on a plain start.
/// </summary>
public static class InitSceneBuilder
{
    public static string SceneName => SceneEnum.GetKey(SceneEnum.SceneId.Scene_Init);

    /// <summary>What the window shows for the frame before the next scene: the splash's night sky.</summary>
    public static readonly Color Background = Color.Hex("#070a1c");

    public static void Build(Scene scene)
    {
        EnsurePersistentManagers();
        new Node("Main Camera").AddComponent<Camera>().BackgroundColor = Background;
        // The start scene naming itself would only start over and over.
        string next = GameBootstrap.NextScene == SceneName ? GameBootstrap.PlainStartScene : GameBootstrap.NextScene;
        new Node("Scene Instance").AddComponent<SceneForward>().sceneName = next;
    }

    /// <summary>The event bus, the data and sound managers, the loading screen and the record's watch, made once per run and kept across scenes.</summary>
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
            AppManagerFactory.Create(GameContent.Get(), null,
                icons.SkillImage, icons.GearImage, icons.CurrencyIcon, icons.BoostImage);
        }
        SoundManager.CreatePersistent();
        LoadingScreenBuilder.CreatePersistent();
        PlayRecordWatch.CreatePersistent();
    }

    /// <summary>
    /// The shared ad client is the title's to make; a scene reached without the title (the game
    /// started on its own, a simulation) makes one here so its ad prices still work.
    /// </summary>
    public static void EnsureAdsClient()
    {
        if (AdsClient.GA == null || AdsClient.GA.IsDestroyed) CreateAdsClient(GameContent.Get());
    }

    public static AdsClient CreateAdsClient(GameContent content)
    {
        var ads = content.Ads;
        using (World.Current.Build())
        {
            var client = new Node(nameof(AdsClient)).AddComponent<AdsClient>();
            client.interstitial_id = ads.interstitial_id;
            client.rewarded_id = ads.rewarded_id;
            client.coinAmount = ads.coin_amount;
            client.retry_delay_first = ads.retry_delay_first;
            client.retry_delay_max = ads.retry_delay_max;
            // A diamond reward pays what the shop's free pack pays.
            client.Data = Array.Find(content.DiamondPacks, p => p.IapId == IapEnum.IapId.Free);
            return client;
        }
    }
}
