namespace Quorvane.Engine;

/// <summary>Per-phase work that facilities registered on an instance, run in order of registration.</summary>
internal sealed class StepHooks
{
    private readonly List<(int Order, long Seq, Action Action)>[] byPhase =
        Enumerable.Range(0, Enum.GetValues<StepPhase>().Length).Select(_ => new List<(int, long, Action)>()).ToArray();
    private long seq;

    public void Add(StepPhase phase, Action action, int order)
    {
        var list = byPhase[(int)phase];
        list.Add((order, ++seq, action));
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
    }

    public void Run(StepPhase phase)
    {
        var list = byPhase[(int)phase];
        for (var i = 0; i < list.Count; i++) list[i].Action();
    }
}
