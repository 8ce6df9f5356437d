/*
 * Drives the settings dialog through its on-screen keys and compares three places a choice must
 * reach: the stored preference in `Contains`, the live audio source, and the marks and sliders on
 * the panel. Most tests start the game, call `OpenSettings` to reach a known state with no sounds
 * recorded, then use `Press` and read the results a frame later. The static URL launcher is
 * swapped for a recording one for the length of each test, so link keys start no program. The last
 * tests build a `Settings` component by itself, to check the offer's random draw and the title
 * song.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>
/// The settings in the game scene: the switches and sliders change the sound at once and are kept
/// in the preferences across a restart; the version label; the links, opened only when they are
/// https; restore purchases that never answers; and the more-games offer.
/// </summary>
public class SettingsTests : ProgressionTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the launcher that was in
    /// place before the test's own is set.
    /// </summary>
    private readonly Func<string, string, bool> _launcher = Application.UrlLauncher;
    private readonly List<(string Program, string Argument)> _launched = new();

    public SettingsTests() => Application.UrlLauncher = (program, argument) => { _launched.Add((program, argument)); return true; };

    public override void Dispose()
    {
        // The launcher is static; left in place, it would go on writing into this test's list
        // during later tests.
        Application.UrlLauncher = _launcher;
        base.Dispose();
    }

    /// <summary>
    /// Looked up at each use, so after a scene switch it gives the new scene's panel rather than
    /// the destroyed one.
    /// </summary>
    private Settings Panel => (Settings)Dialogs.dialogs[(int)DialogEnum.DialogId.Setting];
    private static SoundManager Sound => SoundManager.Instance ?? throw new InvalidOperationException("no sound manager");

    /// <summary>Opens the settings, then shows or puts away the more-games offer whatever the draw gave.</summary>
    private void OpenSettings(bool offer = false)
    {
        Tap("settings");
        Host.RunFrame();
        // Set after the opening frame, because the opening itself may draw the offer and would
        // otherwise decide its state.
        Panel.moreGames!.SetActive(offer);
        Device.Played.Clear();
    }

    private void Press(params string[] target)
    {
        // `Tap` fails the test when the target is not on screen; the frame after it lets the press
        // take effect before anything is asserted.
        Tap(target);
        Host.RunFrame();
    }

    [Fact]
    public void Opening_shows_the_stored_switches_and_volumes_the_version_and_a_dead_restore_key()
    {
        // Stored before the game starts, so the panel can only show these values by reading the
        // preferences.
        Contains.IsMusicOn = false;
        Contains.MusicMount = 0.4f;
        Contains.SoundMount = 0.7f;
        StartGame();

        OpenSettings();

        // The mark stands for "off": music was switched off above, so its mark shows while the one
        // for sound stays hidden.
        Assert.True(Panel.transform_check_music!.ActiveSelf);
        Assert.False(Panel.transform_check_sound!.ActiveSelf);
        Assert.Equal(0.4f, Panel.slider_music!.Value);
        Assert.Equal(0.7f, Panel.slider_sound!.Value);
        Assert.Equal($"v{Application.Version} Kelmora: An Idle Quest", Panel.label_version!.Value);
        Assert.StartsWith("v" + Application.Version, Panel.label_version.Value);
        Assert.False(Panel.restore_purchase_btn!.Interactable);

        // Showing the stored values wrote nothing back.
        Assert.Equal(0.4f, Contains.MusicMount);
        Assert.False(Contains.IsMusicOn);

        // The key still resolves as a target, or `Tap` would fail, but pressing it makes no sound
        // and leaves the panel open.
        Press("restore");
        Assert.Empty(Device.Played);
        Assert.True(Panel.is_enabled);
    }

    public enum Channel { Music, Sound }

    private static AudioSource Source(Channel channel) => channel == Channel.Music ? Sound._MusicAudioSource! : Sound._SoundAudioSource!;

    private static bool IsOn(Channel channel) => channel == Channel.Music ? Contains.IsMusicOn : Contains.IsSoundOn;

    private static float Stored(Channel channel) => channel == Channel.Music ? Contains.MusicMount : Contains.SoundMount;

    private Node Mark(Channel channel) => channel == Channel.Music ? Panel.transform_check_music! : Panel.transform_check_sound!;

    [Theory]
    [InlineData(Channel.Music, 0f)]
    [InlineData(Channel.Sound, 0f)]
    [InlineData(Channel.Music, 0.25f)]
    [InlineData(Channel.Sound, 0.75f)]
    public void A_slider_sets_the_volume_at_once_and_keeps_the_switch_as_it_was(Channel channel, float value)
    {
        StartGame();
        Host.RunSeconds(1f);
        OpenSettings();
        string name = channel.ToString().ToLowerInvariant();

        // The third word picks the point on the track to press, so "0.25" lands a quarter of the
        // way along. The invariant culture keeps the decimal point a dot on any machine.
        Press("slider", name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(value, Stored(channel), 2);
        Assert.Equal(value, Source(channel).Volume, 2);
        // This holds for the 0 cases too: a volume of zero is silent, yet the channel is neither
        // switched off nor muted.
        Assert.True(IsOn(channel));
        Assert.False(Source(channel).Mute);
        Assert.False(Mark(channel).ActiveSelf);
        // The other channel is left alone.
        var other = channel == Channel.Music ? Channel.Sound : Channel.Music;
        Assert.Equal(1f, Stored(other));
    }

    [Theory]
    [InlineData(Channel.Music)]
    [InlineData(Channel.Sound)]
    public void A_drag_is_heard_at_every_step_and_written_to_disk_once_when_the_finger_lifts(Channel channel)
    {
        StartGame();
        Host.RunSeconds(1f);
        OpenSettings();
        string name = channel.ToString().ToLowerInvariant();
        string key = channel == Channel.Music ? Contains.KeyMusicMount : Contains.KeySoundMount;

        // The finger goes down at 0.8 and stays down through the loop, so the steps form one drag
        // and not separate presses.
        Host.PointerDown(Where("slider", name, "0.8")!.Value);
        Host.RunFrame();
        foreach (var step in new[] { "0.6", "0.4", "0.2" })
        {
            Host.PointerMove(Where("slider", name, step)!.Value);
            Host.RunFrame();
            Assert.Equal(float.Parse(step, System.Globalization.CultureInfo.InvariantCulture), Source(channel).Volume, 1);
            // No volume was stored before this drag, so a missing key shows that the moves so far
            // have written nothing.
            Assert.Null(OnDisk(key));
        }
        Host.PointerUp(Where("slider", name, "0.2")!.Value);
        Host.RunFrame();

        // Only the value the drag ended on reaches the file.
        Assert.Equal(0.2, OnDisk(key)!.Value, 1);
    }

    /// <summary>The volume the preferences file holds under <paramref name="key"/>, or null when it holds none.</summary>
    private double? OnDisk(string key)
    {
        var prefs = Path.Combine(Path.GetDirectoryName(SaveFile)!, PlayerPrefs.FileName);
        // A missing file, a missing "floats" object and a missing key all give null, so callers
        // need not tell these cases apart.
        if (!File.Exists(prefs)) return null;
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(prefs));
        return doc.RootElement.TryGetProperty("floats", out var floats) && floats.TryGetProperty(key, out var v) ? v.GetDouble() : null;
    }

    [Theory]
    [InlineData(Channel.Music)]
    [InlineData(Channel.Sound)]
    public void A_switch_mutes_its_channel_at_once_shows_the_mark_and_a_second_press_undoes_it(Channel channel)
    {
        StartGame();
        Host.RunSeconds(1f);
        OpenSettings();
        string name = channel.ToString().ToLowerInvariant();

        Press("toggle", name);

        Assert.False(IsOn(channel));
        Assert.True(Source(channel).Mute);
        // Muting brings the effective volume to 0 while the stored volume stays at 1, which is
        // what lets the second press bring the old loudness back.
        Assert.Equal(0f, Source(channel).EffectiveVolume);
        Assert.True(Mark(channel).ActiveSelf);
        Assert.Equal(1f, Stored(channel));
        var other = channel == Channel.Music ? Channel.Sound : Channel.Music;
        Assert.True(IsOn(other));
        Assert.False(Source(other).Mute);

        Press("toggle", name);

        Assert.True(IsOn(channel));
        Assert.False(Source(channel).Mute);
        Assert.False(Mark(channel).ActiveSelf);
        // One touch sound per press is expected for both channels, including the press that turns
        // the sound off.
        Assert.Equal(2, Played(AudioEnums.SoundId.Fx_Touch_Button));
    }

    [Fact]
    public void The_settings_survive_a_restart_with_the_preferences_read_again_from_disk()
    {
        StartGame();
        Host.RunSeconds(1f);
        OpenSettings();
        Press("slider", "music", "0.25");
        // Sound is switched off before its slider is moved, which checks that a volume set while
        // muted is kept and does not switch the channel on again.
        Press("toggle", "sound");
        Press("slider", "sound", "0.5");
        var prefs = Path.Combine(Path.GetDirectoryName(SaveFile)!, PlayerPrefs.FileName);
        Assert.True(File.Exists(prefs));

        // A new run: the preferences are read again from the file and the sound manager is made anew.
        Node.Destroy(Sound.Node);
        Host.RunFrame();
        Application.SetDataDirectory(Path.GetDirectoryName(SaveFile));
        SwitchScene(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        Host.RunSeconds(1f);

        Assert.Equal(0.25f, Contains.MusicMount, 3);
        Assert.Equal(0.5f, Contains.SoundMount, 3);
        Assert.False(Contains.IsSoundOn);
        Assert.True(Contains.IsMusicOn);
        // The preferences are checked first and the live sources here, since a value could be
        // loaded correctly and still not be applied.
        Assert.Equal(0.25f, Sound._MusicAudioSource!.Volume, 2);
        Assert.Equal(0.5f, Sound._SoundAudioSource!.Volume, 2);
        Assert.True(Sound._SoundAudioSource.Mute);
        Assert.False(Sound._MusicAudioSource.Mute);

        OpenSettings();
        Assert.Equal(0.25f, Panel.slider_music!.Value, 3);
        Assert.Equal(0.5f, Panel.slider_sound!.Value, 3);
        Assert.True(Panel.transform_check_sound!.ActiveSelf);
        Assert.False(Panel.transform_check_music!.ActiveSelf);
    }

    [Fact]
    public void The_links_come_from_the_content_and_open_as_one_https_argument()
    {
        StartGame();
        OpenSettings();

        Press("fanpage");
        Press("moregames");

        // The order matters: fan page first, then more games, as pressed.
        Assert.Equal(new[] { "https://fans.test/kelmora", "https://games.test/maker" }, _launched.Select(l => l.Argument));
        // The program is the fixed opener and the address is passed apart from it as a single
        // argument, so no command line is put together from the link.
        Assert.All(_launched, l => Assert.Equal(Application.UrlOpener, l.Program));
        Assert.Equal(2, Played(AudioEnums.SoundId.Fx_Touch_Button));
        Assert.Equal("https://news.test/kelmora", Panel.link_twitter_fanPage);
    }

    [Theory]
    [InlineData("http://fans.test/kelmora")]
    [InlineData("file:///etc/passwd")]
    [InlineData("xdg-open https://fans.test; rm -rf ~")]
    [InlineData("")]
    public void A_link_that_is_not_https_is_refused_and_logged_but_the_key_still_answers(string link)
    {
        StartGame();
        OpenSettings();
        // Changed after the panel has opened, so the press has to check the link as it stands at
        // that moment.
        Panel.link_facebook_fanPage = link;
        Panel.link_more_games = link;

        Press("fanpage");
        Press("moregames");

        Assert.Empty(_launched);
        // One warning for each of the two keys pressed.
        Assert.Equal(2, Warnings.Count(w => w.Contains("only absolute https links")));
        Assert.Equal(2, Played(AudioEnums.SoundId.Fx_Touch_Button));
        // The key does not pretend: no address is offered for a link that cannot be opened.
        Assert.Equal(AppLanguages.Text_link_unavailable, Panel.label_link!.Value);
    }

    [Theory]
    [InlineData("fanpage", true, "https://fans.test/kelmora")]
    [InlineData("fanpage", false, "https://fans.test/kelmora")]
    [InlineData("moregames", true, "https://games.test/maker")]
    [InlineData("moregames", false, "https://games.test/maker")]
    public void A_link_key_says_on_screen_where_its_page_is_whether_a_browser_came_or_not(string key, bool browser, string address)
    {
        // Replaces the constructor's launcher so that the case decides whether the launch
        // succeeds; `Dispose` still puts back the one saved at the start.
        Application.UrlLauncher = (program, argument) => { _launched.Add((program, argument)); return browser; };
        StartGame();
        OpenSettings();
        Assert.Equal("", Panel.label_link!.Value);

        Press(key);

        // The address appears in both notes, so a player without a working browser can still read
        // where the page is.
        Assert.Equal(string.Format(browser ? AppLanguages.Text_link_opening : AppLanguages.Text_link_not_opened, address), Panel.label_link.Value);
        Assert.True(Panel.label_link.Node.ActiveInHierarchy);
        // Opened again, the settings start without the old note.
        Press("close");
        OpenSettings();
        Assert.Equal("", Panel.label_link.Value);
    }

    [Fact]
    public void A_volume_slider_looks_off_while_its_switch_is_off_and_lights_again_with_it()
    {
        Contains.IsSoundOn = false;
        StartGame();
        OpenSettings();
        // A slider without a `CanvasGroup` counts as fully lit, so one that was never dimmed reads
        // 1.
        static float Alpha(Slider slider) => slider.Node.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        Assert.Equal(1f, Alpha(Panel.slider_music!));
        Assert.Equal(Settings.SliderOffAlpha, Alpha(Panel.slider_sound!));

        Press("toggle", "music");
        Assert.Equal(Settings.SliderOffAlpha, Alpha(Panel.slider_music!));
        // Music is switched back on and sound, off since the start, is switched on for the first
        // time, so both sliders must end fully lit.
        Press("toggle", "music");
        Press("toggle", "sound");
        Assert.Equal(1f, Alpha(Panel.slider_music!));
        Assert.Equal(1f, Alpha(Panel.slider_sound!));
    }

    /// <summary>
    /// The second value is the number of links launched: taking the offer opens one page, closing
    /// it opens none.
    /// </summary>
    [Theory]
    [InlineData("offer", 1)]
    [InlineData("offer-close", 0)]
    public void Either_key_of_the_more_games_offer_closes_it(string key, int opened)
    {
        StartGame();
        OpenSettings(offer: true);

        Press(key);

        Assert.False(Panel.moreGames!.ActiveSelf);
        Assert.True(Panel.is_enabled);
        Assert.Equal(opened, _launched.Count);
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Touch_Button));
        // Once hidden, the offer must also stop answering as a target.
        Assert.Null(Where("offer"));
    }

    [Fact]
    public void While_the_offer_waits_the_settings_still_close_with_their_own_key()
    {
        StartGame();
        OpenSettings(offer: true);

        // An open offer must not block the panel's own close key or leave the dialog flag set.
        Press("close");

        Assert.False(Panel.is_enabled);
        Assert.False(Dialog.IsEnabled);
    }

    /// <summary>
    /// Zero counts as a multiple. Draws run from 0 to 99, so 34 of the 100 possible values (0, 3,
    /// up to 99) show the offer.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(99, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(98, false)]
    public void The_offer_shows_at_a_draw_that_is_a_multiple_of_three(int draw, bool shown) =>
        Assert.Equal(shown, Settings.ShowsMoreGames(draw));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_offer_is_drawn_once_a_scene_at_the_first_opening(int seed)
    {
        Settings settings = null!;
        Build(() =>
        {
            var node = new Node("Settings");
            settings = node.AddComponent<Settings>();
            // The node is active when made, so finding it hidden a few frames later shows that the
            // component put it away without being opened.
            settings.moreGames = new Node("More Games", node);
        });
        Host.RunFrames(3);
        Assert.False(settings.moreGames!.ActiveSelf);

        GameRandom.Seed(seed);
        // A second generator with the same seed foretells the draw; this relies on `GameRandom`
        // giving the same sequence as `Random`.
        int draw = new Random(seed).Next(0, 100);
        settings.Enable();
        Assert.Equal(Settings.ShowsMoreGames(draw), settings.moreGames.ActiveSelf);

        // Put away, it stays away for the rest of the scene, and no further number is drawn.
        settings.InteractMoreGamesClose();
        settings.Disable();
        settings.Enable();
        Assert.False(settings.moreGames.ActiveSelf);
        var next = new Random(seed);
        // Skips the one number the first opening used. If the second `Enable` had drawn as well,
        // `GameRandom` would be one step further on and the comparison below would fail.
        next.Next(0, 100);
        Assert.Equal(next.Next(0, 1000), GameRandom.Range(0, 1000));
    }

    [Fact]
    public void Muting_the_music_on_the_title_silences_the_title_song_at_once_and_unmuting_brings_it_back()
    {
        AudioSource song = null!;
        Settings settings = null!;
        SwitchScene(SceneEnum.SceneTitle, _ =>
        {
            // The settings are handed no reference to the song, so it has to be reached through
            // this node name.
            song = new Node(Settings.TitleMusicNode).AddComponent<AudioSource>();
            settings = new Node("Settings").AddComponent<Settings>();
        });

        // The same method switches both ways: the first call turns the music off and the second
        // turns it on, each checked with no frame in between.
        settings.InteractMuteMusic();
        Assert.True(song.Mute);
        Assert.False(Contains.IsMusicOn);

        settings.InteractMuteMusic();
        Assert.False(song.Mute);
        Assert.True(Contains.IsMusicOn);
    }
}
