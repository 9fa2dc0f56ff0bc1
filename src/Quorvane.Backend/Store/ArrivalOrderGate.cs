namespace Quorvane.Backend;

/// <summary>
/// One holder at a time, served in the order they arrived: the holder that leaves hands the gate
/// straight to the longest waiter, so no late arrival overtakes one that has been waiting.
/// </summary>
internal sealed class ArrivalOrderGate
{
    private readonly Lock state = new();
    private readonly Queue<ManualResetEventSlim> waiters = new();
    private bool held;

    /// <summary>Waits for the gate; disposing the result leaves it.</summary>
    public IDisposable Enter()
    {
        ManualResetEventSlim turn;
        lock (state)
        {
            if (!held)
            {
                held = true;
                return new Holder(this);
            }
            turn = new ManualResetEventSlim(false);
            waiters.Enqueue(turn);
        }
        // The leaving holder keeps the gate held and passes it on by setting this waiter's turn.
        turn.Wait();
        turn.Dispose();
        return new Holder(this);
    }

    private void Leave()
    {
        lock (state)
        {
            if (waiters.TryDequeue(out var next)) next.Set();
            else held = false;
        }
    }

    private sealed class Holder(ArrivalOrderGate gate) : IDisposable
    {
        private int left;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref left, 1) == 0) gate.Leave();
        }
    }
}
