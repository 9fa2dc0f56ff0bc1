/*
 * Finds which colliders overlap a trigger in each fixed step and reports the changes to the
 * components on both objects. UpdateTriggers refreshes world shapes and bounds, stretches those of
 * fast spheres, sorts by minimum X and tests only pairs whose bounds meet. Comparing the new pair
 * set with that of the last step sorts pairs into exits, enters and stays, delivered in that
 * order. Unregistering a collider goes through DropPairsOf, which queues its exits for the next
 * step.
 */
using System.Numerics;

namespace Quorvane.Engine;

public sealed partial class PhysicsWorld
{
    private HashSet<ColliderPair> overlaps = new();
    private HashSet<ColliderPair> nextOverlaps = new();
    private readonly List<ColliderPair> pendingExits = new();
    private readonly List<ColliderPair> exitBuffer = new();
    private readonly List<ColliderPair> enterBuffer = new();
    private readonly List<ColliderPair> stayBuffer = new();
    /// <summary>
    /// shapes and bounds are indexed by position in the Ordered() list, and sweep holds such
    /// positions. The arrays may be longer than the list, so only the first n entries are current.
    /// </summary>
    private WorldShape[] shapes = Array.Empty<WorldShape>();
    private (Vector3 Min, Vector3 Max)[] bounds = Array.Empty<(Vector3, Vector3)>();
    private int[] sweep = Array.Empty<int>();
    private IComparer<int>? byMinX;

    /// <summary>Colliders overlapping a trigger now (pairs as of the last fixed step).</summary>
    public int TriggerPairCount => overlaps.Count;

    private void DropPairsOf(Collider c)
    {
        // The overlap ended because the collider went away: its exit goes out in the next fixed step.
        foreach (var pair in overlaps)
        {
            if (pair.Involves(c)) pendingExits.Add(pair);
        }
        // Without this removal the next step would find the pair missing from the new set and add
        // a second exit beside the queued one.
        overlaps.RemoveWhere(p => p.Involves(c));
        foreach (var (pair, _) in contacts)
        {
            if (pair.Involves(c)) pendingContactExits.Add(pair);
        }
        foreach (var pair in pendingContactExits) contacts.Remove(pair);
    }

