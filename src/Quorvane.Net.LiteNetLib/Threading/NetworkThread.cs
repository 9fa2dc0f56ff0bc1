using System.Collections.Concurrent;

namespace Quorvane.Net.LiteNetLib;

/// <summary>The one thread per process that drives the UDP transports: queued work (connects, sends,
/// closes) runs here, then every registered pass (draining received events, flushing). A queued item
/// wakes the thread at once, so a send leaves without waiting for a timer; when idle, the thread wakes
/// every <see cref="IdleWake"/> for time-based work such as the service's time-outs.</summary>
public sealed class NetworkThread : IDisposable
{
    private readonly ConcurrentQueue<Action> _work = new();
    private readonly List<Action> _passes = [];
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;
    private volatile bool _stopping;

    /// <summary>Starts the thread, named <paramref name="name"/> for debuggers.</summary>
    public NetworkThread(string name = "Quorvane network", TimeSpan? idleWake = null)
    {
        IdleWake = idleWake ?? TimeSpan.FromMilliseconds(50);
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Longest wait between passes when nothing is queued.</summary>
    public TimeSpan IdleWake { get; }

    /// <summary>True when the caller runs on this thread.</summary>
    public bool IsCurrent => Thread.CurrentThread == _thread;

    /// <summary>Raised on this thread when queued work or a pass throws; the thread keeps running.</summary>
    public event Action<Exception>? Faulted;

    /// <summary>Runs <paramref name="work"/> on this thread at its next pass, waking it now.</summary>
    public void Enqueue(Action work)
    {
        _work.Enqueue(work);
        _wake.Set();
    }

    /// <summary>Wakes the thread for a pass now.</summary>
    public void Wake() => _wake.Set();

    /// <summary>Adds an action run on every pass, after the queued work.</summary>
    public void AddPass(Action pass) => Enqueue(() => _passes.Add(pass));

    /// <summary>Removes a pass added by <see cref="AddPass"/>.</summary>
    public void RemovePass(Action pass) => Enqueue(() => _passes.Remove(pass));

    /// <summary>Stops the thread after its current pass.</summary>
    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }
        _stopping = true;
        _wake.Set();
        if (!IsCurrent)
        {
            _thread.Join(TimeSpan.FromSeconds(5));
        }
        // The wake event is left to the collector: transports may still poke a stopped thread.
    }

    private void Run()
    {
        while (!_stopping)
        {
            while (_work.TryDequeue(out var work))
            {
                Guard(work);
            }
            for (var i = 0; i < _passes.Count; i++)
            {
                Guard(_passes[i]);
            }
            if (_work.IsEmpty && !_stopping)
            {
                _wake.WaitOne(IdleWake);
            }
        }
        while (_work.TryDequeue(out var work))
        {
            Guard(work);
        }
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Faulted?.Invoke(e);
        }
    }
}
