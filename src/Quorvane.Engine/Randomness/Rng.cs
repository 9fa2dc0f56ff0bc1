using System.Numerics;

namespace Quorvane.Engine;

/// <summary>The current instance's random generator; game code never seeds its own.</summary>
public static class Rng
{
    private static SeededRandom R => GameInstance.Require(nameof(Rng)).Rng;

    /// <summary>A whole number in [min, maxExclusive); max ≤ min returns min.</summary>
    public static int Range(int min, int maxExclusive) => R.Range(min, maxExclusive);

    /// <summary>A real in [a, b], either order.</summary>
    public static float Range(float a, float b) => R.Range(a, b);

    /// <summary>A real in [0, 1].</summary>
    public static float Value => R.Value;

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => R.InsideUnitSphere;

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle => R.InsideUnitCircle;

    /// <summary>Shuffles a list in place.</summary>
    public static void Shuffle<T>(IList<T> list) => R.Shuffle(list);
}
