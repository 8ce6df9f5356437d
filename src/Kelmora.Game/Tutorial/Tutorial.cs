using System.Collections;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The lessons of a new player's first minutes: full-screen messages closed by a press and a hand
/// that points at what to do. The opening lesson (welcome, craft and open two boxes, merge them,
/// wear the result) waits each time until the player has done it, reads what to ask for from the
/// inventory as it is, and keeps how far it got in the record, so leaving the game half-way goes
/// on from there. The boss lesson runs the first time the level bar fills; after a while without a
/// press a short hint (craft a box, or merge two items) points again. Apart from storing what was
/// completed it only watches and points: the player opens, merges and wears.
/// </summary>
public sealed class Tutorial : Singleton<Tutorial>
{
    /// <summary>Seconds a message shows before a press may close it, and the common wait before a lesson.</summary>
    public const float MessageGuard = 0.5f;
    /// <summary>Seconds after the hand is placed before a press counts: the press that led here must not.</summary>
    public const float HandGuard = 0.3f;
    public const float PopDuration = 0.1f;

    // ---- set by the scene ----
    public ClipPlayer? _AnimationHand;
    public string _AnimationPress = "press";
    public string _AnimationNormal = "normal";
    public Node? _TransformHand;
    public bool IsAutoTutorials = true;
    /// <summary>Seconds without a press before a hint. Watching the fight is play in an idle game, so
    /// half a minute: a player who only watches is not nagged, one who is stuck gets help soon.</summary>
    public float _TimeForRecallBack = 30f;
    public Node? _TransformCanvasMessage;
    public CanvasGroup? _PanelMaskMessage;
    public Node? _TransformMessagePanel;
    public Text? _TextMessageDisplay;

    // ---- run time ----
    public TutorialEnums.TutorialId _TutorialId;
    public bool IsTapAnyWhere;
    public float _TimeRecall;
    public bool _IsShowingMessage;

    /// <summary>A message is up and past its guard: the next press closes it.</summary>
    public bool IsMessageWaitingForTap { get; private set; }
    /// <summary>The hand shows and the lesson waits for a press.</summary>
    public bool IsHandWaitingForTap { get; private set; }

    // Lessons running now, one bit per id: the opening and the boss lesson may run side by side,
    // and each must store itself, whichever ends first.
    private int _running;

    private static readonly WaitForSeconds WaitGuard = new(MessageGuard);
    private static readonly WaitForSeconds WaitHandGuard = new(HandGuard);
    private static readonly WaitForSeconds WaitFade = new(Durations.DurationFade);
    private static readonly WaitForSeconds WaitPop = new(PopDuration);
    private static readonly WaitForSeconds WaitSecond = new(1f);

    private static readonly string[] BossTexts = { AppLanguages.Text_tut_call_boss };

