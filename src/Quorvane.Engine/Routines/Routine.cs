/*
 * Drives an iterator as a cooperative routine, with a stack whose top is the innermost nested
 * iterator. Run advances the top until something has to be waited for, and BeginWait then records
 * that object with the step, pass and clock readings of the moment. In later passes the scheduler
 * asks Slot and IsDue, which judge the wait against those readings, before it calls Run again.
 * Stopping keeps the stack for Restart, while End clears it for good.
 */
using System.Collections;

namespace Quorvane.Engine;

/// <summary>
/// A timed routine: a C# iterator run by the scheduler, resuming after each yielded wait. Nested
/// iterators and other routines can be yielded to wait for them.
/// </summary>
public sealed class Routine : ScheduledItem
{
    private readonly Stack<IEnumerator> stack = new();
    private readonly Scheduler scheduler;
    private object? waitingOn;

    internal Routine(Scheduler scheduler, Component owner, IEnumerator body)
    {
        this.scheduler = scheduler;
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>True while stopped and resumable.</summary>
    public bool IsStopped { get; private set; }

    internal GameClock Clock => scheduler.Clock;
    internal long StepNow => scheduler.StepNow;
    internal long EndOfFramePassNow => scheduler.EndOfFramePass;
    internal long WaitStep { get; private set; }
    internal long WaitEndOfFramePass { get; private set; }
    internal double WaitGameStart { get; private set; }
    internal double WaitRealStart { get; private set; }

    /// <inheritdoc/>
    protected internal override ScheduleSlot Slot => waitingOn is Wait { AtEndOfFrame: true } ? ScheduleSlot.EndOfFrame : ScheduleSlot.Frame;

    /// <inheritdoc/>
    protected internal override bool IsDue() => waitingOn switch
    {
        null => StepNow > WaitStep,
        Wait w => w.IsOver(this),
        Routine r => r.IsFinished,
        _ => StepNow > WaitStep,
    };

    /// <inheritdoc/>
    protected internal override void Run()
    {
        waitingOn = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                scheduler.Instance.Log.Write(LogLevel.Error, "Engine", $"Routine of {Owner} failed: {e}");
                // A failure in a nested iterator ends the whole routine; the outer iterators do
                // not see the exception, and routines waiting on this one go on.
                End();
                return;
            }
            // The body may have stopped or ended its own routine during MoveNext; End empties the
            // stack, so this check has to come before the Pop. A value yielded in that same move
            // is dropped, and a resumed routine goes on in a later step.
            if (IsFinished || IsStopped) return;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other when !other.IsFinished:
                    BeginWait(other);
                    return;
                case Routine:
                    continue;
                default:
                    BeginWait(top.Current);
                    return;
            }
        }
        IsFinished = true;
    }

    /// <inheritdoc/>
    protected internal override void End()
    {
        base.End();
        IsStopped = false;
        stack.Clear();
    }

    internal void MarkStopped() => IsStopped = true;

    internal void Restart()
    {
        IsStopped = false;
        // The wait starts over in full: stopped 1.5 seconds into a 2 second wait, the routine
        // waits another 2 after resuming.
        BeginWait(waitingOn);
    }

    private void BeginWait(object? wait)
    {
        waitingOn = wait;
        WaitStep = StepNow;
        WaitEndOfFramePass = scheduler.EndOfFramePass;
        WaitGameStart = Clock.Now;
        WaitRealStart = Clock.RealNow;
    }
}
