using System.Collections;

namespace Quorvane.Engine;

public abstract partial class Component
{
    /// <summary>
    /// Starts a routine: it runs at once, inside this call, up to its first wait. On an inactive
    /// object nothing runs and a warning is logged.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Game.Scheduler.Start(this, routine);

    /// <summary>Resumes a stopped routine where it stopped; its pending wait starts over.</summary>
    public Routine StartRoutine(Routine routine) => Game.Scheduler.Resume(this, routine);

    /// <summary>Stops a routine; it can be resumed with <see cref="StartRoutine(Routine)"/>.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Game.Scheduler.Stop(routine);
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Game.Scheduler.StopAllRoutinesOf(this);

    /// <summary>Calls a method of this component by name after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string method, float delay) => Game.Scheduler.Invoke(this, method, delay, period: null);

    /// <summary>Calls a method by name after <paramref name="delay"/>, then every <paramref name="period"/> game seconds.</summary>
    public void InvokeRepeating(string method, float delay, float period) => Game.Scheduler.Invoke(this, method, delay, period);

    /// <summary>Cancels the pending delayed calls of one method.</summary>
    public void CancelInvoke(string method) => Game.Scheduler.CancelInvokes(this, method);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Game.Scheduler.CancelInvokes(this, null);

    /// <summary>True while a delayed call of the method is pending.</summary>
    public bool IsInvoking(string method) => Game.Scheduler.IsInvoking(this, method);
}