    private void UpdateTriggers()
    {
        // This list is a shared cache that a callback can cause to be rebuilt, so it is read only
        // before delivery starts.
        var list = Ordered();
        var n = list.Count;
        RefreshShapes(list);
        for (var i = 0; i < n; i++)
        {
            sweep[i] = i;
            // Must come before the sort, since stretching a shape can lower its minimum X.
            Sweep(list[i], i);
        }
        // Made once: it reads the current bounds array when it runs.
        Array.Sort(sweep, 0, n, byMinX ??= Comparer<int>.Create((x, y) => bounds[x].Min.X.CompareTo(bounds[y].Min.X)));

        nextOverlaps.Clear();
        for (var si = 0; si < n; si++)
        {
            var i = sweep[si];
            var a = list[i];
            for (var sj = si + 1; sj < n; sj++)
            {
                var j = sweep[sj];
                // Later entries start no further left, so none of them can reach i either. With i
                // spanning X 0 to 2, a j starting at 2.5 ends the loop, while one starting at
                // exactly 2 is still tested.
                if (bounds[j].Min.X > bounds[i].Max.X) break;
                var b = list[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (bounds[j].Min.Y > bounds[i].Max.Y || bounds[j].Max.Y < bounds[i].Min.Y ||
                    bounds[j].Min.Z > bounds[i].Max.Z || bounds[j].Max.Z < bounds[i].Min.Z) continue;
                if (!Interacts(a, b)) continue;
                if (ShapePair.Overlaps(shapes[i], shapes[j])) nextOverlaps.Add(new ColliderPair(a, b));
            }
        }

        exitBuffer.Clear();
        enterBuffer.Clear();
        stayBuffer.Clear();
        exitBuffer.AddRange(pendingExits);
        pendingExits.Clear();
        foreach (var pair in overlaps)
        {
            if (nextOverlaps.Contains(pair)) stayBuffer.Add(pair);
            else exitBuffer.Add(pair);
        }
        foreach (var pair in nextOverlaps)
        {
            if (!overlaps.Contains(pair)) enterBuffer.Add(pair);
        }
        (overlaps, nextOverlaps) = (nextOverlaps, overlaps);

        // The sets are already swapped, so a callback that unregisters a collider edits the
        // current pairs. Its exits go to pendingExits, not to the buffer being looped over.
        SortForEvents(exitBuffer);
        SortForEvents(enterBuffer);
        SortForEvents(stayBuffer);
        foreach (var pair in exitBuffer)
        {
            var (t, o) = pair.Oriented();
            DeliverTrigger(t, o, TriggerCall.Exited);
            DeliverTrigger(o, t, TriggerCall.Exited);
        }
        foreach (var pair in enterBuffer)
        {
            var (t, o) = pair.Oriented();
            DeliverTrigger(t, o, TriggerCall.Entered);
            DeliverTrigger(o, t, TriggerCall.Entered);
        }
        foreach (var pair in stayBuffer)
        {
            // A pair that a callback above ended is not reported as staying.
            if (!overlaps.Contains(pair)) continue;
            var (t, o) = pair.Oriented();
            DeliverTrigger(t, o, TriggerCall.Staying);
            DeliverTrigger(o, t, TriggerCall.Staying);
        }
    }

    /// <summary>
    /// A round collider on a body that moved farther than its radius in this step is tested as the
    /// capsule it swept, so a fast projectile cannot pass through a thin trigger between two steps.
    /// </summary>
    private void Sweep(Collider c, int i)
    {
        if (c.AttachedBody is not { Simulated: true } body) return;
        var s = shapes[i];
        var move = body.LastMove;
        // Compares squares to avoid a root: with radius 0.1, a move of 0.5 gives 0.25 > 0.01 and
        // is swept, while a move of exactly 0.1 stays a sphere.
        if (s.Kind != ShapeKind.Sphere || move.LengthSquared() <= s.Radius * s.Radius) return;
        shapes[i] = WorldShape.Capsule(s.Center - move, s.Center, s.Radius);
        bounds[i] = shapes[i].Bounds();
    }

    private enum TriggerCall { Entered, Staying, Exited }

    private static void DeliverTrigger(Collider self, Collider other, TriggerCall call)
    {
        var obj = self.Object;
        // A destroyed or inactive object hears nothing, not even the exit, but the other side is
        // still told.
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        var count = comps.Count;
        // The starting count keeps out components that callbacks append, and the live count guards
        // against a list that shrinks.
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (call)
            {
                case TriggerCall.Entered: c.RaiseTriggerEntered(other); break;
                case TriggerCall.Staying: c.RaiseTriggerStaying(other); break;
                default: c.RaiseTriggerExited(other); break;
            }
        }
    }

    private void RefreshShapes(List<Collider> list)
    {
        var n = list.Count;
        // Old contents need no copy because the loop below refills every used entry. Five
        // colliders allocate ten slots, enough until an eleventh arrives.
        if (shapes.Length < n)
        {
            shapes = new WorldShape[n * 2];
            bounds = new (Vector3, Vector3)[n * 2];
            sweep = new int[n * 2];
        }
        for (var i = 0; i < n; i++)
        {
            shapes[i] = list[i].WorldShape;
            bounds[i] = shapes[i].Bounds();
        }
    }

    /// <summary>
    /// Hash sets promise no order, so pairs are sorted by collider rank: (2, 5) comes before (2,
    /// 7). An unregistered collider keeps its old rank, which a listed one may now share, so the Id
    /// settles ties.
    /// </summary>
    private static void SortForEvents(List<ColliderPair> pairs)
    {
        if (pairs.Count < 2) return;
        pairs.Sort(static (x, y) =>
        {
            var (xt, xo) = x.Oriented();
            var (yt, yo) = y.Oriented();
            var c = xt.Rank.CompareTo(yt.Rank);
            if (c != 0) return c;
            c = xo.Rank.CompareTo(yo.Rank);
            return c != 0 ? c : x.First.Id.CompareTo(y.First.Id);
        });
    }
}
