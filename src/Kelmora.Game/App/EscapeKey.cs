using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Escape as a desktop player expects it: it takes back the last thing that came up. The open
/// panel first (the more-games offer over the settings before the settings, the player's record
/// before the character sheet under it), then the item card,
/// then a lesson's message, then the short message, then the title's leaderboard or achievements
/// view or the card of what an ad paid; with none of them open it goes back one screen: from the game to the title (through
/// <see cref="GameManager.ReturnToMainMenu"/>, which saves first), and from anywhere else (the
/// title, the splash) it quits. While a scene loads it does nothing. Lives for the whole run, so
/// every scene answers the key.
/// </summary>
public sealed class EscapeKey : Singleton<EscapeKey>
{
    /// <summary>What the last Escape did, for the log and for tests.</summary>
    public enum Outcome { None, ClosedRecord, ClosedOffer, ClosedDialog, ClosedCard, ClosedLessonMessage, HeldByLesson, HeldByAd, ClosedAd, ClosedMessage, ClosedView, HeldByLoading, ToTitle, Quit }

    public Outcome Last { get; private set; }

    /// <summary>The start-up hook: makes the one instance, kept across scenes.</summary>
    public static void CreateHook()
    {
        if (Instance != null) return;
        using (World.Current.Build())
        {
            var node = new Node(nameof(EscapeKey));
            node.AddComponent<EscapeKey>()._IsPersistent = true;
            Node.DontDestroyOnLoad(node);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyPress.Escape)) Last = Press();
    }

    /// <summary>Answers one press of Escape.</summary>
    public static Outcome Press()
    {
        // An ad plays out; its own close button ends it, so a key cannot skip the reward's price.
        // Once that button shows, the ad is over and Escape closes it as the button would.
        if (AdScreen.Current is { } ad)
        {
            if (!ad.IsCloseShown) return Outcome.HeldByAd;
            ad.Close();
            return Outcome.ClosedAd;
        }
        // The question over a dear purchase lies over every panel: it is answered first, as CANCEL.
        if (SpendConfirm.Instance is { } confirm && confirm.Cancel()) return Outcome.ClosedDialog;
        if (Dialog.Instance != null && Dialog.IsEnabled)
        {
            // The more-games offer waits over the settings' body: it goes first, as its own close key would.
            if (Dialog.Instance.dialog_base is Settings { moreGames.ActiveSelf: true } settings)
            {
                settings.InteractMoreGamesClose();
                return Outcome.ClosedOffer;
            }
            // So does the player's record over the character sheet.
            if (Dialog.Instance.dialog_base is CharInformation { record_view: { IsOpen: true } record })
            {
                record.InteractClose();
                return Outcome.ClosedRecord;
            }
            if (Dialog.Instance.dialog_base is Settings { keysCard.ActiveSelf: true } withKeys)
            {
                withKeys.InteractKeysClose();
                return Outcome.ClosedOffer;
            }
            DialogExtension.RefreshDialog();
            return Outcome.ClosedDialog;
        }
        if (WelcomeBackCard.CloseCurrent()) return Outcome.ClosedCard;
        var message = UIMessage.Instance;
        if (message != null && message.CloseInformation()) return Outcome.ClosedCard;
        var lesson = Tutorial.Instance;
        if (lesson != null && lesson._IsShowingMessage)
        {
            // In its first half second a message ignores presses, and Escape is a press like any other;
            // it must not fall through to quitting while the player is being taught.
            if (!lesson.IsMessageWaitingForTap) return Outcome.HeldByLesson;
            lesson.PostTapAnyWhere();
            return Outcome.ClosedLessonMessage;
        }
        if (message != null && message.CloseShortMessage()) return Outcome.ClosedMessage;
        if (GameServicesView.Instance is { } view && view.Close()) return Outcome.ClosedView;
        if (RewardPopup.CloseCurrent()) return Outcome.ClosedView;
        // Half-way between two scenes there is no screen to leave yet.
        if (LoadingManager.Instance is { IsLoading: true } || World.Current.Scenes.HasPendingLoad)
            return Outcome.HeldByLoading;
        var game = GameManager.Instance;
        if (game != null && SceneManager.ActiveSceneName == GameSceneBuilder.SceneName)
        {
            Log.Info("escape: nothing open, back to the title");
            game.ReturnToMainMenu();
            return Outcome.ToTitle;
        }
        Log.Info("escape: nothing open, quitting");
        Application.Quit();
        return Outcome.Quit;
    }
}
