using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The full-screen ad our simulated network shows: a glowing card for one of the game's items or
/// boosts, bobbing, with a shine sweeping over it, and a countdown. When the countdown ends the
/// close button shows (and a rewarded ad has earned its reward); a rewarded ad can be skipped
/// before that, for nothing. While it is up the battle stands still (time scale 0) and the music
/// holds, and no press reaches the game under it (its canvas is modal and drawn over everything);
/// the screen itself runs on unscaled time. It keeps across scene changes and goes away when closed.
/// </summary>
public sealed class AdScreen : Component
{
    /// <summary>Over every other canvas of the game.</summary>
    public const int SortingOrder = 30000;

    public static readonly string CloseLabel = AppLanguages.Text_ad_close;
    public static readonly string SkipLabel = AppLanguages.Text_ad_skip;
    public static readonly string RewardEarnedText = AppLanguages.Text_ad_reward_earned;
    public static readonly string ThanksText = AppLanguages.Text_ad_thanks;

    private const float PopTime = 0.3f;
    private const float ShinePeriod = 2.6f;
    private const float FrameSize = 400f;

    private static readonly Color Backdrop = Color.Hex("#0a0d1a").WithAlpha(0.94f);
    private static readonly Color Gold = Color.Hex("#ffd54f");
    private static readonly Color Halo = Color.Hex("#ffb020");
    private static readonly Color Light = Color.Hex("#e6ebf5");
    private static readonly Color Muted = Color.Hex("#9fb0d4");

    private static AdScreen? _current;

    private SimulatedAd? _ad;
    private float _length;
    private float _elapsed;
    private bool _watched;
    private bool _closed;
    private int _shownSeconds = -1;
    private string[] _countdown = Array.Empty<string>();

    private float _savedTimeScale = 1f;
    private AudioSource? _pausedMusic;

    private Node _card = null!;
    private Image _glow = null!;
    private RectTransform _icon = null!;
    private RectTransform _shine = null!;
    private readonly Image[] _twinkles = new Image[4];
    private Text _timer = null!;
    private Image _timerPlate = null!;
    private Image _bar = null!;
    private Text _barLabel = null!;

    /// <summary>The ad on screen now, or null.</summary>
    public static AdScreen? Current => _current != null && !_current.IsDestroyed ? _current : null;

    /// <summary>Whether an ad covers the game now.</summary>
    public static bool IsShowing => Current != null;

