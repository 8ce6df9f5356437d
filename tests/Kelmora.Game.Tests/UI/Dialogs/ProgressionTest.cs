using System.Numerics;
using Kelmora.Engine;
using Kelmora.Game.Tests.Data;
using Xunit;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>
/// The real game scene (battle, screen, bottom bar, dialogs, inventory, messages) over content the
/// test chooses: the small fixture tables with some of them rewritten, or the shipped ones, and a
/// record the test fills. No coins drop in battle unless a test says so, so wallets stay as set.
/// The pointer presses what the screen targets name, as a script would; sounds are read by id.
/// </summary>
public abstract class ProgressionTest : GameTest
{
    /// <summary>The fixture's tuning record, with gold drops off so the battle leaves the wallet alone.</summary>
    protected const string QuietConfig = """{ "max_enemy_each_lvl": 7, "rate_drop_gold": 0 }""";

    private readonly DataDirectory _data = new();
    private readonly GameContent? _previousContent;
    private ContentFixture? _fixture;
    protected readonly RecordingAudioDevice Device = new();

    protected UserData User => UserData.Instance;
    protected string SaveFile => _data.SaveFile;
    protected bool SaveExists => _data.SaveExists;
    protected GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("no battle");
    protected UIGame Screen => UIGame.Instance ?? throw new InvalidOperationException("no game screen");
    protected UITop Top => Screen.ui_top!;
    protected UIPlay Play => Screen.ui_play!;
    protected UIBottom Bottom => (UIBottom)Screen.ui_bottom!;
    protected Dialog Dialogs => Dialog.Instance ?? throw new InvalidOperationException("no dialogs");
    protected UISkill Skills => (UISkill)Dialogs.dialogs[(int)DialogEnum.DialogId.Skills];
    protected UIGears Gears => (UIGears)Dialogs.dialogs[(int)DialogEnum.DialogId.Gears];
    protected Boost Boosts => (Boost)Dialogs.dialogs[(int)DialogEnum.DialogId.Boost];
    protected Shop ShopPanel => (Shop)Dialogs.dialogs[(int)DialogEnum.DialogId.Shop];

    protected ProgressionTest()
    {
        _previousContent = GameContent.Current;
        Contains.ResetRuntimeModifiers();
        Dialog.IsEnabled = false;
        World.Current.Audio.Device = Device;
    }

    /// <summary>
    /// Starts the game scene over the fixture tables, with <paramref name="tables"/> (file → text)
    /// written over them, or over the shipped tables when <paramref name="shipped"/>; then forgets the
    /// sounds made so far.
    /// </summary>
    protected void StartGame(Action<UserData>? record = null, IReadOnlyDictionary<string, string>? tables = null, bool shipped = false)
    {
        if (shipped) GameContent.Current = GameContent.Load(GameContent.DefaultDirectory);
        else
        {
            _fixture = new ContentFixture();
            _fixture.Write(GameContent.GameConfigFile, QuietConfig);
            // No ad fills unless a test says so: an ad would hold the game under its screen.
            _fixture.Write(GameContent.AdsFile, """{ "video_id": "test.video", "load_delay": 0, "fill_rate": 0, "ad_length": 2, "coin_amount": 40 }""");
            if (tables != null)
                foreach (var (file, text) in tables) _fixture.Write(file, text);
            GameContent.Current = _fixture.Load();
        }
        record?.Invoke(User);
        SwitchScene(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        if (shipped) GameConfig.Instance.rate_drop_gold = 0f;
        Host.RunFrame();
        Device.Played.Clear();
    }

    /// <summary>Where a screen target is now, or null.</summary>
    protected static Vector2? Where(params string[] target) => ScreenTargets.Resolve(target);

    /// <summary>Presses a screen target as a finger would; it has to be on screen.</summary>
    protected void Tap(params string[] target)
    {
        var p = Where(target);
        Assert.True(p.HasValue, $"'{string.Join(' ', target)}' is not on the screen");
        Host.Click(p!.Value);
    }

    /// <summary>Presses Escape through the backend's keys; answers what it did.</summary>
    protected EscapeKey.Outcome Escape()
    {
        Host.Headless.PressKey(KeyPress.Escape);
        Host.RunFrame();
        return EscapeKey.Instance!.Last;
    }

    /// <summary>Opens a dialog with its key on the bottom bar and forgets the key's sound.</summary>
    protected void Open(string key)
    {
        Tap("key", key);
        Host.RunFrame();
        Device.Played.Clear();
    }

    /// <summary>How often the sound of <paramref name="id"/> played since the sounds were last forgotten.</summary>
    protected int Played(AudioEnums.SoundId id) => SoundCount.Of(Device, id);

    /// <summary>The short message on screen now, or null.</summary>
    protected static string? Message()
    {
        var m = UIMessage.Instance;
        return m?.transform_ui_message != null && m.transform_ui_message.ActiveSelf ? m.text_message?.Value : null;
    }

    /// <summary>The record as saved on disk.</summary>
    protected UserData Saved() => JsonUtility.FromJson<UserData>(File.ReadAllText(SaveFile));

    /// <summary>An ad manager whose interstitial is always ready; the test finishes the ad itself.</summary>
    /// <summary>Lets the ad network fill from now on and waits until the scene's ad manager has a rewarded ad loaded.</summary>
    protected void FillAds()
    {
        ((SimulatedAdNetwork)AdNetwork.Current).FillRate = 1f;
        // The last failed load may be waiting out its retry delay (a minute at the most).
        Assert.True(Host.RunUntil(() => AdsManager.Instance is { is_reward_video_available: true }, 60 * 70), "no ad loaded");
    }

    /// <summary>Watches the ad on screen to its end and presses its close button.</summary>
    protected void WatchAd()
    {
        Assert.True(Host.RunUntil(() => AdScreen.Current is { IsCloseShown: true }, 60 * 130), "no ad played to its end");
        Host.Click(ScreenTargets.Resolve(new[] { "ad-close" })!.Value);
        Host.RunFrames(6);
    }

    public override void Dispose()
    {
        base.Dispose();
        GameContent.Current = _previousContent;
        _fixture?.Dispose();
        _data.Dispose();
        Contains.ResetRuntimeModifiers();
        Dialog.IsEnabled = false;
        GameConfig.Instance = new GameConfig();
        GC.SuppressFinalize(this);
    }
}
