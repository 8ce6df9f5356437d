using System.Collections;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// On every pooled template. With a <see cref="duration"/> of 0.01 s or more, each activation
/// starts a timer that hands the copy back to its pool; going inactive first (returned early by
/// its owner) cancels the timer, so a copy is never returned twice by one activation.
/// </summary>
public abstract class PoolComponent : Component
{
    /// <summary>Seconds after activation until the copy returns itself; below 0.01 it never does.</summary>
    public float duration;

    private Coroutine? _returnTimer;
    private WaitForSeconds? _wait;

    /// <summary>Hands this copy back to its pool.</summary>
    public virtual void ReturnPools() { }

    protected override void OnEnable()
    {
        if (duration < 0.01f) return;
        if (_returnTimer != null) StopCoroutine(_returnTimer);
        _wait ??= new WaitForSeconds(duration);
        _wait.Seconds = duration;
        _returnTimer = StartCoroutine(ReturnAfterDuration());
    }

    protected override void OnDisable()
    {
        if (_returnTimer == null) return;
        StopCoroutine(_returnTimer);
        _returnTimer = null;
    }

    private IEnumerator ReturnAfterDuration()
    {
        yield return _wait;
        _returnTimer = null;
        ReturnPools();
    }
}
