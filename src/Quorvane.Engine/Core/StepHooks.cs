namespace Quorvane.Engine;

/// <summary>Per-phase work that facilities registered on an instance, run in order of registration.</summary>
internal sealed class StepHooks
{
    private readonly List<(int Order, long Seq, Action Action)>[] byPhase =
        Enumerable.Range(0, Enum.GetValues<StepPhase>().Length).Select(_ => new List<(int, long, Action)>()).ToArray();
    private readonly Action[]?[] running = new Action[Enum.GetValues<StepPhase>().Length][];
    private long seq;

    public void Add(StepPhase phase, Action action, int order)
    {
        var list = byPhase[(int)phase];
        list.Add((order, ++seq, action));
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        running[(int)phase] = null;
    }

    public void Run(StepPhase phase)
    {
        // A facility made by a hook of this phase adds its own hook while the phase runs: the run goes
        // on over the hooks it started with, so none runs twice or is skipped; the new one runs next step.
        var hooks = running[(int)phase] ??= byPhase[(int)phase].Select(h => h.Action).ToArray();
        for (var i = 0; i < hooks.Length; i++) hooks[i]();
    }
}
