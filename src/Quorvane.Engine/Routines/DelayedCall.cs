/*
 * Calls a resolved method on its owner once game time reaches a due moment, but not in the step
 * that scheduled it, so a zero or negative delay still waits for a later step.
 */
using System.Reflection;

namespace Quorvane.Engine;

/// <summary>A method called by name after a delay of game time, once or repeatedly.</summary>
internal sealed class DelayedCall : ScheduledItem
{
    private readonly Scheduler scheduler;
    private readonly MethodInfo method;
    private readonly float? period;
    private double due;
    private long scheduledStep;

    public DelayedCall(Scheduler scheduler, Component owner, string name, MethodInfo method, float delay, float? period)
    {
        this.scheduler = scheduler;
        this.method = method;
        this.period = period;
        Owner = owner;
        MethodName = name;
        due = scheduler.Clock.Now + Math.Max(0f, delay);
        scheduledStep = scheduler.StepNow;
    }

    public string MethodName { get; }

    protected internal override bool IsDue() =>
        scheduler.StepNow > scheduledStep && scheduler.Clock.Now + GameClock.Epsilon >= due;

    protected internal override void Run()
    {
        if (period is { } p)
        {
            // The next due time counts from the previous one, not from now, so lateness does not
            // add up: due at 1.0 with period 0.5 and run at 1.02, it is next due at 1.5.
            due += Math.Max(p, GameClock.FixedStep);
            scheduledStep = scheduler.StepNow;
        }
        else
        {
            IsFinished = true;
        }
        MethodResolver.Call(Owner!, method);
    }
}