    public AdFormat Format { get; private set; }
    public AdOffer Offer { get; private set; } = AdOffer.All[0];
    public Canvas Canvas { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    /// <summary>Only on rewarded ads; hidden once the ad has been watched.</summary>
    public Button? SkipButton { get; private set; }

    /// <summary>The ad has played to its end; the close button shows.</summary>
    public bool IsWatched => _watched;

    public bool IsCloseShown => CloseButton.Node.ActiveInHierarchy;

    /// <summary>Seconds left before the close button shows.</summary>
    public float Remaining => MathF.Max(0f, _length - _elapsed);

    /// <summary>Covers the game with <paramref name="ad"/> for <paramref name="length"/> seconds. Main thread.</summary>
    internal static AdScreen Open(SimulatedAd ad, float length)
    {
        var offer = AdOffer.Next();
        using (World.Current.Build())
        {
            var canvas = Ui.CreateCanvas("Ad Canvas", SortingOrder);
            canvas.Modal = true;
            var screen = canvas.Node.AddComponent<AdScreen>();
            screen._ad = ad;
            screen._length = float.IsFinite(length) && length > 0f ? length : 0f;
            screen.Format = ad.Format;
            screen.Offer = offer;
            screen.Canvas = canvas;
            screen.Build();
            // A scene change while the ad plays must not take it away unanswered.
            Node.DontDestroyOnLoad(canvas.Node);
            return screen;
        }
    }

    protected override void Awake()
    {
        _current = this;
        // The game under the ad holds still: the battle, its timers and boosts by the time scale,
        // the music where it stood.
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        var music = SoundManager.Instance?._MusicAudioSource;
        if (music != null && !music.IsPaused)
        {
            music.Pause();
            _pausedMusic = music;
        }
        Step(0f);
    }

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
        Time.TimeScale = _savedTimeScale;
        if (_pausedMusic != null && !_pausedMusic.IsDestroyed) _pausedMusic.UnPause();
        _pausedMusic = null;
        // Taken away without a close (the game tore it down): still answered, unwatched.
        if (!_closed)
        {
            _closed = true;
            _ad?.OnClosed();
        }
    }

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    /// <summary>Closes the ad; before its end a rewarded ad earns nothing.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        _ad?.OnClosed();
        Node.Destroy(Node);
    }

    private void Step(float dt)
    {
        _elapsed += dt;
        Animate(_elapsed);
        if (_watched) return;
        if (_elapsed >= _length)
        {
            _watched = true;
            ShowEnd();
            _ad?.OnWatched();
            return;
        }
        _bar.FillAmount = _length > 0f ? _elapsed / _length : 1f;
        int seconds = Math.Clamp((int)MathF.Ceiling(_length - _elapsed), 0, _countdown.Length - 1);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _timer.Value = _countdown[seconds];
        }
    }

    private void ShowEnd()
    {
        _bar.FillAmount = 1f;
        _timerPlate.Node.SetActive(false);
        CloseButton.Node.SetActive(true);
        SkipButton?.Node.SetActive(false);
        _barLabel.Value = Format == AdFormat.Rewarded ? RewardEarnedText : ThanksText;
        _barLabel.Color = Gold;
    }

    private void Animate(float t)
    {
        // Pops in, then the item bobs, its glow breathes, a shine sweeps over it now and then and
        // the stars around it twinkle out of step.
        float pop = t >= PopTime ? 1f : 0.86f + 0.14f * EaseMath.Evaluate(Ease.OutBack, t / PopTime);
        _card.LocalScale = new Vector3(pop, pop, 1f);
        _icon.AnchoredPosition = new Vector2(0f, MathF.Sin(t * 2.4f) * 16f);
        _glow.Color = Halo.WithAlpha(0.75f + 0.25f * MathF.Sin(t * 3.1f));
        float sweep = (t % ShinePeriod) / ShinePeriod;
        _shine.AnchoredPosition = new Vector2(-FrameSize + sweep * 2.2f * FrameSize, 0f);
        for (int i = 0; i < _twinkles.Length; i++)
        {
            float s = 0.5f + 0.5f * MathF.Sin(t * 4f + i * 1.7f);
            _twinkles[i].Color = Color.White.WithAlpha(s);
            float size = 34f + 22f * s;
            _twinkles[i].RectTransform.SizeDelta = new Vector2(size, size);
        }
    }

    // ---- building ----

    private void Build()
    {
        var skin = UiSkin.Get();
        var art = AdScreenArt.Get();
        var icons = GameIcons.Get();
        var root = Canvas.Node;

        // The whole screen: it takes every press, so nothing under it is touched.
        var backdrop = Ui.CreateImage(root, "Ad Backdrop", Backdrop);
        backdrop.RectTransform.Stretch();
        NamedTargets.RegisterFamily("ad", root, words =>
            words.Count == 0 ? new ScreenTarget(new Vector2(Screen.ReferenceWidth * 0.5f, Screen.ReferenceHeight * 0.5f), backdrop.Node) : null);

        BuildTopBar(root, skin);

        var card = Ui.CreateImage(root, "Ad Card", Color.White);
        UiSkin.ApplySliced(card, skin.Panel);
        card.RaycastTarget = false;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(860f, 1180f));
        _card = card.Node;

        var brand = Ui.CreateText(card, "Ad Brand", AppLanguages.Text_tut_title, 34f, Muted);
        brand.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(600f, 50f));

        // The item in its frame, on a breathing glow, with the shine clipped to the frame.
        var stage = Ui.CreateRect(card.Node, "Ad Stage");
        stage.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(FrameSize, FrameSize));
        _glow = Ui.CreateImage(stage, "Ad Glow", Gold, art.Glow);
        _glow.RaycastTarget = false;
        _glow.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 760f));
        var frame = Ui.CreateImage(stage, "Ad Frame", Color.White);
        UiSkin.ApplySliced(frame, skin.Frame, 5f);
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch();
        frame.Node.AddComponent<RectMask>();
        var icon = Ui.CreateImage(frame, "Ad Item", Color.White, icons.Atlas.GetSprite(Offer.Icon));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FrameSize - 90f, FrameSize - 90f));
        _icon = icon.RectTransform;
        var shine = Ui.CreateImage(frame, "Ad Shine", Color.White.WithAlpha(0.8f), art.Shine);
        shine.RaycastTarget = false;
        shine.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-FrameSize, 0f), new Vector2(200f, FrameSize * 1.3f));
        _shine = shine.RectTransform;
        var corners = new[] { new Vector2(-230f, -170f), new Vector2(235f, -120f), new Vector2(-210f, 190f), new Vector2(225f, 170f) };
        for (int i = 0; i < _twinkles.Length; i++)
        {
            var star = Ui.CreateImage(stage, "Ad Twinkle", Color.White, art.Twinkle);
            star.RaycastTarget = false;
            star.RectTransform.Place(new Vector2(0.5f, 0.5f), corners[i], new Vector2(40f, 40f));
            _twinkles[i] = star;
        }
        var plate = Ui.CreateImage(stage, "Ad Plate", Color.White);
        UiSkin.ApplySliced(plate, skin.Badge);
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 44f), new Vector2(220f, 84f));
        var plateText = Ui.CreateText(plate, "Ad Plate Text", Offer.Plate, 44f, Color.Hex("#fffdae"));
        plateText.RectTransform.Stretch();

        var title = Ui.CreateText(card, "Ad Title", Offer.Title, 70f, Gold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 660f), new Vector2(800f, 96f));
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var tag = Ui.CreateText(card, "Ad Tag Line", Offer.TagLine, 42f, Light);
        tag.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 770f), new Vector2(760f, 130f));
        tag.LineSpacing = 1.05f;

        var slogan = Ui.CreateImage(card, "Ad Slogan", Color.White);
        UiSkin.ApplySliced(slogan, skin.PanelDark);
        slogan.RaycastTarget = false;
        slogan.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 950f), new Vector2(620f, 100f));
        var sloganText = Ui.CreateText(slogan, "Ad Slogan Text", AppLanguages.Text_ad_slogan, 44f, Color.White);
        sloganText.RectTransform.Stretch();

        BuildProgress(root, skin);
    }

    private void BuildTopBar(Node root, UiSkin skin)
    {
        var badge = Ui.CreateImage(root, "Ad Badge", Color.White);
        UiSkin.ApplySliced(badge, skin.Badge);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(Vector2.Zero, new Vector2(40f, 56f), new Vector2(130f, 76f));
        Ui.CreateText(badge, "Ad Badge Text", AppLanguages.Text_ad_mark, 42f, Gold).RectTransform.Stretch();

        _timerPlate = Ui.CreateImage(root, "Ad Timer", Color.White);
        UiSkin.ApplySliced(_timerPlate, skin.PanelDark);
        _timerPlate.RaycastTarget = false;
        _timerPlate.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-40f, 50f), new Vector2(380f, 88f));
        _timer = Ui.CreateText(_timerPlate, "Ad Timer Text", "", 40f, Color.White);
        _timer.RectTransform.Stretch();
        string prefix = Format == AdFormat.Rewarded ? AppLanguages.Text_ad_reward_in : AppLanguages.Text_ad_ends_in;
        _countdown = new string[(int)MathF.Ceiling(_length) + 1];
        for (int i = 0; i < _countdown.Length; i++) _countdown[i] = string.Format(CultureInfo.InvariantCulture, prefix, i);

        CloseButton = Ui.CreateButton(root, "Ad Close", CloseLabel, Close, Color.White, skin.Button, 44f);
        CloseButton.GetComponent<Image>()!.BorderScale = UiSkin.PixelScale;
        CloseButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-40f, 44f), new Vector2(260f, 100f));
        var label = CloseButton.Node.Find("Label")?.GetComponent<Text>();
        if (label != null) label.Color = Color.Hex("#3b1f08");
        CloseButton.Node.SetActive(false);
        // Shown once the ad has played to its end.
        NamedTargets.Register("ad-close", CloseButton.Node);
    }

    private void BuildProgress(Node root, UiSkin skin)
    {
        var (back, bar) = ProgressBar.Make(root, skin, "Ad Progress", "Ad Progress Fill", Gold, 6f, amount: 1f);
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(860f, 44f));
        _bar = bar;
        _barLabel = Ui.CreateText(root, "Ad Progress Label", Format == AdFormat.Rewarded ? AppLanguages.Text_ad_watch_to_end : "", 34f, Muted);
        _barLabel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(860f, 50f));

        if (Format != AdFormat.Rewarded) return;
        var skip = Ui.CreateButton(root, "Ad Skip", SkipLabel, Close, Color.Clear, null, 34f);
        skip.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(520f, 84f));
        var label = skip.Node.Find("Label")?.GetComponent<Text>();
        if (label != null) label.Color = Muted;
        SkipButton = skip;
    }
}
