/*
 * Keeps callbacks in a sorted list and runs them against one view, logging an exception from one
 * so the rest still draw.
 */
namespace Quorvane.Engine.Raylib;

/// <summary>Drawers of one pass, run by order then by registration.</summary>
internal sealed class RenderDrawers
{
    private readonly List<(int Order, long Seq, Action<RenderView> Draw)> list = new();
    private long seq;

    public void Add(Action<RenderView> draw, int order)
    {
        list.Add((order, ++seq, draw));
        // List.Sort is not stable, so the sequence number has to settle equal orders.
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
    }

    public void Run(RenderView view)
    {
        // Looping over a copy lets a drawer call Add meanwhile.
        foreach (var (_, _, draw) in list.ToArray())
        {
            try
            {
                draw(view);
            }
            catch (Exception e)
            {
                view.Game.Log.Write(LogLevel.Error, "Render", $"A drawer failed: {e}");
            }
        }
    }
}
