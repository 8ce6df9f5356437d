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
    private ReturnTimer? _timer;

    /// <summary>Hands this copy back to its pool.</summary>
    public virtual void ReturnPools() { }

    protected override void OnEnable()
    {
        if (duration < 0.01f) return;
        if (_returnTimer != null) StopCoroutine(_returnTimer);
        _wait ??= new WaitForSeconds(duration);
        _wait.Seconds = duration;
        _timer ??= new ReturnTimer(this);
        _returnTimer = StartCoroutine(_timer.Again());
    }

    protected override void OnDisable()
    {
        if (_returnTimer == null) return;
        StopCoroutine(_returnTimer);
        _returnTimer = null;
    }

    /// <summary>Waits the duration, then returns the copy: one body per copy, reused on every activation.</summary>
    private sealed class ReturnTimer : IEnumerator
    {
        private readonly PoolComponent _owner;
        private int _stage;

        public ReturnTimer(PoolComponent owner) => _owner = owner;

        public ReturnTimer Again()
        {
            _stage = 0;
            return this;
        }

        public object? Current => _owner._wait;

        public bool MoveNext()
        {
            if (_stage == 0) { _stage = 1; return true; }
            if (_stage != 1) return false;
            // Marked over first: the return may activate the copy again and restart this body.
            _stage = 2;
            _owner._returnTimer = null;
            _owner.ReturnPools();
            return false;
        }

        public void Reset() => _stage = 0;
    }
}
