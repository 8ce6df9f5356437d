using System.Diagnostics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The simulated network's own thread, as a real ads SDK has: callbacks wait on the wall clock and
/// run there, one at a time, in due order, never on the frame loop. The thread sleeps until the
/// next callback is due (no polling) and starts with the first one scheduled.
/// </summary>
public sealed class AdNetworkThread : IAdScheduler, IDisposable
{
    private readonly object _lock = new();
    private readonly PriorityQueue<Action, (long Due, long Order)> _queue = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Thread? _thread;
    private long _serial;
    private bool _stopped;

    /// <summary>The thread's managed id once it runs, else 0.</summary>
    public int ThreadId { get; private set; }

    public void Schedule(double delaySeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        double delay = delaySeconds > 0 ? Math.Min(delaySeconds, 86400) : 0;
        long due = _clock.ElapsedTicks + (long)(delay * Stopwatch.Frequency);
        lock (_lock)
        {
            if (_stopped) return;
            _queue.Enqueue(callback, (due, _serial++));
            if (_thread == null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "Ad network" };
                _thread.Start();
            }
            Monitor.Pulse(_lock);
        }
    }

    private void Loop()
    {
        ThreadId = Environment.CurrentManagedThreadId;
        while (true)
        {
            Action next;
            lock (_lock)
            {
                while (true)
                {
                    if (_stopped) return;
                    if (_queue.TryPeek(out _, out var key))
                    {
                        long wait = key.Due - _clock.ElapsedTicks;
                        if (wait <= 0) break;
                        Monitor.Wait(_lock, TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency));
                    }
                    else Monitor.Wait(_lock);
                }
                next = _queue.Dequeue();
            }
            // A faulty handler must not take the network down with it.
            try { next(); }
            catch (Exception e) { Log.Error($"ad network: a callback failed: {e}"); }
        }
    }

    /// <summary>Stops the thread; callbacks still waiting are dropped.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_lock)
        {
            _stopped = true;
            _queue.Clear();
            thread = _thread;
            Monitor.PulseAll(_lock);
        }
        if (thread != null && thread != Thread.CurrentThread) thread.Join(TimeSpan.FromSeconds(1));
    }
}
