namespace Quorvane.Engine;

/// <summary>
/// Something the scheduler runs in the order it was scheduled: routines, delayed calls, tweens. An
/// item with an owner ends when the owner's object is deactivated or destroyed.
/// </summary>
public abstract class ScheduledItem
{
    internal long Seq;

    /// <summary>The component whose object's life bounds this item, or null.</summary>
    public Component? Owner { get; protected init; }

    /// <summary>True once the item will not run again.</summary>
    public bool IsFinished { get; protected set; }

    /// <summary>True while the item is in the scheduler's list.</summary>
    public bool IsScheduled { get; internal set; }

    /// <summary>The slot the item waits in now.</summary>
    protected internal virtual ScheduleSlot Slot => ScheduleSlot.Frame;

    /// <summary>True when the item should run in this pass.</summary>
    protected internal abstract bool IsDue();

    /// <summary>Runs the item once; set <see cref="IsFinished"/> when it is done.</summary>
    protected internal abstract void Run();

    /// <summary>Ends the item for good (its owner went away, or it was cancelled).</summary>
    protected internal virtual void End() => IsFinished = true;
}
