namespace Kelmora.Engine;

public enum AssetStatus : byte { None, Succeeded, Failed }

/// <summary>An asynchronous copy of a template; done on a later frame, on the main thread.</summary>
public sealed class AssetHandle
{
    private Action<AssetHandle>? _completed;

    internal string Key = "";
    internal Node? Parent;
    internal bool ParentGiven;
    internal int FramesLeft;
    /// <summary>A kept copy to hand back instead of building a new one.</summary>
    internal Node? Reuse;

    public AssetStatus Status { get; private set; }
    public Node? Result { get; private set; }
    public Exception? OperationException { get; private set; }
    public bool IsDone => Status != AssetStatus.None;

    /// <summary>Called once when done; added after completion, it runs at once.</summary>
    public event Action<AssetHandle> Completed
    {
        add { if (IsDone) value(this); else _completed += value; }
        remove => _completed -= value;
    }

    internal void Succeed(Node node) { Result = node; Status = AssetStatus.Succeeded; Raise(); }

    internal void Rearm()
    {
        Status = AssetStatus.None;
        Result = null;
        OperationException = null;
        _completed = null;
    }
    internal void Fail(Exception e) { OperationException = e; Status = AssetStatus.Failed; Raise(); }

    private void Raise()
    {
        var cb = _completed;
        _completed = null;
        cb?.Invoke(this);
    }
}
