using System.Collections;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The title screen: starts the title music once per run ("MainMenuSong" remembers it until the
/// game quits), and answers its buttons: Play loads the loading scene a tenth of a second after
/// the press (the press is seen and heard first), Leaderboard and Achievements open their views.
/// </summary>
public sealed class TitleScreen : Component
{
    /// <summary>Seconds between the Play press and the loading scene.</summary>
    public const float PlayDelay = 0.1f;
    public const string AchievementsLog = "ShowAchievementsUI";
    public const string LeaderboardLog = "ShowLeaderboardUI";

    // ---- set with the scene ----
    /// <summary>The title music and the source it plays on.</summary>
    public AudioClip? AC;
    public AudioSource? AS;

    private bool _playPressed;

    /// <summary>Whether Play was pressed and the loading scene is on its way.</summary>
    public bool IsLeaving => _playPressed;

    protected override void Start()
    {
        if (AS != null)
        {
            AS.Volume = Contains.MusicMount;
            // The settings' music switch holds here too; the settings mute this source while the title shows.
            AS.Mute = !Contains.IsMusicOn;
        }
        if (PlayerPrefs.HasKey(Contains.KeyMainMenuSong) && PlayerPrefs.GetInt(Contains.KeyMainMenuSong) != 0) return;
        if (AS != null && AC != null)
        {
            AS.Clip = AC;
            AS.Loop = true;
            AS.Play();
        }
        PlayerPrefs.SetInt(Contains.KeyMainMenuSong, 1);
    }

    public void LoadLoadingLevel()
    {
        // One press is enough: a second one in the tenth of a second would only load the scene twice.
        if (_playPressed) return;
        _playPressed = true;
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
        StartCoroutine(LoadAfterDelay());
    }

    public void ShowAchievement()
    {
        Log.Info(AchievementsLog);
        GameServicesView.Instance?.Show(GameServicesView.Kind.Achievements);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    public void Showleaderboard()
    {
        Log.Info(LeaderboardLog);
        GameServicesView.Instance?.Show(GameServicesView.Kind.Leaderboard);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    /// <summary>A rewarded offer: the shared ad client shows its ad for coins (1) or diamonds (0).</summary>
    public void InteractRewarded(int gemOrCoin)
    {
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
        AdsClient.GA?.ShowRewardedVideo(gemOrCoin);
    }

    protected override void OnApplicationQuit() => PlayerPrefs.SetInt(Contains.KeyMainMenuSong, 0);

    // A minimised window is silent, as the sound manager keeps its own sources.
    protected override void OnApplicationPause(bool paused)
    {
        if (AS != null) AS.Volume = paused ? 0f : Contains.MusicMount;
    }

    /// <summary>
    /// A start-up hook: a run that ended without its quit call (killed, crashed, the power cut)
    /// left the song marked as played, and the title would stay silent for good; each run starts
    /// with it unplayed.
    /// </summary>
    public static void ResetSongHook()
    {
        if (PlayerPrefs.GetInt(Contains.KeyMainMenuSong) != 0) PlayerPrefs.SetInt(Contains.KeyMainMenuSong, 0);
    }

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSecondsRealtime(PlayDelay);
        SceneManager.LoadScene(LoadingSceneBuilder.SceneName);
    }
}
