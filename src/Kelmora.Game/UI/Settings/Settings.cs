using System.Globalization;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The settings: the sound and music switches and volumes, the version, the fan-page and
/// more-games links, and a restore-purchases key that never works here (no store sells anything).
/// Every change is written to the preferences and heard at once; nothing is confirmed or undone.
/// A switch and its slider are apart: a volume of 0 leaves the switch as it was.
/// </summary>
public sealed class Settings : DialogBase
{
    /// <summary>The pop-up that offers the maker's other games; waits in about a third of the scenes.</summary>
    public Node? moreGames;
    /// <summary>The marks shown while sound, and music, are off.</summary>
    public Node? transform_check_sound;
    public Node? transform_check_music;
    public Slider? slider_music;
    public Slider? slider_sound;
    public string link_facebook_fanPage = "";
    /// <summary>A second fan page; kept with the others, no key opens it.</summary>
    public string link_twitter_fanPage = "";
    /// <summary>The maker's page of other games.</summary>
    public string link_more_games = "";
    public Text? label_version;
    public Button? restore_purchase_btn;
    /// <summary>Where the last link key's page is, said on screen: the browser may not have come.</summary>
    public Text? label_link;
    /// <summary>The battery-saver key's label, which says whether it is on.</summary>
    public Text? label_battery;

    /// <summary>The title scene's object whose audio source plays the title song.</summary>
    public const string TitleMusicNode = "Main Canvas";

    public Settings() => dialog_id = DialogEnum.DialogId.Setting;

    /// <summary>Takes the addresses from the content's link settings.</summary>
    public void SetLinks(LinkSettings links)
    {
        ArgumentNullException.ThrowIfNull(links);
        link_facebook_fanPage = links.link_facebook_fanPage;
        link_twitter_fanPage = links.link_twitter_fanPage;
        link_more_games = links.link_more_games;
    }

    protected override void Awake()
    {
        base.Awake();
        // The sliders report a move to the handlers; a refresh sets them without a report.
        // A drag is heard at once but written to the preferences once, when the finger lifts.
        if (slider_music != null)
        {
            slider_music.OnValueChanged += _ => OnValueMusicChanged();
            slider_music.OnValueCommitted += _ => StoreVolumes();
        }
        if (slider_sound != null)
        {
            slider_sound.OnValueChanged += _ => OnValueSoundChanged();
            slider_sound.OnValueCommitted += _ => StoreVolumes();
        }
    }

    // Whether this scene's one draw for the offer was made.
    private bool _offerDrawn;

    protected override void Start()
    {
        // Hidden until the draw: it is made when the settings first open in the scene rather than
        // as the scene starts, so a seeded run that never opens them draws the same numbers as
        // before (the simulation's figures and the scripts' replays stay what they were).
        if (!_offerDrawn) moreGames?.SetActive(false);
    }

    /// <summary>The scene's one chance of the offer, drawn the first time the settings open.</summary>
    private void DrawOffer()
    {
        if (_offerDrawn) return;
        _offerDrawn = true;
        moreGames?.SetActive(ShowsMoreGames(GameRandom.Range(0, 100)));
    }

    /// <summary>The offer shows when the scene start's draw from 0 to 99 is a multiple of 3 (34 of 100).</summary>
    public static bool ShowsMoreGames(int draw) => draw % 3 == 0;

    public override void Enable()
    {
        base.Enable();
        DrawOffer();
        RefreshUI();
        RefreshTextSize();
        keysCard?.SetActive(false);
        RefreshUIMusic();
        RefreshUISound();
    }

    public override void Disable()
    {
        StoreVolumes();
        base.Disable();
    }

    protected override void OnDestroy()
    {
        StoreVolumes();
        base.OnDestroy();
    }

    protected override void OnApplicationQuit()
    {
        StoreVolumes();
        base.OnApplicationQuit();
    }

    public void RefreshUI()
    {
        if (restore_purchase_btn != null) restore_purchase_btn.Interactable = false;
        if (label_version != null) label_version.Value = VersionText(Application.Version);
        if (label_link != null) label_link.Value = "";
        if (label_battery != null) label_battery.Value = Contains.IsBatteryOn ? SheetLook.BatteryOn : SheetLook.BatteryOff;
    }

    /// <summary>
    /// Opens a link key's address and says on screen what came of it, with the address: a desktop
    /// without a browser opens nothing, and a key that does nothing visible looks broken.
    /// </summary>
    private void OpenLink(string url)
    {
        bool opened = Application.OpenHttpsURL(url);
        bool valid = Application.IsHttpsLink(url);
        if (label_link == null) return;
        label_link.Value = !valid ? AppLanguages.Text_link_unavailable
            : string.Format(CultureInfo.InvariantCulture, opened ? AppLanguages.Text_link_opening : AppLanguages.Text_link_not_opened, url);
    }

