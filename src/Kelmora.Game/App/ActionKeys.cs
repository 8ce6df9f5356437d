using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Keys for the main actions of the game screen, each doing just what its key on the screen does:
/// C crafts, B calls the boss, 1 to 4 switch the tabs, S, G, K and O open (or close) the Shop, the
/// Gears, the Skills and the Boosts, H the hero's sheet and P the settings. A dialog is modal for
/// what lies behind it, so crafting, the boss and the tabs wait while one is open; the dialog keys
/// still answer (they are what the dialogs' own keys do). Nothing answers while an ad plays, a
/// scene loads or a lesson runs (a lesson waits for the player's own click). Each press logs what
/// it came to, read from the game after the action.
/// </summary>
public sealed class ActionKeys : Singleton<ActionKeys>
{
    public enum Action { Craft, Boss, TabWeapons, TabArmor, TabShield, TabTrinket, Shop, Gears, Skills, Boosts, Sheet, Settings }

    /// <summary>The key of each action, in <see cref="Action"/> order; README and the settings list them too.</summary>
    public static readonly (KeyPress key, Action action)[] Bindings =
    {
        (KeyPress.KeyC, Action.Craft), (KeyPress.KeyB, Action.Boss),
        (KeyPress.Digit1, Action.TabWeapons), (KeyPress.Digit2, Action.TabArmor),
        (KeyPress.Digit3, Action.TabShield), (KeyPress.Digit4, Action.TabTrinket),
        (KeyPress.KeyS, Action.Shop), (KeyPress.KeyG, Action.Gears), (KeyPress.KeyK, Action.Skills),
        (KeyPress.KeyO, Action.Boosts), (KeyPress.KeyH, Action.Sheet), (KeyPress.KeyP, Action.Settings),
    };

    /// <summary>What the last press came to, for the log and for tests.</summary>
    public string Last { get; private set; } = "";

    /// <summary>The start-up hook: makes the one instance, kept across scenes.</summary>
    public static void CreateHook()
    {
        if (Instance != null) return;
        using (World.Current.Build())
        {
            var node = new Node(nameof(ActionKeys));
            node.AddComponent<ActionKeys>()._IsPersistent = true;
            Node.DontDestroyOnLoad(node);
        }
    }

    protected override void Update()
    {
        // Most frames no key went down: one look instead of one per binding.
        if (World.Current.Input.Keys == KeyPress.None) return;
        for (int i = 0; i < Bindings.Length; i++)
            if (Input.GetKeyDown(Bindings[i].key)) Press(Bindings[i].action);
    }

    /// <summary>Answers one press of the key of <paramref name="action"/>; returns what it came to.</summary>
    public string Press(Action action)
    {
        Last = Answer(action);
        Log.Info("keys: " + Last);
        return Last;
    }

    private static string Answer(Action action)
    {
        string name = action.ToString();
        if (SceneManager.ActiveSceneName != GameSceneBuilder.SceneName || UIGame.Instance is not { } screen) return name + " held: not on the game screen";
        if (AdScreen.IsShowing) return name + " held: an ad plays";
        if (SpendConfirm.Instance is { IsShowing: true }) return name + " held: a purchase waits for its answer";
        if (LoadingManager.Instance is { IsLoading: true } || World.Current.Scenes.HasPendingLoad) return name + " held: loading";
        // The two stored lessons wait for the player's own clicks; an idle hint's hand does not hold the keys.
        if (Tutorial.Instance is { } lesson && (lesson._IsShowingMessage
            || lesson._TutorialId is TutorialEnums.TutorialId.HowToPlayGame or TutorialEnums.TutorialId.HowToCallBoss))
            return name + " held: a lesson runs";
        var bottom = screen.ui_bottom as UIBottom;
        var bag = screen.ui_mid as UIMid;
        switch (action)
        {
            case Action.Shop: return ToggleDialog(name, DialogEnum.DialogId.Shop, () => bottom?.InteractShop());
            case Action.Gears: return ToggleDialog(name, DialogEnum.DialogId.Gears, () => bottom?.InteractGears());
            case Action.Skills: return ToggleDialog(name, DialogEnum.DialogId.Skills, () => bottom?.InteractSkills());
            case Action.Boosts: return ToggleDialog(name, DialogEnum.DialogId.Boost, () => bottom?.InteractBoost());
            case Action.Sheet: return ToggleDialog(name, DialogEnum.DialogId.CharInfor, () => bag?.InteractCharInformation());
            case Action.Settings: return ToggleDialog(name, DialogEnum.DialogId.Setting, () => bag?.InteractSetting());
        }
        if (Dialog.IsEnabled) return name + " held: a dialog is open";
        switch (action)
        {
            case Action.Craft:
            {
                if (bottom == null) return name + " held: no craft key";
                int before = bottom.number_item_craft;
                bottom.InteractCraftItem();
                return bottom.number_item_craft < before ? name + ": a box crafted" : name + ": no box crafted";
            }
            case Action.Boss:
            {
                var play = screen.ui_play;
                if (play == null || play.IsBossEnabled()) return name + ": the boss is not ready";
                play.InteractReleaseBoss();
                return name + ": the boss is called";
            }
            default:
            {
                var tab = action switch
                {
                    Action.TabWeapons => TabInventoryId.Weapons,
                    Action.TabArmor => TabInventoryId.Armor,
                    Action.TabShield => TabInventoryId.Shield,
                    _ => TabInventoryId.Trinket,
                };
                var panel = Inventory.Instance?._UiInventory;
                if (panel == null) return name + " held: no inventory";
                switch (tab)
                {
                    case TabInventoryId.Weapons: panel.InteractTabWeapons(); break;
                    case TabInventoryId.Armor: panel.InteractTabArmor(); break;
                    case TabInventoryId.Shield: panel.InteractTabShield(); break;
                    default: panel.InteractTabTrinket(); break;
                }
                return name + ": the " + (Inventory.Instance?.GetTabId() ?? TabInventoryId.None) + " tab shows";
            }
        }
    }

    private static string ToggleDialog(string name, DialogEnum.DialogId id, System.Action press)
    {
        press();
        return name + (DialogExtension.IsDialogEnabled(id) ? ": " + id + " open" : ": " + id + " closed");
    }
}
