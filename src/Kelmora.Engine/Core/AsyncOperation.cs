namespace Kelmora.Engine;

/// <summary>Progress of work that spans frames (a scene load, an asset copy, a memory release).</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }

    /// <summary>For scene loads: while false, progress stops at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Called once when done; added after completion, it is called on the next frame.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) World.Current.Routines.CallNextFrame(value, this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var cb = _completed;
        _completed = null;
        cb?.Invoke(this);
    }
}
