using System.Collections;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The lessons of a new player's first minutes: full-screen messages closed by a press and a hand
/// that points at what to do. The opening lesson (welcome, craft two boxes, merge, wear) runs until
/// it is completed once, the boss lesson the first time the level bar fills; after a while without
/// a press a short hint (craft a box, or merge two items) points again. Apart from storing what was
/// completed it only watches and points; the merge lesson alone opens the tab's boxes, so there is
/// something to merge.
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

    private static readonly string[] OpeningTexts = { AppLanguages.Text_tut_des_welcome, AppLanguages.Text_tut_des_start, AppLanguages.Text_tut_des_touch_box };
    private static readonly string[] SecondBoxTexts = { AppLanguages.Text_tut_des_touch_box_second };
    private static readonly string[] MergeTexts = { AppLanguages.Text_tut_des_merge_box };
    private static readonly string[] EquipTexts = { AppLanguages.Text_tut_des_equip_item };
    private static readonly string[] BossTexts = { AppLanguages.Text_tut_call_boss };

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed || Instance != this) return;
        // The lesson id is left alone: the battle may have started the opening lesson already.
        DisableHand();
        if (_TransformCanvasMessage != null && _TransformCanvasMessage.ActiveSelf) _TransformCanvasMessage.SetActive(false);
        if (IsAutoTutorials) StartCoroutine(_EnumeratorTutorialCallToAction());
    }

    protected override void OnDestroy()
    {
        // Ends the hint routine at its next step; a lesson cut short runs again at the next start.
        IsAutoTutorials = false;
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
        yield return ShowMessage(OpeningTexts);
        yield return _EnumeratorHowToTouchBox();
        yield return ShowMessage(SecondBoxTexts);
        yield return _EnumeratorHowToTouchBox();
        yield return ShowMessage(MergeTexts);
        yield return _EnumeratorHowToMerge();
        yield return ShowMessage(EquipTexts);
        yield return _EnumeratorHowToEquipItem();
        OnCompletedTutorial(TutorialEnums.TutorialId.HowToPlayGame);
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
        inventory.ForceUnboxInTab();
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
        yield return CommonOpening();
        yield return ShowMessage(BossTexts);
        if (UIGame.Instance?.IsBossEnabled() == true)
        {
            OnCompletedTutorial(TutorialEnums.TutorialId.HowToCallBoss);
            yield break;
        }
        SetHandPress(UIGame.Instance?.GetPositionIconBoss() ?? Vector3.Zero);
        yield return WaitForTap();
        DisableHand();
        OnCompletedTutorial(TutorialEnums.TutorialId.HowToCallBoss);
    }

    private static IEnumerator CommonOpening()
    {
        while (Dialog.IsEnabled) yield return null;
        yield return WaitGuard;
        while (Dialog.IsEnabled) yield return null;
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
        for (int i = 0; i < texts.Length; i++)
        {
            panel?.DOScale(1f, PopDuration).SetEase(Ease.OutBack);
            if (_TextMessageDisplay != null) _TextMessageDisplay.Value = texts[i];
            yield return WaitGuard;
            IsTapAnyWhere = false;
            IsMessageWaitingForTap = true;
            while (!IsTapAnyWhere) yield return null;
            IsMessageWaitingForTap = false;
            panel?.DOScale(0f, PopDuration).SetEase(Ease.InBack);
            yield return WaitPop;
        }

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
