using System.Collections;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The maker's splash: the logo on its plate, and the maker's web address typed out fragment by
/// fragment with a key's click each, corrected by a backspace to the whole address, a chime, then
/// the title. Its animation ("Splash") is a routine that calls the operations below in turn.
/// </summary>
public sealed class Splash : Component
{
    /// <summary>Reference units per unit of the layout's positions.</summary>
    public const float LayoutUnit = 4f;
    public static readonly Vector2 BackPosition = new(0f, 29f);
    public static readonly Vector2 TextPositionPortrait = new(0f, -38f);
    public static readonly Vector2 TextPositionLandscape = new(0f, -83f);
    public const float BackScalePortrait = 0.28f, TextScalePortrait = 0.24f, BackScaleLandscape = 0.42f;
    /// <summary>Reference units the address keeps clear of each side of the screen.</summary>
    public const float ScreenMargin = 40f;
    /// <summary>The address's font size (its own units) at the longest it may be, and how many lines it may take.</summary>
    public const float TextFontSizeSmallest = 56f;
    public const int MostLines = 3;

    // ---- set with the scene ----
    public Text? SplashText;
    public AudioClip? KeySound;
    public AudioClip? KeySoundEnd;
    public AudioClip? BackSpace;
    public AudioClip? BackGroundSFX;
    public AudioClip? Title;
    /// <summary>The logo's plate and the address line.</summary>
    public RectTransform? Back;
    public RectTransform? Text;
    public SplashSettings settings = new();
    /// <summary>Where the splash goes when it ends.</summary>
    public string nextScene = SceneEnum.SceneTitle;

    private AudioSource? _source;
    // Where the address's line is laid out for the window's shape, before it grows by lines.
    private Vector2? _textAt;
    private bool? _portrait;

    /// <summary>Whether the splash has finished and asked for the next scene.</summary>
    public bool IsEnded { get; private set; }

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>();
        // Nothing typed yet, from the very first picture.
        Show(settings.address_start + settings.address_end);
    }

    protected override void Start()
    {
        ScreenOrienationCheck();
        StartCoroutine(Animation());
    }

    protected override void Update()
    {
        // A window turned on its side (dragged wider than tall) is laid out again at once.
        bool portrait = Screen.WindowWidth < Screen.WindowHeight;
        if (portrait != _portrait) ScreenOrienationCheck();
    }

    /// <summary>The address typed so far: the fixed start, the fragment and the fixed end; the last fragment rings.</summary>
    public void Games(string Games)
    {
        Show(settings.address_start + Games + settings.address_end);
        var fragments = settings.fragments;
        bool last = fragments.Count > 0 && fragments[^1] == Games;
        PlayAudioClip(last ? KeySoundEnd : KeySound);
    }

    public void Backspace()
    {
        Show(settings.address);
        PlayAudioClip(BackSpace);
    }

    public void PlayBackGroundMusic() => PlayAudioClip(BackGroundSFX);

    public void SplashEnd() => PlayAudioClip(Title);

    /// <summary>Plays once on the splash's own source, over whatever plays.</summary>
    public void PlayAudioClip(AudioClip? SFX)
    {
        if (SFX != null) _source?.PlayOneShot(SFX);
    }

    /// <summary>Lays the plate and the address out for a tall or a wide window.</summary>
    public void ScreenOrienationCheck()
    {
        bool portrait = Screen.WindowWidth < Screen.WindowHeight;
        _portrait = portrait;
        float back = portrait ? BackScalePortrait : BackScaleLandscape;
        float text = portrait ? TextScalePortrait : back;
        Place(Back, BackPosition, back);
        Place(Text, portrait ? TextPositionPortrait : TextPositionLandscape, text);
        _textAt = Text?.AnchoredPosition;
        FitText();
    }

    private void Show(string value)
    {
        if (SplashText == null) return;
        SplashText.Value = value;
        FitText();
    }

    /// <summary>
    /// Keeps the address inside the screen: as wide as the screen less its margins at the line's
    /// scale, the font shrunk as far as it needs and the line wrapped (inside the address when it
    /// has no spaces) past that, up to <see cref="MostLines"/> lines.
    /// </summary>
    private void FitText()
    {
        if (SplashText == null || Text == null) return;
        float scale = MathF.Abs(Text.Node.LocalScale.X);
        if (!(scale > 0f)) return;
        float width = (Screen.ReferenceWidth - 2f * ScreenMargin) / scale;
        float tallest = SplashSceneBuilder.TextFontSize * 1.25f * MostLines;
        SplashText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        SplashText.VerticalOverflow = VerticalWrapMode.Overflow;
        TextFit.Fit(SplashText, new Vector2(width, tallest), SplashSceneBuilder.TextFontSize, TextFontSizeSmallest);
        float height = Math.Max(SplashSceneBuilder.TextSize.Y, SplashText.GetPreferredHeight(width));
        Text.SizeDelta = new Vector2(width, height);
        // The first line stays where one line stands; more lines go down, away from the plate.
        _textAt ??= Text.AnchoredPosition;
        Text.AnchoredPosition = _textAt.Value + new Vector2(0f, (height - SplashSceneBuilder.TextSize.Y) / 2f * scale);
    }

    public void TitleEnd(string Level)
    {
        IsEnded = true;
        SceneManager.LoadScene(Level);
    }

    // The layout's y points up; ours points down.
    private static void Place(RectTransform? rt, Vector2 position, float scale)
    {
        if (rt == null) return;
        rt.AnchoredPosition = new Vector2(position.X, -position.Y) * LayoutUnit;
        rt.Node.LocalScale = new Vector3(scale, scale, 1f);
    }

    private IEnumerator Animation()
    {
        var group = Back?.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = 0f;
            group.DOFade(1f, 0.4f).SetUpdate(true);
        }
        PlayBackGroundMusic();
        yield return new WaitForSecondsRealtime(0.6f);
        var key = new WaitForSecondsRealtime(settings.key_interval);
        var fragments = settings.fragments;
        for (int i = 0; i < fragments.Count; i++)
        {
            Games(fragments[i]);
            yield return key;
        }
        yield return new WaitForSecondsRealtime(0.3f);
        Backspace();
        yield return new WaitForSecondsRealtime(0.25f);
        SplashEnd();
        yield return new WaitForSecondsRealtime(settings.hold);
        TitleEnd(nextScene);
    }
}