    /// <summary>Turns the battery saver on or off; the window's drawing rate follows at once.</summary>
    public void InteractBattery()
    {
        Contains.IsBatteryOn = !Contains.IsBatteryOn;
        RefreshUI();
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    public static string VersionText(string version) => string.Format(CultureInfo.InvariantCulture, AppLanguages.version_label, version);

    public void RefreshUIMusic()
    {
        transform_check_music?.SetActive(!Contains.IsMusicOn);
        slider_music?.SetValueWithoutNotify(Contains.MusicMount);
        ShowSwitched(slider_music, Contains.IsMusicOn);
    }

    public void RefreshUISound()
    {
        transform_check_sound?.SetActive(!Contains.IsSoundOn);
        slider_sound?.SetValueWithoutNotify(Contains.SoundMount);
        ShowSwitched(slider_sound, Contains.IsSoundOn);
    }

    /// <summary>How bright a volume slider is while its switch is off: it still moves, but is not heard.</summary>
    public const float SliderOffAlpha = 0.35f;

    /// <summary>A slider whose switch is off looks off, so a full bar does not promise sound.</summary>
    private static void ShowSwitched(Slider? slider, bool on)
    {
        if (slider == null) return;
        var group = slider.Node.GetComponent<CanvasGroup>() ?? slider.Node.AddComponent<CanvasGroup>();
        group.Alpha = on ? 1f : SliderOffAlpha;
    }

    public void OnValueMusicChanged()
    {
        if (slider_music == null) return;
        SoundManagerExtension.SetVolumeMusic(slider_music.Value, false);
        _volumesPending = true;
    }

    public void OnValueSoundChanged()
    {
        if (slider_sound == null) return;
        SoundManagerExtension.SetVolumeSound(slider_sound.Value, false);
        _volumesPending = true;
    }

    // A slider moved since the volumes were last written.
    private bool _volumesPending;

    /// <summary>Writes what the sliders show to the preferences, if they moved: on release, and on closing as a safety net.</summary>
    public void StoreVolumes()
    {
        if (!_volumesPending) return;
        _volumesPending = false;
        if (slider_music != null) Contains.MusicMount = slider_music.Value;
        if (slider_sound != null) Contains.SoundMount = slider_sound.Value;
    }

    public void InteractMuteSound()
    {
        Contains.IsSoundOn = !Contains.IsSoundOn;
        RefreshUISound();
        SoundManagerExtension.SetStateSound(Contains.IsSoundOn);
        // Heard only when the sound is now on: the switch has just muted the source otherwise.
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    public void InteractMuteMusic()
    {
        Contains.IsMusicOn = !Contains.IsMusicOn;
        RefreshUIMusic();
        SoundManagerExtension.SetStateMusic(Contains.IsMusicOn);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
        // The title plays its song on a source of its own, outside the sound manager.
        if (SceneManager.ActiveSceneName != SceneEnum.SceneTitle) return;
        var source = World.Current.FindNode(TitleMusicNode)?.GetComponent<AudioSource>();
        if (source != null) source.Mute = !Contains.IsMusicOn;
    }

    public void InteractFacebook()
    {
        OpenLink(link_facebook_fanPage);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    public void InteractMoreGames()
    {
        OpenLink(link_more_games);
        moreGames?.SetActive(false);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    public void InteractMoreGamesClose()
    {
        moreGames?.SetActive(false);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    /// <summary>The key that names the text size; pressing it steps to the next size.</summary>
    public Text? label_text_size;
    /// <summary>The card listing the keys for the main actions.</summary>
    public Node? keysCard;

    public static string TextSizeLabel(int percent) =>
        AppLanguages.Text_text_size + " " + string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_text_size_value, percent);

    public void RefreshTextSize()
    {
        if (label_text_size != null) label_text_size.Value = TextSizeLabel(Contains.TextSize);
    }

    /// <summary>100 %, 125 %, 150 % and round again; every label follows at once.</summary>
    public void InteractTextSize()
    {
        int at = Array.IndexOf(Contains.TextSizes, Contains.TextSize);
        Contains.TextSize = Contains.TextSizes[(at + 1) % Contains.TextSizes.Length];
        RefreshTextSize();
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    public void InteractKeys()
    {
        keysCard?.SetActive(!(keysCard?.ActiveSelf ?? true));
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    public void InteractKeysClose()
    {
        keysCard?.SetActive(false);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    /// <summary>Nothing is ever bought here, so there is nothing to restore; the key only clicks.</summary>
    public void InteractRestorePurchase() => SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
}
