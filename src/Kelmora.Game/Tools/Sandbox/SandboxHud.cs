/*
 * Runs the sandbox's on-screen feedback. Awake creates a fixed set of hidden damage texts, which
 * ShowDamage reuses in turn when SandboxHero lands a blow. Start sets the bar draining in an
 * endless tween, and LateUpdate copies its fill into the label. The scene builder must assign the
 * public fields before Awake runs, because the texts and the pop handler are set up there.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The sandbox's screen: floating damage numbers, the draining bar and the pop button.</summary>
public sealed class SandboxHud : Component
{
    public Canvas? Canvas;
    public Image? Bar;
    public Text? BarLabel;
    public Button? PopButton;
    public Text? PopCount;

    private readonly Text[] _numbers = new Text[8];
    private int _nextNumber;
    private int _pops;
    /// <summary>
    /// Starts at -1, which no fill gives, so the first percentage is written even when it is 0.
    /// </summary>
    private int _shownPercent = -1;

    protected override void Awake()
    {
        if (Canvas == null) return;
        for (int i = 0; i < _numbers.Length; i++)
        {
            var t = Ui.CreateText(Canvas.Node, $"Damage{i}", "", 64f, Color.White);
            t.RectTransform.SetSize(300f, 90f);
            t.Node.SetActive(false);
            _numbers[i] = t;
        }
        if (PopButton != null) PopButton.OnClick += InteractPop;
    }

    protected override void Start()
    {
        if (Bar != null) Bar.DOFillAmount(0f, 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDestroy()
    {
        if (PopButton != null) PopButton.OnClick -= InteractPop;
    }

    protected override void LateUpdate()
    {
        if (Bar == null || BarLabel == null) return;
        // The cast drops the fraction: a fill of 0.756 shows 75%. The label is then touched only
        // when the whole number changes.
        int percent = (int)(Bar.FillAmount * 100f);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        BarLabel.Value = StaminaTexts.For(percent);
    }

    /// <summary>Floats a number up from a world point and fades it out.</summary>
    public void ShowDamage(Vector3 world, int amount, bool critical)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var text = _numbers[_nextNumber];
        // The ninth number takes over the first text, even if that one is still fading.
        _nextNumber = (_nextNumber + 1) % _numbers.Length;
        // Scale and movement belong to the node, the fade to the text, so both are stopped. A
        // leftover fade would otherwise hide the reused number when it completed.
        DOTween.Kill(text.Node);
        DOTween.Kill(text);
        text.Node.SetActive(true);
        text.Value = critical ? $"<color=#FFD54F>{amount}!</color>" : amount.ToString();
        text.FontSize = critical ? 84f : 60f;
        text.Alpha = 1f;
        text.RectTransform.ScreenPosition = cam.WorldToScreen(new Vector2(world.X, world.Y));
        text.Node.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        text.Node.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
        text.Node.DOLocalMoveY(text.Node.LocalPosition.Y - 140f, 0.9f).SetEase(Ease.OutQuad);
        // The delay of 0.5 plus the 0.4 fade ends together with the 0.9 second rise.
        text.DOFade(0f, 0.4f).SetDelay(0.5f).OnComplete(() => text.Node.SetActive(false));
    }

    private void InteractPop()
    {
        _pops++;
        if (PopCount != null) PopCount.Value = $"Pops: <color=#7CFC00>{_pops}</color>";
        if (PopButton != null)
        {
            var n = PopButton.Node;
            // Finishes a pop still under way before the scale is reset, so quick presses do not
            // leave two tweens competing.
            DOTween.Complete(n);
            n.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            n.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
        }
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    /// <summary>The bar's label for each whole percent, made once so the redraw never builds strings.</summary>
    private static class StaminaTexts
    {
        /// <summary>
        /// 101 entries, because both 0 and 100 are shown.
        /// </summary>
        private static readonly string[] Texts = Enumerable.Range(0, 101)
            .Select(p => $"<color=#80FF80>Stamina</color> {p}%").ToArray();

        public static string For(int percent) => Texts[Math.Clamp(percent, 0, 100)];
    }
}
