using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Physics queries of the current instance. Queries use their own layer mask (the collision matrix
/// does not apply), leave triggers out unless asked, and return colliders in find order, so rules
/// like "the first one" give the same answer on every run.
/// </summary>
public static class Physics
{
    private static PhysicsWorld World => PhysicsWorld.Of(GameInstance.Require(nameof(Physics)));

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Which layer pairs interact.</summary>
    public static CollisionMatrix Matrix => World.Matrix;

    /// <summary>The nearest hit of a ray: collider, object, point, normal, distance and layer.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = Layers.All, bool includeTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, mask, includeTriggers);

    /// <summary>True when a ray hits anything of the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int mask = Layers.All,
        bool includeTriggers = false) =>
        World.Raycast(origin, direction, out _, maxDistance, mask, includeTriggers);

    /// <summary>All hits of a ray, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int mask = Layers.All, bool includeTriggers = false) =>
        World.RaycastAll(origin, direction, maxDistance, mask, includeTriggers);

    /// <summary>The nearest hit of a thick ray (a sphere of <paramref name="radius"/> moving along it).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int mask = Layers.All, bool includeTriggers = false) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, mask, includeTriggers);

    /// <summary>Colliders overlapping a sphere, in find order.</summary>
    public static List<Collider> OverlapSphere(Vector3 center, float radius, int mask = Layers.All, bool includeTriggers = false) =>
        World.OverlapSphere(center, radius, mask, includeTriggers);

    /// <summary>
    /// Colliders overlapping a sphere, in find order, written over <paramref name="results"/> (for callers
    /// that ask every frame and keep one list); their count.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int mask = Layers.All, bool includeTriggers = false) =>
        World.Overlap(WorldShape.Sphere(center, radius), mask, includeTriggers, results);

    /// <summary>Colliders overlapping an oriented box, in find order.</summary>
    public static List<Collider> OverlapBox(Vector3 center, Vector3 halfSize, Quaternion rotation, int mask = Layers.All,
        bool includeTriggers = false) =>
        World.OverlapBox(center, halfSize, rotation, mask, includeTriggers);

    /// <summary>True when anything of the mask overlaps the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int mask = Layers.All, bool includeTriggers = false) =>
        World.OverlapSphere(center, radius, mask, includeTriggers).Count > 0;
}
