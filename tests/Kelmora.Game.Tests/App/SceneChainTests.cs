/*
 * Plays whole runs of the game and checks which scenes load, what is heard, what the Escape key
 * does and what reaches the disk. The local Start begins a run with a fresh recording device and a
 * cleared scene list; Reach and Press then move it on by running frames until a scene or a screen
 * target is there. Preferences and save files outlive a run within a test, so a test that needs an
 * earlier state writes it before Start, and the restart tests call Start twice.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;
using Outcome = Kelmora.Game.EscapeKey.Outcome;

namespace Kelmora.Game.Tests.App;

/// <summary>
/// The game started the way the program starts it, through the scene chain: the start scene, the
/// splash, the title, the loading scene and the game, over the shipped content and a scratch data folder.
/// </summary>
public class SceneChainTests : SceneChainTest
{
    private static readonly string Init = SceneEnum.GetKey(SceneEnum.SceneId.Scene_Init);
    private static readonly string SplashScene = SceneEnum.GetKey(SceneEnum.SceneId.Scene_Splash);
    private static readonly string Loading = SceneEnum.GetKey(SceneEnum.SceneId.Scene_Loading);
    private static readonly string Game = SceneEnum.GetKey(SceneEnum.SceneId.Scene_Dev);
    /// <summary>
    /// A constant, unlike the names above, so that InlineData can use it: attribute arguments must
    /// be compile-time constants.
    /// </summary>
    private const string Title = SceneEnum.SceneTitle;

    /// <summary>
    /// Scene names in the order they finished loading in the current run, filled by the handler
    /// that Start attaches.
    /// </summary>
    private readonly List<string> _loaded = new();
    /// <summary>
    /// Replaced at each Start, so Played counts the sounds of the current run only.
    /// </summary>
    private RecordingAudioDevice _device = new();

    /// <summary>A new run, as a start of the program: the hooks, the start scene, then <paramref name="next"/>.</summary>
    private HeadlessHost Start(string next, string? first = null)
    {
        // Cleared before the run begins, because the start scene is recorded while the inherited
        // Start is still at work or soon after.
        _loaded.Clear();
        // The callback prepares the new world before its first scene loads; attached later, the
        // handler would miss the start scene and the device its first sounds.
        return Start(next, first, host =>
        {
            _device = new RecordingAudioDevice();
            host.World.Audio.Device = _device;
            SceneManager.SceneLoaded += scene => _loaded.Add(scene.Name);
        });
    }

    /// <summary>
    /// Being in the scene is not enough: the loading screen may still be fading out over it, and
    /// Escape is held back during a load. A missing manager counts as not loading. The limit is in
    /// frames, 60 to the second.
    /// </summary>
    private bool Reach(string scene, int seconds = 10) =>
        Host.RunUntil(() => SceneManager.ActiveSceneName == scene && LoadingManager.Instance is not { IsLoading: true }, 60 * seconds);

    private void Press(string target)
    {
        // A target resolves to null until it can be pressed, so this waits up to 600 frames. The
        // words are split as in an input script: "rewarded coins" becomes two parts. The position
        // is looked up again for the click.
        Assert.True(Host.RunUntil(() => ScreenTargets.Resolve(target.Split(' ')) != null, 60 * 10), $"'{target}' never showed");
        Host.Click(ScreenTargets.Resolve(target.Split(' '))!.Value);
    }

    /// <summary>A kept record of a player past the lessons, so Escape on the game meets no lesson message.</summary>
    private static void PastTheLessons()
    {
        // Goes through the save file, so it belongs before Start; the run then reads the finished
        // lessons from disk.
        TestRecord.AllLessonsDone(UserData.Instance);
        SaveGame.Save();
    }

    private int Played(string clip) => _device.Played.Count(name => name == clip);

    /// <summary>
    /// Reads the file and not UserData.Instance, so it proves what was written and not merely what
    /// is in memory.
    /// </summary>
    private UserData Saved() => JsonUtility.FromJson<UserData>(File.ReadAllText(Data.SaveFile));

    [Fact]
    public void A_plain_start_goes_from_the_start_scene_through_the_splash_and_the_title_and_the_loading_screen_to_the_game()
    {
        Start(GameBootstrap.PlainStartScene);
        Assert.True(Reach(Title), "the splash never ended");
        Press("play");
        Assert.True(Reach(Game), "the game never came");
        // The whole list is compared, so a scene loaded twice or out of order fails as well as a
        // missing one.
        Assert.Equal(new[] { Init, SplashScene, Title, Loading, Game }, _loaded);
        Assert.NotNull(GameManager.Instance);
        // Made in the title and kept: the game's ad prices go through it.
        Assert.NotNull(AdsClient.GA);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData("Splash", Title, Title)]
    [InlineData("0.Scene-Title", Title, Title)]
    [InlineData("3.Scene-Dev", Title, Title)]
    [InlineData("2.Scene-Loading", "3.Scene-Dev", "3.Scene-Dev")]
    // The start scene named as where to go would only start over: it goes on as a plain start.
    [InlineData("3.Scene-Dev", "1.Scene-Init", "Splash")]
    public void A_run_begins_in_the_start_scene_whatever_scene_is_first_in_line(string first, string next, string expectedNext)
    {
        // The arguments swap places: first is the scene at the head of the line, next is where the
        // run should go once the start scene is done.
        Start(next, first);
        Host.RunFrames(2);
        Assert.Equal(Init, _loaded[0]);
        Assert.Equal(expectedNext, _loaded[1]);
        // Guards against a loop, in which a start scene that names itself as its target would load
        // again.
        Assert.Equal(1, _loaded.Count(name => name == Init));
    }

    [Fact]
    public void The_splash_types_the_address_with_its_key_sounds_then_corrects_it_and_goes_to_the_title()
    {
        Start(SplashScene);
        // Read after Start, since the content is loaded as part of starting.
        var settings = GameContent.Current!.Splash;
        var shown = new List<string>();
        Assert.True(Host.RunUntil(() => World.Current.FindObjectOfType<Splash>(false) != null, 10));
        var splash = World.Current.FindObjectOfType<Splash>(false)!;
        // Samples the text once a frame and keeps it only when it changed, so a text that stays
        // for many frames gives one entry. The splash goes away with its scene, hence the check
        // for IsDestroyed before its text is read.
        Assert.True(Host.RunUntil(() =>
        {
            var text = splash.IsDestroyed ? null : splash.SplashText?.Value;
            if (text != null && (shown.Count == 0 || shown[^1] != text)) shown.Add(text);
            return SceneManager.ActiveSceneName == Title;
        }, 60 * 10), "the splash never ended");

        // The sequence is built from the content: start and end with nothing between, then each
        // fragment put between them, then the corrected address.
        var expected = new List<string> { settings.address_start + settings.address_end };
        foreach (var fragment in settings.fragments) expected.Add(settings.address_start + fragment + settings.address_end);
        expected.Add(settings.address);
        Assert.Equal(expected, shown);
        // The last fragment has its own sound: five fragments would give four key clicks and one
        // end click. The backspace belongs to the correction and is heard once.
        Assert.Equal(settings.fragments.Count - 1, Played(SoundTable.KeyClickName));
        Assert.Equal(1, Played(SoundTable.KeyClickEndName));
        Assert.Equal(1, Played(SoundTable.BackspaceName));
        Assert.Equal(1, Played(SoundTable.SplashHumName));
        Assert.Equal(1, Played(SoundTable.SplashChimeName));
    }

    /// <summary>
    /// A square window takes the wide layout: 1080 by 1080 expects the same numbers as 960 by 540.
    /// Only the scales and the height of the text differ between the layouts; the back keeps its
    /// position.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, -116f, 0.28f, 152f, 0.24f)]
    [InlineData(960, 540, 0f, -116f, 0.42f, 332f, 0.42f)]
    [InlineData(1080, 1080, 0f, -116f, 0.42f, 332f, 0.42f)]
    public void The_splash_lays_itself_out_for_a_tall_or_a_wide_window(int width, int height, float backX, float backY, float backScale, float textY, float textScale)
    {
        Start(SplashScene);
        // The size is changed after Start, and the two frames that follow give the splash time to
        // lay itself out for it.
        Host.Headless.WindowWidth = width;
        Host.Headless.WindowHeight = height;
        Host.RunFrames(2);
        var splash = World.Current.FindObjectOfType<Splash>(false)!;
        Assert.Equal(new Vector2(backX, backY), splash.Back!.AnchoredPosition);
        Assert.Equal(backScale, splash.Back.Node.LocalScale.X, 3);
        Assert.Equal(new Vector2(0f, textY), splash.Text!.AnchoredPosition);
        Assert.Equal(textScale, splash.Text.Node.LocalScale.X, 3);
    }

    [Fact]
    public void The_title_music_plays_once_a_run_and_again_after_a_restart()
    {
        string song = SoundTable.TitleSongName;
        // Needed for the Escape below: with lessons still open it could meet a lesson message
        // instead of going to the title.
        PastTheLessons();
        Start(Title);
        Host.RunFrames(3);
        Assert.Equal(1, Played(song));

        // To the game and back: the title shows again, its music does not start again.
        Press("play");
        Assert.True(Reach(Game));
        Assert.Equal(Outcome.ToTitle, EscapeKey.Press());
        Assert.True(Reach(Title));
        Host.RunFrames(3);
        // Still one on the same device, although the title has now been entered twice in this run.
        Assert.Equal(1, Played(song));
        // The way there and back tore nothing: no component failed on the game's going or the title's coming.
        Assert.Empty(Log.Errors);

        // Quitting resets the preference, so the next run plays it again.
        Host.Shutdown();
        // The default of -1 tells a stored 0 from a key that is missing, so this proves the value
        // was written.
        Assert.Equal(0, PlayerPrefs.GetInt(Contains.KeyMainMenuSong, -1));
        Start(Title);
        Host.RunFrames(3);
        // One again and not two, because the second Start brought a new device.
        Assert.Equal(1, Played(song));
    }

    [Fact]
    public void A_run_that_ended_without_its_quit_call_still_plays_the_title_music_at_the_next_start()
    {
        // As a killed run leaves it: the song marked as played in the kept preferences.
        PlayerPrefs.SetInt(Contains.KeyMainMenuSong, 1);
        Start(Title);
        Host.RunFrames(3);
        Assert.Equal(1, Played(SoundTable.TitleSongName));
        // The old mark did not silence the start, and the mark stands again once the song has
        // played, so a return to the title within this run stays quiet.
        Assert.Equal(1, PlayerPrefs.GetInt(Contains.KeyMainMenuSong));
    }

    [Fact]
    public void A_load_of_a_scene_that_does_not_exist_keeps_the_screen_down_and_says_so()
    {
        Start(Title);
        Host.RunFrames(2);
        var manager = LoadingManager.Instance!;
        LoadingManagerExtension.ExecuteLoading("Nowhere");
        Host.RunFrames(3);
        // The request is refused before the screen shows: no load is running, the canvas is
        // inactive and the old scene stays.
        Assert.False(manager.IsLoading);
        Assert.False(manager._CanvasGroup!.Node.ActiveSelf);
        Assert.Equal(Title, SceneManager.ActiveSceneName);
        Assert.Contains(Log.Errors, e => e.Contains("no scene named 'Nowhere'"));
    }

    [Fact]
    public void The_title_music_is_silent_while_the_settings_keep_the_music_off()
    {
        // Set before Start, so the title comes up with the music already off.
        Contains.IsMusicOn = false;
        Start(Title);
        Host.RunFrames(3);
        var source = World.Current.FindNode(Settings.TitleMusicNode)!.GetComponent<AudioSource>()!;
        Assert.True(source.Mute);
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void A_minimised_window_silences_the_title_music_until_it_comes_back()
    {
        Contains.MusicMount = 0.6f;
        Start(Title);
        Host.RunFrames(3);
        var source = World.Current.FindNode(Settings.TitleMusicNode)!.GetComponent<AudioSource>()!;
        Assert.Equal(0.6f, source.Volume, 3);
        Host.SetPaused(true);
        Host.RunFrame();
        // The source's own volume goes to 0 here, whereas the music setting uses Mute. Coming back
        // must therefore restore the chosen 0.6 and not a full 1.
        Assert.Equal(0f, source.Volume);
        Host.SetPaused(false);
        Host.RunFrame();
        Assert.Equal(0.6f, source.Volume, 3);
    }

    [Fact]
    public void Escape_on_the_game_saves_and_goes_back_to_the_title_and_on_the_title_it_quits()
    {
        PastTheLessons();
        Start(Game);
        Assert.True(Reach(Game));
        Host.RunFrames(5);
        UserData.Instance.Coin = 55;
        Assert.Equal(Outcome.ToTitle, EscapeKey.Press());
        // Saved before the scene goes: what was picked up since the last save is on disk.
        Assert.Equal(55, Saved().Coin);
        Assert.True(Reach(Title));
        Assert.False(World.Current.IsQuitting);

        // The same key gives a different outcome because the title is now the active scene with no
        // view open.
        Assert.Equal(Outcome.Quit, EscapeKey.Press());
        Assert.True(World.Current.IsQuitting);
    }

    [Fact]
    public void Escape_on_the_title_closes_an_open_view_first_and_does_nothing_while_a_scene_loads()
    {
        Start(Title);
        Host.RunFrames(2);
        Press("leaderboard");
        Assert.True(GameServicesView.Instance!.IsOpen);
        // An open view is closed before quitting is considered; a second press would be needed to
        // leave.
        Assert.Equal(Outcome.ClosedView, EscapeKey.Press());
        Assert.False(GameServicesView.Instance.IsOpen);
        Assert.False(World.Current.IsQuitting);

        Press("play");
        // The click only takes effect in a later frame, so the test waits until the load is
        // running before it presses Escape.
        Assert.True(Host.RunUntil(() => LoadingManager.Instance is { IsLoading: true }, 60));
        Assert.Equal(Outcome.HeldByLoading, EscapeKey.Press());
        Assert.False(World.Current.IsQuitting);
    }

    [Fact]
    public void Escape_on_the_splash_quits()
    {
        Start(SplashScene);
        Host.RunFrames(2);
        Assert.Equal(Outcome.Quit, EscapeKey.Press());
        Assert.True(World.Current.IsQuitting);
    }

    [Fact]
    public void The_views_list_what_the_services_files_hold_as_a_restart_reads_them()
    {
        // Written before Start because the files are read at the start of a run. In these strings
        // double braces insert a value and single braces are plain JSON.
        File.WriteAllText(Data.File(GameServicesClient.LeaderboardFileName),
            $$"""{ "scores": [ { "id": "{{GameServiceIds.leaderboard_hero_level}}", "score": 7 } ] }""");
        File.WriteAllText(Data.File(GameServicesClient.AchievementsFileName),
            $$"""{ "achievements": [ { "id": "{{GameServiceIds.achievement_reach_level_2}}", "progress": 100 }, { "id": "{{GameServiceIds.achievement_reach_level_4}}", "progress": 100 }, { "id": "{{GameServiceIds.achievement_reach_level_6}}", "progress": 100 }, { "id": "{{GameServiceIds.achievement_reach_level_8}}", "progress": 50 } ] }""");
        Start(Title);
        Host.RunFrames(2);
        var view = GameServicesView.Instance!;

        Press("leaderboard");
        // A line is name, value and flag, split by bars. The flag is 1 for a score that exists or
        // an achievement that is reached, and 0 otherwise, even at 50%.
        Assert.Equal(new[] { "Hero level|7|1" }, view.Lines);
        Assert.Contains(Log.Messages, m => m.Message == TitleScreen.LeaderboardLog);
        Press("view-close");
        Assert.False(view.IsOpen);

        Press("achievements");
        Assert.Contains(Log.Messages, m => m.Message == TitleScreen.AchievementsLog);
        // The file names four achievements, yet ten are listed: those without a record appear at
        // 0%.
        Assert.Equal(10, view.Lines.Count);
        Assert.Equal(new[] { "Reach level 2|REACHED|1", "Reach level 4|REACHED|1", "Reach level 6|REACHED|1", "Reach level 8|50%|0", "Reach level 10|0%|0" },
            view.Lines.Take(5));
        // The bar before 0% matters: without it "50%|0" would match too. Skipping four leaves
        // level 10 and the five after it.
        Assert.All(view.Lines.Skip(4), line => Assert.EndsWith("|0%|0", line));
    }

    [Fact]
    public void With_nothing_reached_the_leaderboard_says_so_and_every_achievement_is_open()
    {
        Start(Title);
        Host.RunFrames(2);
        var view = GameServicesView.Instance!;
        Press("leaderboard");
        // With no score the value is empty, which leaves two bars side by side before the flag.
        Assert.Equal(new[] { GameServicesView.NoScores + "||0" }, view.Lines);
        Press("view-close");
        Press("achievements");
        Assert.Equal(10, view.Lines.Count(line => line.EndsWith("|0%|0", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("play")]
    [InlineData("leaderboard")]
    [InlineData("achievements")]
    [InlineData("rewarded coins")]
    [InlineData("rewarded diamonds")]
    public void Every_key_the_title_names_can_be_found_once_it_takes_presses(string target)
    {
        Start(Title);
        // Only the lookup is tested, with up to ten seconds for the title to start taking presses;
        // nothing is clicked.
        Assert.True(Host.RunUntil(() => ScreenTargets.Resolve(target.Split(' ')) != null, 60 * 10), $"'{target}' never showed");
    }

    [Fact]
    public void A_rewarded_offer_on_the_title_pays_its_coins_saves_and_shows_what_it_paid()
    {
        Start(Title);
        ((SimulatedAdNetwork)AdNetwork.Current).FillRate = 1f;
        // Taken from the content, so changing the offered amount there does not break the test.
        int coins = GameContent.Current!.Ads.coin_amount;
        Press("rewarded coins");
        // The close button can only be found once the ad has played through, so the limit is long:
        // 130 seconds' worth of frames.
        Assert.True(Host.RunUntil(() => ScreenTargets.Resolve(new[] { "ad-close" }) != null, 60 * 130), "the ad never played to its end");
        Press("ad-close");
        Host.RunFrames(3);

        // A new player starts with no coins, so the wallet must equal the payment exactly; a
        // double payment would fail here.
        Assert.Equal(coins, UserData.Instance.Coin);
        Assert.Equal(coins, Saved().Coin);
        var card = World.Current.FindNode("Reward Card")!;
        Assert.True(card.ActiveSelf);
        // The card is also a named target, placed at its centre, so a script can press it.
        Assert.Equal(ScreenTarget.Centre(card), ScreenTargets.Resolve(["reward"]));
        Assert.Equal("+" + coins, card.Find("Text Reward")!.GetComponent<Text>()!.Value);
        // Left alone it stays, to be read; Escape takes it down rather than quitting, and so does a click anywhere.
        Host.RunSeconds(10f);
        Assert.True(card.ActiveSelf);
        Assert.Equal(Outcome.ClosedView, EscapeKey.Press());
        Assert.False(card.ActiveSelf);
        Assert.False(World.Current.IsQuitting);
        // Escape has just closed the card, so it is shown again by hand to test closing it with a
        // click.
        card.SetActive(true);
        Host.RunFrames(2);
        Host.Click(new System.Numerics.Vector2(100f, 1880f));
        Host.RunFrames(3);
        Assert.False(card.ActiveSelf);
        // The wallet on the title shows what the ad paid.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture),
            World.Current.FindNode("Wallet")!.Find("Text Coins")!.GetComponent<Text>()!.Value);
    }
}
