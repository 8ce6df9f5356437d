/*
 * Puts the title scene together in code: Build makes the camera, the backdrop and a main canvas,
 * then two more canvases for the reward card and the services views. Key and Offer make the
 * pressable parts and pass their clicks to one TitleScreen, which also starts the music. Parts
 * made early are wired into later ones: the coin and gem sprites and the free diamond pack go to
 * the reward card, and the two offer nodes go to the ad client at the end. TakesPresses tells the
 * named targets registered here when they can be pressed.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// "0.Scene-Title": the meadow drifting by behind the logo, the Play key, the Leaderboard and
/// Achievements keys and their views, the two rewarded offers of the shared ad client (shown while
/// it has an ad ready) and the card that shows what a watched ad paid. The shared ad client is made
/// here, a new one at each visit taking over from the last.
/// </summary>
public static class TitleSceneBuilder
{
    public static string SceneName => SceneEnum.SceneTitle;

    /// <summary>The camera sees less of the world than the battle's, so the landscape fills the screen.</summary>
    public const float CameraSize = 6f;
    public const float CameraY = 3.7f;

    /// <summary>
    /// The Y values are centres measured down from the top edge. The offers end at 1650 + 65 = 1715
    /// and the wallet, 110 tall, starts at 1830 - 55 = 1775. Nothing lays these rows out, so a
    /// changed size or centre has to be checked against its neighbours by hand.
    /// </summary>
    public static readonly Vector2 PlaySize = new(600f, 180f);
    public const float PlayY = 1210f;
    public static readonly Vector2 ServiceSize = new(470f, 140f);
    public const float ServiceY = 1440f;
    public static readonly Vector2 OfferSize = new(330f, 130f);
    public const float OfferY = 1650f;
    /// <summary>The wallet, on the ground under the offers.</summary>
    public const float WalletY = 1830f;

    public static void Build(Scene scene)
    {
        InitSceneBuilder.EnsurePersistentManagers();
        var content = GameContent.Get();

        var cam = new Node("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.Hex("#10131f");
        cam.OrthographicSize = CameraSize;
        cam.Node.Position = new Vector3(0f, CameraY, 0f);

        var parallax = new Node("ParallaxManager").AddComponent<ParallaxManager>();
        var drift = new Node("Drift");
        drift.AddComponent<TitleDrift>();
        // The backdrop follows this separate node instead of the camera, which keeps its place
        // while the landscape moves.
        parallax.followTarget = drift;
        var background = new Node("Background");
        var references = Backgrounds.Register();
        TemplateLoader.LoadTemplate(references[0], background, null);

        var canvas = Ui.CreateCanvas(Settings.TitleMusicNode);
        var source = canvas.Node.AddComponent<AudioSource>();
        // TitleScreen.Start decides whether to play, after it has set volume and mute; a source
        // that played by itself would ignore the mark that the song was already started.
        source.PlayOnAwake = false;
        var title = canvas.Node.AddComponent<TitleScreen>();
        // Both fields have to be in place before Start runs: it skips a missing source or clip but
        // still marks the song as played, so a later visit in the same run would not start it
        // either.
        title.AS = source;
        title.AC = GameSounds.Shared.TitleMusic;

        var logo = GameLogo.Build(canvas.Node);
        RowLook.Centred(logo, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(GameLogo.Width, GameLogo.Height));

        var skin = UiSkin.Get();
        var play = Key(canvas.Node, "Button Play", AppLanguages.Text_play, skin.Button, PriceLook.InkOnGold, 88f, new Vector2(0f, PlayY), PlaySize, title.LoadLoadingLevel);
        play.PressedScale = 0.92f;
        NamedTargets.Register("play", play.Node, TakesPresses);
        var board = Key(canvas.Node, "Button Leaderboard", AppLanguages.Text_leaderboard, skin.ButtonBlue, PriceLook.InkOnBlue, 44f,
            new Vector2(-ServiceSize.X * 0.5f - 14f, ServiceY), ServiceSize, title.Showleaderboard);
        NamedTargets.Register("leaderboard", board.Node, TakesPresses);
        var achievements = Key(canvas.Node, "Button Achievements", AppLanguages.Text_achievements, skin.ButtonBlue, PriceLook.InkOnBlue, 44f,
            new Vector2(ServiceSize.X * 0.5f + 14f, ServiceY), ServiceSize, title.ShowAchievement);
        NamedTargets.Register("achievements", achievements.Node, TakesPresses);

        var icons = GameIcons.Get().CurrencyIcon;
        var coin = icons.GetIcon(Currency.CurrencyId.Coins);
        var gem = icons.GetIcon(Currency.CurrencyId.Gems);
        // Gives null when no pack has the free id; the diamond offer then reads "+0" and the
        // reward card gets no pack data.
        var diamondPack = Array.Find(content.DiamondPacks, p => p.IapId == IapEnum.IapId.Free);
        // The argument picks the reward, 1 for coins here and 0 for diamonds below; swapping them
        // would pay something other than the icon shows.
        var coinOffer = Offer(canvas.Node, "Rewarded Icon", coin, content.Ads.coin_amount, new Vector2(-OfferSize.X * 0.5f - 20f, OfferY), () => title.InteractRewarded(1));
        var gemOffer = Offer(canvas.Node, "Rewarded Gem", gem, diamondPack?.value ?? 0, new Vector2(OfferSize.X * 0.5f + 20f, OfferY), () => title.InteractRewarded(0));
        NamedTargets.Register("rewarded coins", coinOffer, TakesPresses);
        NamedTargets.Register("rewarded diamonds", gemOffer, TakesPresses);

        TitleWallet.Build(canvas.Node, coin, gem, new Vector2(0f, WalletY));

        // Sorted above the services canvas (10 against 5), so the reward card lies over an open
        // view.
        var overlay = Ui.CreateCanvas("Overlay Canvas", sortingOrder: 10);
        RewardCard(overlay.Node, coin, gem, diamondPack);
        ViewBuilder(Ui.CreateCanvas("Services Canvas", sortingOrder: 5));

        // Comes last because the client needs both offer nodes, which start hidden. A press
        // reaches it through TitleScreen.InteractRewarded and AdsClient.GA, not through a
        // reference kept here.
        var client = InitSceneBuilder.CreateAdsClient(content);
        client.RewardedIcon = coinOffer;
        client.RewardedGem = gemOffer;
    }

    /// <summary>The title shows and takes presses: no view over it, no load under way.</summary>
    private static bool TakesPresses()
    {
        if (SceneManager.ActiveSceneName != SceneName || World.Current.Scenes.HasPendingLoad) return false;
        // The property pattern fails on null, so a missing view counts as closed; the loading
        // check below treats a missing manager as not loading in the same way.
        if (GameServicesView.Instance is { IsOpen: true } || AdScreen.IsShowing) return false;
        return LoadingManager.Instance is not { IsLoading: true };
    }

    private static Button Key(Node parent, string name, string label, Sprite sprite, Color ink, float fontSize, Vector2 centre, Vector2 size, Action onClick)
    {
        var key = Ui.CreateButton(parent, name, label, onClick, Color.White, sprite, fontSize);
        UiSkin.ApplySliced((Image)key.TargetGraphic!, sprite);
        RowLook.Centred(key.RectTransform, new Vector2(0.5f, 0f), centre, size);
        // Relies on the button having a child called "Label" with a Text on it; without it this
        // throws while the scene is being built.
        var text = key.Node.Find("Label")!.GetComponent<Text>()!;
        text.Color = ink;
        // Clear of the key's lower bevel, so the label sits on the face.
        text.RectTransform.Stretch(0f, 0f, 0f, 12f);
        return key;
    }

    /// <summary>
    /// Passes no label to the button, as the icon and amount take its place, and returns the node
    /// because the ad client and the named targets work with that.
    /// </summary>
    private static Node Offer(Node parent, string name, Sprite? icon, int amount, Vector2 centre, Action onClick)
    {
        var skin = UiSkin.Get();
        var key = Ui.CreateButton(parent, name, null, onClick, Color.White, skin.Button);
        UiSkin.ApplySliced((Image)key.TargetGraphic!, skin.Button);
        RowLook.Centred(key.RectTransform, new Vector2(0.5f, 0f), centre, OfferSize);
        var picture = Ui.CreateImage(key, "Icon", Color.White, icon);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        RowLook.Centred(picture.RectTransform, new Vector2(0f, 0.5f), new Vector2(70f, -6f), new Vector2(84f, 84f));
        var value = RowLook.Line(key.Node, "Amount", 52f, PriceLook.InkOnGold, TextAnchor.MiddleLeft);
        value.Value = "+" + ShortNumber.Of(amount);
        // The icon is centred at 70 and 84 wide, so it ends at 112; the text starts at 124 to
        // leave 12 clear.
        value.RectTransform.Stretch(124f, 0f, 10f, 14f);
        // The small plate that says what it costs: an ad.
        var tag = Ui.CreateImage(key, "Ad Tag", Color.White);
        UiSkin.ApplySliced(tag, skin.Badge, 3f);
        tag.RaycastTarget = false;
        // Hangs over the key's top right corner: 92 wide about -34 reaches 12 past the right edge,
        // and 56 tall about 6 rises 22 above the top.
        RowLook.Centred(tag.RectTransform, new Vector2(1f, 0f), new Vector2(-34f, 6f), new Vector2(92f, 56f));
        var tagText = Ui.CreateText(tag, "Label", AppLanguages.Text_ad_mark, 30f, Color.White);
        tagText.RectTransform.Stretch();
        // Hidden until the ad client has an ad to show.
        key.Node.SetActive(false);
        return key.Node;
    }

    private static void RewardCard(Node parent, Sprite? coin, Sprite? gem, IapData? diamondPack)
    {
        var menu = Ui.CreateRect(parent, AdsClient.RewardedMenuName).Stretch();
        var skin = UiSkin.Get();
        var card = Ui.CreateImage(menu.Node, "Reward Card", Color.White);
        // A press on the card lands on the clear cover over it, which closes it.
        NamedTargets.RegisterFamily("reward", menu.Node, words =>
            words.Count == 0 && ScreenTarget.Centre(card.Node) is { } at ? new ScreenTarget(at, menu.Node) : null);
        UiSkin.ApplySliced(card, skin.Panel, 6f);
        RowLook.Centred(card.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(620f, 320f));
        var caption = RowLook.Line(card.Node, "Caption", 44f, RowLook.SoftInk, TextAnchor.MiddleCenter);
        caption.Value = AppLanguages.Text_you_got;
        RowLook.Centred(caption.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(560f, 60f));
        var image = Ui.CreateImage(card, "Image Reward", Color.White, coin);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        RowLook.Centred(image.RectTransform, new Vector2(0.5f, 0f), new Vector2(-100f, 200f), new Vector2(110f, 110f));
        var text = RowLook.Line(card.Node, "Text Reward", 76f, RowLook.Gold, TextAnchor.MiddleLeft);
        RowLook.Centred(text.RectTransform, new Vector2(0.5f, 0f), new Vector2(90f, 200f), new Vector2(240f, 100f));
        var manager = card.Node.AddComponent<RewardedMenuManager>();
        manager.coin = coin;
        manager.gem = gem;
        manager.imgReward = image;
        manager.txtReward = text;
        // May be null when the content has no free diamond pack.
        manager.Data = diamondPack;
        var hint = RowLook.Line(card.Node, "Close Hint", 30f, RowLook.SoftInk, TextAnchor.MiddleCenter);
        hint.Value = AppLanguages.Text_reward_close;
        RowLook.Centred(hint.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 282f), new Vector2(560f, 40f));
        var popup = card.Node.AddComponent<RewardPopup>();
        // After the card, so it catches the click on the card too; clear, so it hides nothing.
        var cover = Ui.CreateButton(menu.Node, "Reward Cover", null, () => RewardPopup.CloseCurrent(), Color.Clear);
        cover.RectTransform.Stretch();
        cover.Transition = SelectableTransition.None;
        // Stretched over the whole menu, it would swallow presses meant for the title while no
        // card is up.
        cover.Node.SetActive(false);
        popup.cover = cover.Node;
        card.Node.SetActive(false);
    }

    private static void ViewBuilder(Canvas canvas)
    {
        // Sits on the canvas node and not on the dim sheet, so hiding the sheet does not switch
        // the component off with it.
        var view = canvas.Node.AddComponent<GameServicesView>();
        var dim = Ui.CreateImage(canvas.Node, "View", new Color(0.03f, 0.02f, 0.06f, 0.72f));
        dim.RectTransform.Stretch();
        view.transform_view = dim.Node;
        var skin = UiSkin.Get();
        var panel = Ui.CreateImage(dim.Node, "Panel", Color.White);
        UiSkin.ApplySliced(panel, skin.Panel, 6f);
        RowLook.Centred(panel.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 1500f));
        var titleText = RowLook.Line(panel.Node, "Title", 64f, RowLook.Gold, TextAnchor.MiddleCenter);
        RowLook.Centred(titleText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(760f, 90f));
        view.text_title = titleText;
        var close = Ui.CreateButton(panel.Node, "Button Close", null, view.InteractClose, Color.White, DialogArt.Get(DialogArt.CloseKey));
        // Needs the view open, the reverse of the title's own keys, which TakesPresses refuses
        // while it is.
        NamedTargets.Register("view-close", close.Node, () => view.IsOpen);
        RowLook.Centred(close.RectTransform, new Vector2(1f, 0f), new Vector2(-70f, 72f), new Vector2(110f, 110f));
        var list = Ui.CreateScrollView(panel.Node, "List", GameServicesView.RowGap);
        list.RectTransform.Stretch(50f, 170f, 50f, 60f);
        view.scroll = list;
        view.content = list.Content;
        // The panel's width less the list's side insets of 50 each, 880 in all; change it together
        // with the panel size and the Stretch above, or rows will no longer match the list.
        view.rowWidth = 980f - 100f;
        view.rowSprite = DialogArt.Get(DialogArt.RowPlate);
        view.panel = panel.RectTransform;
    }
}
