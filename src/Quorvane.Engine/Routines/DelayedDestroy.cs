/*
 * Waits without an owner in the scheduler until game time reaches the due moment, then destroys
 * its target; a target that died earlier makes it due at once, so the item does not wait out the
 * delay.
 */
namespace Quorvane.Engine;

/// <summary>Destroys an object once some game time has passed.</summary>
internal sealed class DelayedDestroy : ScheduledItem
{
    private readonly Scheduler scheduler;
    private readonly SceneObject target;
    private readonly double due;

    public DelayedDestroy(Scheduler scheduler, SceneObject target, float seconds)
    {
        this.scheduler = scheduler;
        this.target = target;
        due = scheduler.Clock.Now + seconds;
    }

    protected internal override bool IsDue() => scheduler.Clock.Now + GameClock.Epsilon >= due || !target.IsAlive;

    protected internal override void Run()
    {
        IsFinished = true;
        SceneObject.Destroy(target);
    }
}
