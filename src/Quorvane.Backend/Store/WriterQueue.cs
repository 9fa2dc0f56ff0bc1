using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Quorvane.Backend;

/// <summary>
/// The one writer of a store that admits one: a thread of its own runs the queued writes back to back,
/// in the order they arrived. A caller waits only for its own write; the queue never waits for a caller
/// to be scheduled, which a lock handed from thread to thread would on a busy machine. A caller that
/// needs its own session (<see cref="Hold"/>) gets its turn in the same order.
/// </summary>
internal sealed class WriterQueue : IDisposable
{
    // A write waits behind the queue for milliseconds: its caller sleeps at once rather than spinning on a core
    // that the writer or the other requests need. Each calling thread keeps its one waiter, since a new one
    // per write leaves the runtime a wait object to clean up for each.
    [ThreadStatic]
    private static ManualResetEventSlim? waiter;

    private readonly BlockingCollection<Action> jobs = new(new ConcurrentQueue<Action>());
    private readonly Thread thread;

    public WriterQueue(string name)
    {
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Writes queued behind the one running.</summary>
    public int Waiting => jobs.Count;

    /// <summary>True on the writer's own thread.</summary>
    public bool IsCurrent => Thread.CurrentThread == thread;

    /// <summary>Runs <paramref name="work"/> on the writer's thread in its turn and gives its result or its exception.</summary>
    public T Run<T>(Func<T> work)
    {
        if (IsCurrent) return work();
        var done = waiter ??= new ManualResetEventSlim(false, spinCount: 0);
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        Enqueue(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        done.Reset();
        failure?.Throw();
        return result;
    }

    /// <summary>Waits for a turn that the caller keeps, on its own thread, until it disposes the result.</summary>
    public IDisposable Hold()
    {
        if (IsCurrent) throw new InvalidOperationException("The writer cannot wait for its own turn.");
        var turn = new ManualResetEventSlim(false);
        var released = new ManualResetEventSlim(false);
        Enqueue(() =>
        {
            turn.Set();
            released.Wait();
            released.Dispose();
        });
        turn.Wait();
        turn.Dispose();
        return new Turn(released);
    }

    private void Enqueue(Action job)
    {
        try
        {
            jobs.Add(job);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(WriterQueue), "The store is closed.");
        }
    }

    private void Run()
    {
        foreach (var job in jobs.GetConsumingEnumerable()) job();
    }

    /// <summary>Lets the queued writes finish, then stops the thread.</summary>
    public void Dispose()
    {
        jobs.CompleteAdding();
        if (!IsCurrent) thread.Join(TimeSpan.FromSeconds(10));
    }

    private sealed class Turn(ManualResetEventSlim released) : IDisposable
    {
        private int left;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref left, 1) == 0) released.Set();
        }
    }
}
