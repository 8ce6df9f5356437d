/*
 * Assembles the sandbox scene in code and wires its components together; the behaviour itself
 * lives in those components. Build first makes sure the data manager, sound manager and ad client
 * exist, then lays out the landscape, particle bursts, slime, interface and hero. The hero comes
 * last because it is handed the slime, the sparks and the HUD. BuildHud leads on to
 * BuildMessageDemo and that to BuildAdDemo, all hanging their components on the HUD's node.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A scene that shows the engine's pieces working together: a scrolling, tiling landscape, an
/// animated hero whose clip event lands the blow, a popping button with a sound, rich text, a
/// draining bar, sparks where the pointer presses, buttons that show the message overlays, and two
/// that show our own ads (a rewarded one for diamonds, an interstitial).
/// </summary>
public static class SandboxSceneBuilder
{
    // The battle band's floor, in world units (the camera sees y from -9.6 to 9.6).
    private const float Floor = 2.2f;

    public static void Build(Scene scene)
    {
        var art = SandboxArt.Get();

        // The data manager comes first, as in every scene that starts the game: it owns the
        // tables and keeps the record saved. It is persistent, so a later scene finds it alive.
        if (AppManager.Instance == null)
        {
            var icons = GameIcons.Get();
            AppManagerFactory.Create(GameContent.Get(), null,
                icons.SkillImage, icons.GearImage, icons.CurrencyIcon, icons.BoostImage);
        }

        var cam = new Node("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.Hex("#10131f");

        // The game's sound manager, as the start scene will place it: persistent, with every
        // effect and track registered; the battle music plays from the first frame.
        SoundManager.CreatePersistent()?.Node.AddComponent<SandboxMusic>();
        // A client left by an earlier scene is kept unless it was destroyed. This has to come
        // before BuildHud, since BuildAdDemo reads the client's Data for the reward popup.
        if (AdsClient.GA == null || AdsClient.GA.IsDestroyed) InitSceneBuilder.CreateAdsClient(GameContent.Get());

        BuildLandscape(art);

        // Two separate systems, because each is moved to where it bursts: the hero places one on
        // the slime, and the tap component owns the other.
        var sparks = MakeSparks("Hit Sparks", art.Spark, Color.Hex("#fff3b0"), Color.Hex("#ff7a1a"));
        var tapBurst = MakeSparks("Tap Burst", art.Spark, Color.Hex("#9fe8ff"), Color.Hex("#5b6cff"));
        var tap = new Node("Tap").AddComponent<SandboxTapBurst>();
        tap.Burst = tapBurst;

        var slimeNode = new Node("Slime") { LocalPosition = new Vector3(1.6f, Floor - 0.12f, 0), LocalScale = new Vector3(2f, 2f, 1f) };
        var slimeRenderer = slimeNode.AddComponent<SpriteRenderer>();
        slimeRenderer.Sprite = art.Slime[0];
        slimeRenderer.SortingLayerName = "Characters";
        var slimeClips = slimeNode.AddComponent<ClipPlayer>();
        // Two frames of 0.4 seconds give a 0.8 second loop.
        slimeClips.AddClip(AnimationClip.Create("idle").Frame(art.Slime[0], 0.4f).Frame(art.Slime[1], 0.4f).Looping());
        slimeClips.PlayAutomatically = true;
        var slime = slimeNode.AddComponent<SandboxSlime>();

        var canvas = Ui.CreateCanvas("Canvas");
        var hud = BuildHud(canvas, art);

        var heroNode = new Node("Hero") { LocalPosition = new Vector3(-2.2f, Floor - 0.2f, 0), LocalScale = new Vector3(2.2f, 2.2f, 1f) };
        var heroRenderer = heroNode.AddComponent<SpriteRenderer>();
        heroRenderer.Sprite = art.HeroWalk[0];
        heroRenderer.SortingLayerName = "Characters";
        // Hero and slime share a sorting layer, so the higher order draws the hero and his sword
        // in front.
        heroRenderer.SortingOrder = 1;
        var heroClips = heroNode.AddComponent<ClipPlayer>();
        heroClips.AddClip(AnimationClip.Create("walk").AddFrames(0.14f, art.HeroWalk).Looping());
        // The event at 0.22 falls where the third frame starts (0.12 + 0.1), when the sword is
        // thrust out; change the first two durations and it must move too. Its text has to match
        // SandboxHero's method name. The clip does not loop, because SandboxHero waits for it to
        // stop playing before walking again.
        heroClips.AddClip(AnimationClip.Create("attack")
            .Frame(art.HeroAttack[0], 0.12f).Frame(art.HeroAttack[1], 0.1f)
            .Frame(art.HeroAttack[2], 0.16f).Frame(art.HeroAttack[3], 0.12f)
            .Event(0.22f, "OnAttackAction"));
        var hero = heroNode.AddComponent<SandboxHero>();
        hero.Target = slime;
        hero.Sparks = sparks;
        hero.Hud = hud;
    }

    private static void BuildLandscape(SandboxArt art)
    {
        const float width = 10.8f;
        var sky = new Node("Sky") { LocalPosition = new Vector3(0, 5.6f, 0) };
        var skyR = sky.AddComponent<SpriteRenderer>();
        skyR.Sprite = art.Sky;
        skyR.SortingLayerName = "Background";
        // Scales the sprite from its own size to 10.8 by 8 units. Centred at Y 5.6, it covers 1.6
        // to 9.6: from just below the floor line to the top of the view.
        sky.LocalScale = new Vector3(width / art.Sky.WorldSize.X, 8f / art.Sky.WorldSize.Y, 1f);

        // Each layer is one tile high and a little wider than the view, so the wrap is never seen.
        Layer("Mountains", art.Mountains, Floor + 0.6f, 0.25f, 1);
        // Nearer layers scroll faster (0.25, 0.6, 1.5) and draw in front (1, 2, 3), which gives
        // the depth.
        Layer("Hills", art.Hills, Floor + 0.1f, 0.6f, 2);
        var ground = Layer("Ground", art.Ground, Floor, 1.5f, 3);
        ground.Node.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        ground.TiledSize = new Vector2(width + 1f, art.Ground.WorldSize.Y * 0.8f);

        static SpriteRenderer Layer(string name, Sprite sprite, float y, float speed, int order)
        {
            var node = new Node(name) { LocalPosition = new Vector3(0, y, 0) };
            var r = node.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayerName = "Background";
            r.SortingOrder = order;
            r.DrawMode = SpriteDrawMode.Tiled;
            r.TiledSize = new Vector2(10.8f + 1f, sprite.WorldSize.Y);
            node.AddComponent<SandboxScroller>().Speed = speed;
            return r;
        }
    }

    /// <summary>
    /// Builds a burst that stays idle by itself: it does not play on awake and its emission rate is
    /// 0, so particles come from explicit Emit calls, such as the hero's 12 or 24 per blow.
    /// </summary>
    private static ParticleSystem MakeSparks(string name, Sprite sprite, Color start, Color end)
    {
        var ps = new Node(name).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.EmissionRate = 0f;
        ps.Sprite = sprite;
        ps.StartLifetime = new FloatRange(0.35f, 0.7f);
        ps.StartSpeed = new FloatRange(2f, 6f);
        ps.StartSize = new FloatRange(0.18f, 0.42f);
        // Particles shrink to a fifth of their size as they age: one of 0.4 ends at 0.08.
        ps.EndSizeFactor = 0.2f;
        ps.StartColor = start;
        // The end colour is fully transparent, so sparks fade away instead of vanishing at full
        // strength.
        ps.EndColor = end.WithAlpha(0f);
        ps.Gravity = new Vector2(0f, -9f);
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 0.2f;
        // World space leaves sparks already in flight where they are when the node is moved to the
        // next hit.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SortingLayerName = "Effects";
        ps.MaxParticles = 200;
        return ps;
    }

    private static void BuildMessageDemo(Node panel, SandboxHud hud)
    {
        var skin = UiSkin.Get();
        // Only the name, label and X differ between the three buttons. At 270 wide and 290 apart,
        // they leave gaps of 20.
        Button Demo(string name, string label, float x)
        {
            var b = Ui.CreateButton(panel, name, label, null, Color.White, skin.ButtonBlue, 38f);
            b.GetComponent<Image>()!.BorderScale = UiSkin.PixelScale;
            b.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(x, 742f), new Vector2(270f, 92f));
            return b;
        }
        var demo = hud.Node.AddComponent<SandboxMessages>();
        demo.MessageButton = Demo("Message Button", "Message", -290f);
        demo.ItemCardButton = Demo("Item Card Button", "Item card", 0f);
        demo.BossButton = Demo("Boss Button", "Boss", 290f);

        // Overlays draw over every screen of the scene.
        var overlay = Ui.CreateCanvas("Overlay Canvas", 10);
        UIMessageBuilder.Build(overlay);
        // The ad buttons go on the overlay canvas, not in the panel, so they share its drawing
        // order with the messages.
        BuildAdDemo(overlay, hud, skin);
    }

    private static void BuildAdDemo(Canvas overlay, SandboxHud hud, UiSkin skin)
    {
        var safe = Ui.CreateSafeArea(overlay.Node, "Ad Demo");
        Button Demo(string name, string label, float x)
        {
            var b = Ui.CreateButton(safe, name, label, null, Color.White, skin.Button, 36f);
            b.GetComponent<Image>()!.BorderScale = UiSkin.PixelScale;
            b.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(x, 176f), new Vector2(300f, 84f));
            // The label is looked up by its node name; if it is not found, the button simply keeps
            // its default text colour.
            var text = b.Node.Find("Label")?.GetComponent<Text>();
            if (text != null) text.Color = Color.Hex("#3b1f08");
            return b;
        }
        // SandboxAds sits outside the popup because its Update must run while the popup is
        // inactive, to notice it being shown and start the countdown to hiding it.
        var demo = hud.Node.AddComponent<SandboxAds>();
        demo.RewardedButton = Demo("Rewarded Ad Button", "Ad: diamonds", -170f);
        demo.InterstitialButton = Demo("Interstitial Button", "Interstitial", 170f);

        // What the shared client shows after a diamond or coin reward: "+5" by a diamond.
        var menu = Ui.CreateRect(safe.Node, AdsClient.RewardedMenuName).Stretch();
        var popup = Ui.CreateImage(menu, "Reward Popup", Color.White);
        UiSkin.ApplySliced(popup, skin.Panel);
        // The popup and its icon ignore the pointer, so they do not take presses meant for what
        // lies beneath.
        popup.RaycastTarget = false;
        popup.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(420f, 150f));
        var icon = Ui.CreateImage(popup, "Reward Icon", Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(96f, 96f));
        var amount = Ui.CreateText(popup, "Reward Amount", "", 64f, Color.Hex("#ffd54f"));
        // The wide first inset keeps the amount clear of the icon on the left.
        amount.RectTransform.Stretch(150f, 10f, 30f, 10f);
        var shows = popup.Node.AddComponent<RewardedMenuManager>();
        var icons = GameIcons.Get();
        shows.coin = icons.CurrencyIcon.GetIcon(Currency.CurrencyId.Coins);
        shows.gem = icons.CurrencyIcon.GetIcon(Currency.CurrencyId.Gems);
        shows.imgReward = icon;
        shows.txtReward = amount;
        shows.Data = AdsClient.GA?.Data;
        // Hidden to begin with; once something activates it, SandboxAds switches it off again
        // after PopupSeconds.
        popup.Node.SetActive(false);
        demo.Popup = popup.Node;
    }

    private static SandboxHud BuildHud(Canvas canvas, SandboxArt art)
    {
        var safe = Ui.CreateSafeArea(canvas.Node);

        var title = Ui.CreateText(safe, "Title",
            "<color=#FFD54F>Kelmora</color> engine <color=#7CFC00>sandbox</color>", 64f);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1000f, 90f));

        var panel = Ui.CreateImage(safe, "Panel", Color.White, art.Panel, ImageType.Sliced);
        // Enlarges the panel's thin pixel border so the frame stays visible at this size.
        panel.BorderScale = 4f;
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(960f, 860f));

        var info = Ui.CreateText(panel, "Info",
            "Press the landscape for sparks.\nThe hero's blow lands on his clip's <color=#FFB74D>action event</color>.", 40f,
            Color.Hex("#d8deea"));
        info.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(860f, 140f));

        var barBack = Ui.CreateImage(panel, "Bar Back", Color.Hex("#2a1a1a"));
        barBack.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(780f, 56f));
        var bar = Ui.CreateImage(barBack, "Bar", Color.Hex("#e0453a"));
        // The inset of 4 on each side lets the darker back show as a rim around the bar.
        bar.RectTransform.Stretch(4f, 4f, 4f, 4f);
        // The Filled type is what makes FillAmount visible; SandboxHud animates that value and
        // derives the label from it.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        // Left empty because SandboxHud's LateUpdate writes the first percentage.
        var barLabel = Ui.CreateText(panel, "Bar Label", "", 40f);
        barLabel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 350f), new Vector2(780f, 60f));

        var pop = Ui.CreateButton(panel, "Pop Button", "Pop!", null, Color.Hex("#c9a227"), fontSize: 56f);
        pop.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(420f, 150f));
        // The starting text repeats the format InteractPop writes, so keep the two alike or the
        // label will change its look at the first press.
        var popCount = Ui.CreateText(panel, "Pop Count", "Pops: <color=#7CFC00>0</color>", 44f);
        popCount.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 660f), new Vector2(600f, 70f));

        var hud = canvas.Node.AddComponent<SandboxHud>();
        hud.Canvas = canvas;
        hud.Bar = bar;
        hud.BarLabel = barLabel;
        hud.PopButton = pop;
        hud.PopCount = popCount;
        // Needs the HUD to exist already, since the demo components are added to its node.
        BuildMessageDemo(panel.Node, hud);
        return hud;
    }
}
