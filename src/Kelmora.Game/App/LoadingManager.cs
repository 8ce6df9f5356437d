using System.Collections;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The loading screen. It lives for the whole run, because its routine keeps running while the
/// scene it loads replaces the one it was started from. The routine fades the screen in, loads the
/// scene in the background with the switch held back, shows the load's progress up to 0.9 and
/// fills the last tenth over what is left of one second (so the screen never just flickers), lets
/// the switch happen, fades out and says so. The screen moves on real time: a game clock held by
/// an ad must not hold a load.
/// </summary>
public sealed class LoadingManager : Singleton<LoadingManager>
{
    /// <summary>Alpha per second of the fades: about 0.2 s each.</summary>
    public const float FadeSpeed = 5f;
    /// <summary>The load's progress stops here until the switch is allowed.</summary>
    public const float HeldProgress = 0.9f;
    /// <summary>The loading screen stays at least about this long (fades aside).</summary>
    public const float ShortestLoad = 1f;

    // ---- set with the scene ----
    /// <summary>The loading screen; its alpha fades the whole of it.</summary>
    public CanvasGroup? _CanvasGroup;
    public Text? UILoadingInformation;
    /// <summary>The progress bar; its fill shows the progress.</summary>
    public Image? image_process_bar_loading;
    /// <summary>Run once when a load starts, then cleared.</summary>
    public Action? _OnBeginLoading;
    /// <summary>Run when the screen has faded out; kept.</summary>
    public Action? _OnEndLoading;

    /// <summary>Whether a load is under way (for tests and the automation).</summary>
    public bool IsLoading => _running > 0;

    private int _running;

    protected override void Awake()
    {
        base.Awake();
        // Idle until a load: the screen object is off.
        _CanvasGroup?.Node.SetActive(false);
    }

    public LoadingManager RegisterEvent(Action? onBegin, Action? onEnd)
    {
        _OnBeginLoading = onBegin;
        _OnEndLoading = onEnd;
        return this;
    }

    public void AddBeginLoading(Action onBegin) => _OnBeginLoading += onBegin;
    public void RemoveBeginLoading(Action onBegin) => _OnBeginLoading -= onBegin;
    public void AddEndLoading(Action onEnd) => _OnEndLoading += onEnd;
    public void RemoveEndLoading(Action onEnd) => _OnEndLoading -= onEnd;

    /// <summary>Shows the screen with <paramref name="message"/> and loads <paramref name="sceneLoad"/> behind it.</summary>
    public LoadingManager Execute(string sceneLoad, bool isFade, bool isUseSplashScreen, string message)
    {
        ArgumentNullException.ThrowIfNull(sceneLoad);
        // A screen raised for a scene that cannot come would stay up for good, over everything.
        if (!SceneManager.IsRegistered(sceneLoad))
        {
            Log.Error($"{this}: there is no scene named '{sceneLoad}' to load; the loading screen stays down");
            return this;
        }
        _CanvasGroup?.Node.SetActive(true);
        Alpha = 0f;
        if (UILoadingInformation != null) UILoadingInformation.Value = message ?? "";
        StartCoroutine(Loading(sceneLoad, isFade, isUseSplashScreen));
        return this;
    }

    private IEnumerator Loading(string sceneLoad, bool isFade, bool isUseSplashScreen)
    {
        _running++;
        try
        {
            SetFill(0f);
            if (isFade)
            {
                while (Alpha < 1f)
                {
                    Alpha = Math.Min(1f, Alpha + FadeSpeed * Time.SmoothUnscaledDeltaTime);
                    yield return null;
                }
            }
            else Alpha = 1f;

            var begin = _OnBeginLoading;
            _OnBeginLoading = null;
            begin?.Invoke();

            var load = SceneManager.LoadSceneAsync(sceneLoad);
            load.AllowSceneActivation = false;
            double started = Time.RealTime;
            while (load.Progress < HeldProgress)
            {
                SetFill(load.Progress);
                yield return null;
            }

            Alpha = 1f;
            if (isUseSplashScreen)
            {
                float d = Math.Clamp(ShortestLoad - (float)(Time.RealTime - started), 0f, 1f);
                float counter = 0f;
                while (counter < d)
                {
                    counter += Time.UnscaledDeltaTime;
                    SetFill(HeldProgress + (1f - HeldProgress) * Math.Min(1f, counter / d));
                    yield return null;
                }
            }

            load.AllowSceneActivation = true;
            SetFill(1f);
            yield return null;

            if (isFade)
            {
                while (Alpha > 0f)
                {
                    Alpha = Math.Max(0f, Alpha - FadeSpeed * Time.UnscaledDeltaTime);
                    yield return null;
                }
            }
            else Alpha = 0f;

            _OnEndLoading?.Invoke();
            _CanvasGroup?.Node.SetActive(false);
        }
        finally { _running--; }
    }

    // Kept here as well as on the group, so a screen without a group still ends its fades.
    private float _alpha;

    private float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            if (_CanvasGroup != null) _CanvasGroup.Alpha = value;
        }
    }

    private void SetFill(float fill)
    {
        if (image_process_bar_loading != null) image_process_bar_loading.FillAmount = fill;
    }
}
