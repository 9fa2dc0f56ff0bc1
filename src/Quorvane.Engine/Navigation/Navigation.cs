using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Navigation queries of the current instance.</summary>
public static class Navigation
{
    private static NavWorld World => NavWorld.Of(GameInstance.Require(nameof(Navigation)));

    /// <summary>The current grid (baked on first use after floors changed).</summary>
    public static NavGrid Grid => World.Grid;

    /// <summary>Bakes the grid again now (tests and code that built floors by hand).</summary>
    public static void Bake() => World.Bake();

    /// <summary>The walkable point nearest <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onGrid) =>
        World.Grid.Nearest(point, maxDistance, out onGrid);

    /// <summary>True when agents may stand at the point.</summary>
    public static bool IsWalkable(Vector3 point) => World.Grid.IsWalkable(point);
}
