/*
 * Keeps timed items in one list in the order they were added, and runs the due ones of a slot when
 * RunDue is called. RunDue works on a snapshot, so items may add, stop or cancel others while it
 * runs, and Compact drops the finished ones afterwards. Start runs a routine's first stretch
 * immediately, whereas Invoke, Resume and DestroyLater only queue. Stopped routines leave the list
 * but can be resumed; ended ones cannot.
 */
using System.Collections;

namespace Quorvane.Engine;

/// <summary>
/// Runs routines, delayed calls and other timed items of one instance, in the order they were
/// scheduled.
/// </summary>
public sealed class Scheduler
{
    private readonly List<ScheduledItem> items = new();
    private readonly List<ScheduledItem> pass = new();
    private long seq;

    internal Scheduler(GameInstance instance) => Instance = instance;

    internal GameInstance Instance { get; }
    internal GameClock Clock => Instance.Time;
    internal long StepNow => Instance.StepCount;
    internal long EndOfFramePass { get; private set; }

    /// <summary>Items waiting now.</summary>
    public int Count => items.Count;

    /// <summary>Adds an item; it is first looked at in the next pass of its slot.</summary>
    public void Add(ScheduledItem item)
    {
        if (item.IsScheduled) return;
        item.Seq = ++seq;
        item.IsScheduled = true;
        items.Add(item);
    }

    /// <summary>Takes an item out without running it again.</summary>
    public void Remove(ScheduledItem item)
    {
        if (!item.IsScheduled) return;
        item.IsScheduled = false;
        items.Remove(item);
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(this, owner, body);
        if (!owner.IsAttachedAndAlive || !owner.Object.ActiveInHierarchy)
        {
            Instance.Log.Write(LogLevel.Warning, "Engine", $"A routine was started on the inactive object '{owner.Object.Name}' and did not run.");
            // Ending it marks it finished, so a routine that yields this one carries on without
            // waiting.
            routine.End();
            return routine;
        }
        // Listed before its first run, so that a body stopping itself is taken out by Stop, and
        // routines it starts come after it in the order.
        Add(routine);
        routine.Run();
        if (routine.IsFinished) Remove(routine);
        return routine;
    }

    internal Routine Resume(Component owner, Routine routine)
    {
        if (routine.IsFinished || routine.IsScheduled) return routine;
        if (!owner.IsAttachedAndAlive || !owner.Object.ActiveInHierarchy)
        {
            Instance.Log.Write(LogLevel.Warning, "Engine", $"A routine was resumed on the inactive object '{owner.Object.Name}' and did not run.");
            return routine;
        }
        routine.Restart();
        // This puts it at the end of the list, so a resumed routine loses its earlier place in the
        // order.
        Add(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsFinished) return;
        routine.MarkStopped();
        Remove(routine);
    }

    internal void StopAllRoutinesOf(Component owner)
    {
        foreach (var item in items.ToArray())
        {
            if (item is Routine r && ReferenceEquals(r.Owner, owner)) Stop(r);
        }
    }

    internal void Invoke(Component owner, string method, float delay, float? period)
    {
        // The name is resolved first, so a wrong one is logged even for an inactive owner, whose
        // valid calls are dropped silently.
        var resolved = MethodResolver.Find(owner.GetType(), method);
        if (resolved is null)
        {
            Instance.Log.Write(LogLevel.Error, "Engine", $"{owner} has no method '{method}' to call by name.");
            return;
        }
        if (!owner.IsAttachedAndAlive || !owner.Object.ActiveInHierarchy) return;
        Add(new DelayedCall(this, owner, method, resolved, delay, period));
    }

    internal void CancelInvokes(Component owner, string? method)
    {
        foreach (var item in items.ToArray())
        {
            if (item is DelayedCall d && ReferenceEquals(d.Owner, owner) && (method is null || d.MethodName == method))
            {
                d.End();
                Remove(d);
            }
        }
    }

    internal bool IsInvoking(Component owner, string method) =>
        items.Any(i => i is DelayedCall d && !d.IsFinished && ReferenceEquals(d.Owner, owner) && d.MethodName == method);

    internal void DestroyLater(SceneObject obj, float seconds) => Add(new DelayedDestroy(this, obj, seconds));

    /// <summary>Ends every item owned by a component (its object was deactivated or destroyed).</summary>
    internal void EndAllOf(Component owner)
    {
        var any = false;
        foreach (var item in items)
        {
            if (ReferenceEquals(item.Owner, owner))
            {
                item.End();
                any = true;
            }
        }
        // Removal waits until the loop is over, because changing the list would break its
        // enumeration.
        if (any) Compact();
    }

    internal void RunDue(ScheduleSlot slot)
    {
        // Counted before the items run: an end-of-frame wait begun at count 4 is over in this pass
        // at 5, while one begun during the pass records 5 and needs the next.
        if (slot == ScheduleSlot.EndOfFrame) EndOfFramePass++;
        pass.Clear();
        pass.AddRange(items);
        foreach (var item in pass)
        {
            // An earlier item of this pass may have ended or removed this one.
            if (item.IsFinished || !item.IsScheduled) continue;
            var owner = item.Owner;
            // This comes before the slot and due checks, so an item of an inactive owner ends even
            // if its wait was far from over.
            if (owner is not null && (!owner.IsAttachedAndAlive || !owner.Object.ActiveInHierarchy))
            {
                item.End();
                continue;
            }
            if (item.Slot != slot || !item.IsDue()) continue;
            item.Run();
        }
        pass.Clear();
        Compact();
    }

    private void Compact()
    {
        // Goes backwards, so that removing an entry does not shift the ones still to be visited.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].IsFinished)
            {
                items[i].IsScheduled = false;
                items.RemoveAt(i);
            }
        }
    }
}
