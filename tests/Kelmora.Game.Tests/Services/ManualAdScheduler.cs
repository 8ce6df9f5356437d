namespace Kelmora.Game.Tests.Services;

/// <summary>
/// An ad network's clock that a test turns: callbacks wait until the test runs them, on whichever
/// thread it likes, in the order they were scheduled. Delays are remembered, not waited for.
/// </summary>
public sealed class ManualAdScheduler : IAdScheduler
{
    private readonly List<(double Delay, Action Callback)> _waiting = new();

    public IReadOnlyList<double> Delays
    {
        get { lock (_waiting) return _waiting.ConvertAll(w => w.Delay); }
    }

    public int Count
    {
        get { lock (_waiting) return _waiting.Count; }
    }

    public void Schedule(double delaySeconds, Action callback)
    {
        lock (_waiting) _waiting.Add((delaySeconds, callback));
    }

    /// <summary>Runs everything waiting (and whatever that schedules) on the calling thread.</summary>
    public void RunAll()
    {
        while (true)
        {
            Action next;
            lock (_waiting)
            {
                if (_waiting.Count == 0) return;
                next = _waiting[0].Callback;
                _waiting.RemoveAt(0);
            }
            next();
        }
    }

    /// <summary>Runs everything waiting on a thread of its own and returns that thread's id once it is done.</summary>
    public int RunAllOnAnotherThread()
    {
        int id = 0;
        var thread = new Thread(() =>
        {
            id = Environment.CurrentManagedThreadId;
            RunAll();
        });
        thread.Start();
        thread.Join();
        return id;
    }
}
