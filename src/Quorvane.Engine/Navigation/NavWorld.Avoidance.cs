/*
 * Moves the agents of one navigation step in three stages: agents that can move steer, overlapping
 * agents are pushed apart over several passes, and the results go back to the transforms. The
 * pushes change only the agents' Position, so a transform never shows a half-separated state. Each
 * pass rebuilds a spatial hash of indices into the agent list, which must therefore keep its order
 * while a pass runs.
 */
using System.Numerics;

namespace Quorvane.Engine;

public sealed partial class NavWorld
{
    /// <summary>
    /// The nine-cell search reaches one cell to each side, so it covers pairs whose radii add up to
    /// 2 m at most.
    /// </summary>
    private const float HashCell = 2f;
    private const int SeparationPasses = 4;
    private readonly Dictionary<(int, int), List<int>> hash = new();
    private readonly List<List<int>> spareLists = new();

    private void MoveAgents(float dt)
    {
        foreach (var agent in agents)
        {
            // An agent that cannot move takes its position afresh from its transform, so the
            // others are pushed off where it stands now.
            if (agent.CanMove) agent.Steer(grid, dt);
            else agent.Position = agent.Transform.Position;
        }
        // Parting one pair can press an agent into a third, so the pass is repeated.
        for (var pass = 0; pass < SeparationPasses; pass++) Separate();
        foreach (var agent in agents)
        {
            if (!agent.CanMove) continue;
            agent.Transform.Position = agent.Position;
            agent.Turn(dt);
        }
    }

    /// <summary>
    /// Pushes overlapping agents apart; the one with the higher priority number gives way, equals
    /// share the push, and agents that cannot move are walls to the others.
    /// </summary>
    private void Separate()
    {
        // Emptied lists are kept for reuse, which spares allocations in every pass.
        foreach (var list in hash.Values)
        {
            list.Clear();
            spareLists.Add(list);
        }
        hash.Clear();
        for (var i = 0; i < agents.Count; i++)
        {
            var key = Key(agents[i].Position);
            if (!hash.TryGetValue(key, out var list))
            {
                list = spareLists.Count > 0 ? spareLists[^1] : new List<int>();
                if (spareLists.Count > 0) spareLists.RemoveAt(spareLists.Count - 1);
                hash[key] = list;
            }
            list.Add(i);
        }
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            var (kx, kz) = Key(a.Position);
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (!hash.TryGetValue((kx + dx, kz + dz), out var list)) continue;
                    foreach (var j in list)
                    {
                        // Takes each pair once and skips the agent itself.
                        if (j <= i) continue;
                        // Most neighbours in the nine cells are out of reach: no root is taken for them.
                        var b = agents[j];
                        var reach = a.Radius + b.Radius;
                        var gx = a.Position.X - b.Position.X;
                        var gz = a.Position.Z - b.Position.Z;
                        if (gx * gx + gz * gz > reach * reach * 1.0001f) continue;
                        Push(i, a, j, b);
                    }
                }
            }
        }
    }

    private void Push(int i, NavAgent a, int j, NavAgent b)
    {
        var reach = a.Radius + b.Radius;
        var d = a.Position - b.Position;
        d.Y = 0f;
        var dist = d.Length();
        if (dist >= reach) return;
        var aMoves = a.CanMove;
        var bMoves = b.CanMove;
        if (!aMoves && !bMoves) return;
        Vector3 dir;
        if (dist > 1e-4f) dir = d / dist;
        else
        {
            // Agents on one spot part along a fixed direction per pair, so runs repeat exactly.
            var angle = (i * 7 + j * 13) * 0.7853982f;
            // Angles are multiples of 45°: i = 0, j = 1 gives 13 × 45° = 585°, or 225°, so a goes
            // toward negative x and z.
            dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
        float shareA;
        if (!aMoves) shareA = 0f;
        else if (!bMoves) shareA = 1f;
        else if (a.AvoidancePriority < b.AvoidancePriority) shareA = 0f;
        else if (a.AvoidancePriority > b.AvoidancePriority) shareA = 1f;
        else shareA = 0.5f;
        // Radii of 0.5 at distance 0.8 overlap by 0.2: equals move 0.1 each, while priority 10
        // against 50 leaves all 0.2 to the 50.
        var overlap = reach - dist;
        if (shareA > 0f) TryMove(a, dir * overlap * shareA);
        if (shareA < 1f) TryMove(b, -dir * overlap * (1f - shareA));
    }

    private void TryMove(NavAgent agent, Vector3 offset)
    {
        // Against a wall the push keeps the part that slides along it.
        var from = agent.Position;
        // The first walkable candidate wins; with none the agent stays and the overlap remains.
        foreach (var p in stackalloc[] { from + offset, new Vector3(from.X + offset.X, from.Y, from.Z), new Vector3(from.X, from.Y, from.Z + offset.Z) })
        {
            var cell = grid.CellAt(p);
            if (!grid.IsWalkable(cell)) continue;
            agent.Position = new Vector3(p.X, grid.HeightOf(cell), p.Z);
            return;
        }
    }

    /// <summary>
    /// Floor, unlike a plain cast, puts x = -0.5 in cell -1 and not in cell 0.
    /// </summary>
    private static (int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / HashCell), (int)MathF.Floor(p.Z / HashCell));
}