    // What the player did while the opening lesson runs: it waits for deeds, not for presses.
    private bool _openingMerged;
    private bool _openingWorn;
    // The boss lesson's hand is up: the opening lesson keeps its own hand down meanwhile.
    private bool _bossHand;
    // The message routine's text on screen is its last, and a request to end it early.
    private bool _messageOnLast;
    private bool _cancelMessage;
    private Action<TabInventoryId, int>? _onMerged;
    private Action<object?>? _onEquip;

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed || Instance != this) return;
        // The lesson id is left alone: the battle may have started the opening lesson already.
        DisableHand();
        if (_TransformCanvasMessage != null && _TransformCanvasMessage.ActiveSelf) _TransformCanvasMessage.SetActive(false);
        _onMerged = OnItemsMerged;
        Inventory.ItemsMerged += _onMerged;
        _onEquip = OnEquip;
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.EquipItem, _onEquip);
        if (IsAutoTutorials) StartCoroutine(_EnumeratorTutorialCallToAction());
    }

    private void OnItemsMerged(TabInventoryId tab, int level) => _openingMerged = true;

    /// <summary>An item went onto the hero (a worn level above 0), rather than out of a slot.</summary>
    private void OnEquip(object? param)
    {
        var tab = param switch { int i => (TabInventoryId)i, TabInventoryId t => t, _ => TabInventoryId.None };
        var bag = Inventory.Instance?._UiMid;
        if (bag != null && bag.GetLevelEquipment(tab) > 0) _openingWorn = true;
    }

    protected override void OnDestroy()
    {
        // Ends the hint routine at its next step; a lesson cut short runs again at the next start.
        IsAutoTutorials = false;
        if (_onMerged != null) Inventory.ItemsMerged -= _onMerged;
        if (_onEquip != null) ActionExtension.RemoveActionEvent(ActionEnums.ActionID.EquipItem, _onEquip);
        if (_TransformHand != null) DOTween.Kill(_TransformHand);
        if (_TransformMessagePanel != null) DOTween.Kill(_TransformMessagePanel);
        if (_PanelMaskMessage != null) DOTween.Kill(_PanelMaskMessage);
        base.OnDestroy();
    }

    // ---- operations ----

    public void ExecuteTutorial(TutorialEnums.TutorialId id)
    {
        if (id == _TutorialId) return;
        var lesson = Lesson(id);
        if (lesson == null)
        {
            _TutorialId = TutorialEnums.TutorialId.None;
            return;
        }
        // The same lesson twice at once would point twice and store twice.
        if ((_running & Bit(id)) != 0) return;
        _TutorialId = id;
        StartCoroutine(Run(id, lesson));
    }

    /// <summary>Lesson <paramref name="id"/> runs now, whichever lesson's id <see cref="_TutorialId"/> shows.</summary>
    public bool IsRunning(TutorialEnums.TutorialId id) => (_running & Bit(id)) != 0;

    public void PostTapAnyWhere()
    {
        IsTapAnyWhere = true;
        _TimeRecall = 0f;
    }

    /// <summary>Stores the running lesson as completed and writes the save at once.</summary>
    public void OnCompletedTutorial() => OnCompletedTutorial(_TutorialId);

    private void OnCompletedTutorial(TutorialEnums.TutorialId id)
    {
        if (id == TutorialEnums.TutorialId.None) return;
        UserData.Instance.SaveTutorial((int)id, true);
        _running &= ~Bit(id);
        _TutorialId = StillRunning();
        SaveGame.Save();
    }

    /// <summary>Starts the message routine on <paramref name="texts"/> unless a message already shows.</summary>
    public void ExecuteMessage(string[] texts)
    {
        if (_IsShowingMessage) return;
        StartCoroutine(_EnumeratorMessage(texts));
    }

    public void SetHandPress(Vector3 position) => PlaceHand(position, _AnimationPress);

    public void SetHandNormal(Vector3 position) => PlaceHand(position, _AnimationNormal);

    public void SetHandMoving(Vector3 start, Vector3 end)
    {
        var hand = PlaceHand(start, _AnimationNormal);
        hand?.DOMove(end, Durations.DurationMovingHand).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Restart);
    }

    public void DisableHand()
    {
        IsHandWaitingForTap = false;
        var hand = _TransformHand;
        if (hand == null) return;
        DOTween.Kill(hand);
        if (hand.ActiveSelf) hand.SetActive(false);
    }

    /// <summary>Where the hand's fingertip is, while it shows.</summary>
    public Vector3? HandPosition() => _TransformHand != null && _TransformHand.ActiveInHierarchy ? _TransformHand.Position : null;

    private Node? PlaceHand(Vector3 position, string clip)
    {
        var hand = _TransformHand;
        if (hand == null) return null;
        if (!hand.ActiveSelf) hand.SetActive(true);
        DOTween.Kill(hand);
        hand.Position = new Vector3(position.X, position.Y, 0f);
        _AnimationHand?.Play(clip);
        return hand;
    }

    // ---- routines ----

    private IEnumerator? Lesson(TutorialEnums.TutorialId id) => id switch
    {
        TutorialEnums.TutorialId.HowToPlayGame => _EnumeratorHowToPlayGame(),
        TutorialEnums.TutorialId.HowToTouchBox => _EnumeratorHowToTouchBox(),
        TutorialEnums.TutorialId.HowToMerge => _EnumeratorHowToMerge(),
        TutorialEnums.TutorialId.HowToCallBoss => _EnumeratorHowToCallBoss(),
        TutorialEnums.TutorialId.HowToEquipItem => _EnumeratorHowToEquipItem(),
        _ => null,
    };

    private IEnumerator Run(TutorialEnums.TutorialId id, IEnumerator lesson)
    {
        _running |= Bit(id);
        yield return lesson;
        // The stored lessons clear themselves on completion; one of the others started on its own
        // must not keep its id for ever, or no hint would come again.
        if ((_running & Bit(id)) != 0)
        {
            _running &= ~Bit(id);
            if (_TutorialId == id) _TutorialId = StillRunning();
        }
    }

    private TutorialEnums.TutorialId StillRunning()
    {
        if ((_running & Bit(TutorialEnums.TutorialId.HowToPlayGame)) != 0) return TutorialEnums.TutorialId.HowToPlayGame;
        if ((_running & Bit(TutorialEnums.TutorialId.HowToCallBoss)) != 0) return TutorialEnums.TutorialId.HowToCallBoss;
        return TutorialEnums.TutorialId.None;
    }

    private static int Bit(TutorialEnums.TutorialId id) => 1 << (int)id;

    private IEnumerator _EnumeratorHowToPlayGame()
    {
        const int id = (int)TutorialEnums.TutorialId.HowToPlayGame;
        var step = (OpeningLesson.Step)Math.Clamp(UserData.Instance.GetTutorialStep(id), 0, (int)OpeningLesson.Step.Done);
        // The greeting goes with the first ask, in one message; once read it is not shown again.
        bool greet = step == OpeningLesson.Step.Welcome;
        if (greet) step = OpeningLesson.Step.Merge;
        _openingMerged = false;
        _openingWorn = false;
        var told = new HashSet<OpeningLesson.Ask>();
        var pointed = OpeningLesson.Situation.Nothing;

        while (step < OpeningLesson.Step.Done)
        {
            // Behind a dialog, under another lesson's message or hand, this lesson waits unseen.
            if (Dialog.IsEnabled || _IsShowingMessage || _bossHand)
            {
                if (pointed.Hand && !_bossHand) DisableHand();
                pointed = OpeningLesson.Situation.Nothing;
                yield return null;
                continue;
            }
            if (step == OpeningLesson.Step.Merge && _openingMerged)
            {
                step = NextStep(OpeningLesson.Step.Wear, ref pointed);
                continue;
            }
            if (step == OpeningLesson.Step.Wear && _openingWorn) break;

            var now = OpeningLesson.Read(step);
            if (now.Ask == OpeningLesson.Ask.SkipToWear)
            {
                step = NextStep(OpeningLesson.Step.Wear, ref pointed);
                continue;
            }
            var text = OpeningLesson.Text(now.Ask);
            if (text != null && told.Add(now.Ask))
            {
                if (pointed.Hand) DisableHand();
                pointed = OpeningLesson.Situation.Nothing;
                var texts = greet ? new[] { AppLanguages.Text_tut_des_welcome, AppLanguages.Text_tut_des_start, text } : new[] { text };
                var asked = now.Ask;
                var at = step;
                // A message whose ask is gone (the box opened, the item binned) ends rather than tell of it.
                yield return ShowMessageWhile(texts, () => OpeningLesson.Read(at).Ask == asked);
                if (greet)
                {
                    greet = false;
                    StoreStep(step);
                }
                continue;
            }
            if (!now.Hand)
            {
                if (pointed.Hand) DisableHand();
                pointed = now;
            }
            else if (!pointed.SameAs(now) || HandPosition() == null)
            {
                if (OpeningLesson.IsPress(now.Ask)) SetHandPress(now.From);
                else SetHandMoving(now.From, now.To);
                IsHandWaitingForTap = true;
                pointed = now;
            }
            yield return null;
        }
        DisableHand();
        OnCompletedTutorial(TutorialEnums.TutorialId.HowToPlayGame);
    }

    /// <summary>Moves the opening lesson on to <paramref name="step"/>, stored at once.</summary>
    private OpeningLesson.Step NextStep(OpeningLesson.Step step, ref OpeningLesson.Situation pointed)
    {
        if (pointed.Hand) DisableHand();
        pointed = OpeningLesson.Situation.Nothing;
        if (step == OpeningLesson.Step.Wear) _openingWorn = false;
        StoreStep(step);
        return step;
    }

    private static void StoreStep(OpeningLesson.Step step)
    {
        UserData.Instance.SaveTutorialStep((int)TutorialEnums.TutorialId.HowToPlayGame, (int)step);
        SaveGame.Save();
    }

    private IEnumerator _EnumeratorHowToTouchBox()
    {
        yield return CommonOpening();
        while (!IsCraftAvailable()) yield return null;
        var inventory = Inventory.Instance;
        if (inventory == null || inventory.IsTabFullItem()) yield break;
        SetHandPress(UIGame.Instance?.GetPositionCraftBox() ?? Vector3.Zero);
        yield return WaitForTap();
        DisableHand();
    }

    private IEnumerator _EnumeratorHowToMerge()
    {
        yield return CommonOpening();
        var inventory = Inventory.Instance;
        if (inventory == null) yield break;
        var pair = inventory.GetRandomPositionTwoItemInTabWithSameLevel();
        if (pair == null) yield break;
        SetHandMoving(pair[0], pair[1]);
        yield return WaitForTap();
        DisableHand();
    }

    private IEnumerator _EnumeratorHowToEquipItem()
    {
        yield return CommonOpening();
        var inventory = Inventory.Instance;
        if (inventory == null || !inventory.IsTabHaveItem()) yield break;
        var from = inventory.GetPositionAnItem();
        if (from == Vector.Vector3Null) yield break;
        var to = UIGame.Instance?.GetBagEquipmentPosition(inventory.GetTabId()) ?? Vector3.Zero;
        SetHandMoving(from, to);
        yield return WaitForTap();
        DisableHand();
    }

    private IEnumerator _EnumeratorHowToCallBoss()
    {
        // A call counts from the moment the bar filled: one during the message ends the lesson too.
        int calls = GameManager.Instance?.BossCalls ?? 0;
        bool Called() => (GameManager.Instance?.BossCalls ?? 0) > calls;
        bool Offered() => UIGame.Instance?.IsBossNoticeShown() == true && !Called();
        yield return CommonOpening();
        yield return ShowMessage(BossTexts);
        while (!Called())
        {
            // The hero fell and the bar starts again: the badge comes back with the next full bar.
            if (!Offered())
            {
                yield return null;
                continue;
            }
            _bossHand = true;
            SetHandPress(UIGame.Instance?.GetPositionIconBoss() ?? Vector3.Zero);
            yield return WaitGuardedTap(Offered);
            DisableHand();
            _bossHand = false;
            // A press while the badge still waited: shown once, the lesson has done its part.
            if (Offered() || Called()) break;
        }
        OnCompletedTutorial(TutorialEnums.TutorialId.HowToCallBoss);
    }

    private static IEnumerator CommonOpening()
    {
        while (Dialog.IsEnabled) yield return null;
        yield return WaitGuard;
        while (Dialog.IsEnabled) yield return null;
    }

    /// <summary>
    /// Shows the texts and waits until the message layer is gone again; the last text ends early
    /// once <paramref name="relevant"/> says it no longer fits what is on the screen.
    /// </summary>
    private IEnumerator ShowMessageWhile(string[] texts, Func<bool> relevant)
    {
        while (_IsShowingMessage) yield return null;
        ExecuteMessage(texts);
        while (_IsShowingMessage)
        {
            if (_messageOnLast && !relevant()) _cancelMessage = true;
            yield return null;
        }
    }

    /// <summary>Waits for a press after the hand guard, or until <paramref name="still"/> turns false.</summary>
    private IEnumerator WaitGuardedTap(Func<bool> still)
    {
        yield return WaitHandGuard;
        IsTapAnyWhere = false;
        IsHandWaitingForTap = true;
        while (!IsTapAnyWhere && still()) yield return null;
        IsHandWaitingForTap = false;
    }

    /// <summary>Shows the texts and waits until the message layer is gone again.</summary>
    private IEnumerator ShowMessage(string[] texts)
    {
        // One message at a time: a lesson that comes while another's message shows waits its turn
        // rather than losing its text.
        while (_IsShowingMessage) yield return null;
        ExecuteMessage(texts);
        while (_IsShowingMessage) yield return null;
    }

    private IEnumerator WaitForTap()
    {
        yield return WaitHandGuard;
        IsTapAnyWhere = false;
        IsHandWaitingForTap = true;
        while (!IsTapAnyWhere) yield return null;
        IsHandWaitingForTap = false;
    }

    private static bool IsCraftAvailable() => UIGame.Instance?.IsHaveCraftItemAvailable() == true;

    private IEnumerator _EnumeratorMessage(string[] texts)
    {
        _IsShowingMessage = true;
        _cancelMessage = false;
        _messageOnLast = texts.Length == 1;
        while (Dialog.IsEnabled) yield return null;
        yield return WaitGuard;

        var panel = _TransformMessagePanel;
        var mask = _PanelMaskMessage;
        if (panel != null)
        {
            DOTween.Kill(panel);
            panel.LocalScale = Vector3.Zero;
            if (panel.ActiveSelf) panel.SetActive(false);
        }
        if (_TransformCanvasMessage != null && !_TransformCanvasMessage.ActiveSelf) _TransformCanvasMessage.SetActive(true);
        if (mask != null)
        {
            DOTween.Kill(mask);
            mask.Alpha = 0f;
            mask.DOFade(1f, Durations.DurationFade);
        }
        yield return WaitFade;

        if (panel != null && !panel.ActiveSelf) panel.SetActive(true);
        for (int i = 0; i < texts.Length && !_cancelMessage; i++)
        {
            _messageOnLast = i == texts.Length - 1;
            panel?.DOScale(1f, PopDuration).SetEase(Ease.OutBack);
            if (_TextMessageDisplay != null) _TextMessageDisplay.Value = texts[i];
            yield return WaitGuard;
            IsTapAnyWhere = false;
            IsMessageWaitingForTap = true;
            while (!IsTapAnyWhere && !_cancelMessage) yield return null;
            IsMessageWaitingForTap = false;
            panel?.DOScale(0f, PopDuration).SetEase(Ease.InBack);
            yield return WaitPop;
        }
        _cancelMessage = false;
        _messageOnLast = false;

        yield return WaitPop;
        if (panel != null && panel.ActiveSelf) panel.SetActive(false);
        mask?.DOFade(0f, PopDuration);
        yield return WaitPop;
        if (_TransformCanvasMessage != null && _TransformCanvasMessage.ActiveSelf) _TransformCanvasMessage.SetActive(false);
        if (_TextMessageDisplay != null) _TextMessageDisplay.Value = "";
        _IsShowingMessage = false;
    }

    private IEnumerator _EnumeratorTutorialCallToAction()
    {
        while (_TutorialId != TutorialEnums.TutorialId.None) yield return null;
        while (IsAutoTutorials)
        {
            // The time away played out, and the card that tells of it, are no idle player.
            if (World.Current.FastForward.IsRunning || WelcomeBackCard.Current is { IsShowing: true }) _TimeRecall = 0f;
            else _TimeRecall += 1f;
            if (_TimeRecall < _TimeForRecallBack)
            {
                yield return WaitSecond;
                continue;
            }
            _TimeRecall = 0f;
            if (_TutorialId != TutorialEnums.TutorialId.None)
            {
                yield return WaitSecond;
                continue;
            }
            // One hint in four is the merge, the others the craft button.
            var pick = GameRandom.RangeInclusive(0, 3) == 1 ? TutorialEnums.TutorialId.HowToMerge : TutorialEnums.TutorialId.HowToTouchBox;
            _TutorialId = pick;
            yield return pick == TutorialEnums.TutorialId.HowToMerge ? _EnumeratorHowToMerge() : _EnumeratorHowToTouchBox();
            if (_TutorialId == pick) _TutorialId = StillRunning();
            yield return WaitSecond;
        }
    }
}
