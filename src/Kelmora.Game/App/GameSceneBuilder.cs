using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The game scene: the landscape, the battle with its hero and foes, the effect pools, the game
/// screen over it, the message overlays, the tutorial, the ad manager, the game services and the reminder. The persistent managers (data, sound, the loading
/// screen) come from the start scene and the shared ad client from the title; run on its own, the scene makes them itself.
/// </summary>
public static class GameSceneBuilder
{
    public static string SceneName => SceneEnum.GetKey(SceneEnum.SceneId.Scene_Dev);

    /// <summary>Where the hero stands and where foes appear, in world units (the ground is at <see cref="Backgrounds.Floor"/>).</summary>
    public static readonly Vector3 PlayerSpawn = new(-2.4f, Backgrounds.Floor, 0f);
    public static readonly Vector3 EnemySpawn = new(7.5f, Backgrounds.Floor, 0f);

    /// <summary>How long after a start the reminder to come back is shown.</summary>
    public const int ReminderHours = 24;

    public static void Build(Scene scene)
    {
        InitSceneBuilder.EnsurePersistentManagers();
        InitSceneBuilder.EnsureAdsClient();

        var cam = new Node("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.Hex("#10131f");

        new Node("ParallaxManager").AddComponent<ParallaxManager>();
        var backgrounds = new Node("Background").AddComponent<BgManager>();
        backgrounds.bgAsset = Backgrounds.Register();

        var pools = new Node("PoolFx");
        pools.AddComponent<PoolFx>();
        pools.AddComponent<PoolFxRegister>().poolData = EffectTemplates.CreatePoolData();

        var (weapons, shields) = ModelTemplates.Register();
        var (enemies, bosses) = BattleTemplates.RegisterEnemies();
        var bundle = new Node("GameBundle").AddComponent<GameBundle>();
        bundle.weaponBundle = weapons;
        bundle.shieldBundle = shields;
        bundle.normalEnemyBundle = enemies;
        bundle.bossBundle = bosses;

        var canvas = Ui.CreateCanvas("Canvas");
        var screen = GameScreenBuilder.Build(canvas);
        // Panels shown on demand lie over the screen and under the messages.
        var dialogs = Ui.CreateCanvas("Dialog Canvas", sortingOrder: 5);
        BottomBarBuilder.Build(screen, dialogs);
        InventoryScreenBuilder.Build(screen);
        var overlay = Ui.CreateCanvas("Overlay Canvas", sortingOrder: 10);
        UIMessageBuilder.Build(overlay);
        SpendConfirm.Build(overlay);
        Tooltip.Build(overlay);
        // Over the messages, under the lessons: the welcome back after a time away.
        var welcome = WelcomeBackBuilder.Build(Ui.CreateCanvas("Welcome Canvas", sortingOrder: 15));
        // The lessons lie over everything but an ad; made before the battle, which starts the first one.
        TutorialBuilder.Build(Ui.CreateCanvas("Tutorial Canvas", sortingOrder: 20));

        var game = new Node("GameManager").AddComponent<GameManager>();
        game.transform_spawn_player = new Node("Spawn Player", game.Node) { LocalPosition = PlayerSpawn };
        game.transform_spawn_enemies = new Node("Spawn Enemies", game.Node) { LocalPosition = EnemySpawn };
        game.playerTemplate = BattleTemplates.CreateHeroTemplate();
        game.ui_play = screen.ui_play;
        // After the battle and the screens: it hands them back the moment they were left.
        new Node(nameof(AwayCredit)).AddComponent<AwayCredit>().card = welcome;

        // The ad manager of the wallet's ad prices, and the rare interstitial break between levels.
        var ads = GameContent.Get().Ads;
        AdsManager.Create(ads);
        InterstitialBreaks.Create(ads);

        // Each start of the game signs the player in and leaves one reminder for a day later.
        new Node(nameof(GameServices)).AddComponent<GameServices>();
        new Node(nameof(ReminderNotification)).AddComponent<ReminderNotification>().NotificationHour = ReminderHours;
    }
}
