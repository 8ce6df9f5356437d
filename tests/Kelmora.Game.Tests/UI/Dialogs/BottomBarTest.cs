using Kelmora.Engine;
using Kelmora.Game.Tests.UI.Game;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>
/// The game screen with its bottom bar and dialogs built the way the game scene builds them, the
/// message overlay, and a sound manager whose clips are named after what they sound ("touch",
/// "craft"), so a test reads the sounds played, in order. The tuning record is the test's own.
/// </summary>
public abstract class BottomBarTest : GameScreenTest
{
    private readonly TempDirectory _dir = new();
    private readonly GameConfig _previousConfig;
    private readonly RecordingAudioDevice _device = new();

    protected GameConfig Config { get; } = new();
    protected UIBottom Bottom => (UIBottom)Screen.ui_bottom!;
    protected global::Kelmora.Game.Inventory Inv => global::Kelmora.Game.Inventory.Instance ?? throw new InvalidOperationException("no inventory");
    protected Dialog Dialogs => Dialog.Instance ?? throw new InvalidOperationException("no dialog manager");
    protected UIMessage Messages { get; private set; } = null!;

    /// <summary>Sounds played since the screen was built, by clip name.</summary>
    protected List<string> Sounds => _device.Played;

    protected BottomBarTest()
    {
        Application.SetDataDirectory(_dir.Path);
        World.Current.Audio.Device = _device;
        _previousConfig = GameConfig.Instance;
        GameConfig.Instance = Config;
        Contains.ResetRuntimeModifiers();
        Dialog.IsEnabled = false;
    }

    /// <summary>
    /// Builds everything, runs the first frame and forgets the sounds made so far. With the
    /// inventory, the data manager and the shipped tables come too, and the bag and tab panel.
    /// </summary>
    protected void BuildBar(bool withInventory = false)
    {
        Build(() =>
        {
            var node = new Node("SoundManager");
            node.AddComponent<SoundManager>();
            node.AddComponent<SoundRegister>().soundItems =
            [
                new SoundProperties(AudioEnums.SoundId.Fx_Touch_Button, Clip("touch")),
                new SoundProperties(AudioEnums.SoundId.Fx_Craft_item, Clip("craft")),
            ];
        });
        if (withInventory)
        {
            InitSceneBuilder.EnsurePersistentManagers();
            // The data manager puts the shipped tuning record in force; the test's own numbers
            // stay, with the item level limits that the shipped tables set.
            var loaded = GameConfig.Instance;
            Config.max_weapons_level = loaded.max_weapons_level;
            Config.max_armor_level = loaded.max_armor_level;
            Config.max_shield_level = loaded.max_shield_level;
            Config.max_trinket_level = loaded.max_trinket_level;
            GameConfig.Instance = Config;
        }
        BuildScreen();
        BottomBarBuilder.Build(Screen, Ui.CreateCanvas("Dialog Canvas", sortingOrder: 5));
        if (withInventory) InventoryScreenBuilder.Build(Screen);
        Build(() => Messages = UIMessageBuilder.Build(Ui.CreateCanvas("Overlay Canvas", 10)));
        Host.RunFrame();
        Sounds.Clear();
    }

    private static AudioClip Clip(string name) => new(name, new short[441]);

    protected DialogBase Panel(DialogEnum.DialogId id) => (DialogBase)Dialogs.dialogs[(int)id];

    /// <summary>The panels shown now.</summary>
    protected List<DialogEnum.DialogId> Shown()
    {
        var shown = new List<DialogEnum.DialogId>();
        foreach (var (id, dialog) in Dialogs.dialogs)
            if (((DialogBase)dialog).transform_ui!.ActiveSelf) shown.Add((DialogEnum.DialogId)id);
        return shown;
    }

    /// <summary>The message on screen, or null when none shows.</summary>
    protected string? Message => Messages.transform_ui_message!.ActiveSelf ? Messages.text_message!.Value : null;

    protected void Press(Node node) => Host.Click(Centre(node));

    protected Node ToggleButton(DialogEnum.DialogId id) =>
        Screen.bottom_area!.Node.Find("UIBottom/Button " + DialogScreenBuilder.Title(id))
        ?? throw new InvalidOperationException($"no button for {id}");

    protected Node CraftButton => Screen.bottom_area!.Node.Find("UIBottom/Button Craft") ?? throw new InvalidOperationException("no craft button");

    protected Node CoinCounter => Top.text_value_coins!.Node.Parent!;

    protected Node DiamondCounter => Top.text_value_diamond!.Node.Parent!;

    public override void Dispose()
    {
        base.Dispose();
        GameConfig.Instance = _previousConfig;
        Contains.ResetRuntimeModifiers();
        Dialog.IsEnabled = false;
        Application.SetDataDirectory(null);
        _dir.Dispose();
    }
}
