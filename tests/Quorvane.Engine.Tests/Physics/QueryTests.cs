/*
 * Checks the immediate physics queries (rays, thick rays, sphere and box overlaps) and layer masks
 * against one fixed range of shapes. Each query test creates a game, enters it, lays out the
 * shapes with BuildRange and asks its question in the same scope. No tick is run in between, so
 * the queries must see colliders as soon as they are created, moved or switched. The expected
 * distances are worked out by hand from the sizes in BuildRange, so changing a shape there means
 * recalculating the rows that touch it.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;
using static Quorvane.Engine.Tests.Physics.Shapes;
using PhysicsApi = Quorvane.Engine.Physics;

namespace Quorvane.Engine.Tests.Physics;

public sealed class QueryTests
{
    // Created in this order, which is the find order the results must follow.
    private static void BuildRange()
    {
        Box("WallA", V(0, 0, 5), V(2, 2, 1));                       // front face z = 4.5
        Sphere("EnemyS", V(0, 0, 10), 1f, "Enemies");               // front z = 9
        // Created third though it is nearest to the origin, so on the z axis find order and
        // distance order differ and a test can tell which one a query used.
        Box("Zone", V(0, 0, 2), V(2, 2, 1), trigger: true);         // front z = 1.5
        Capsule("PlayerC", V(3, 0, 0), 0.5f, 2f, "Player");         // x from 2.5, top y = 1
        Box("HideBox", V(0, 0, 20), V(2, 2, 2), "CanHide");         // front z = 19
        // The twins fill the same space, so a ray meets both at exactly the same distance and only
        // find order can separate them.
        Box("TwinA", V(10, 0, 5), V(1, 1, 1));
        Box("TwinB", V(10, 0, 5), V(1, 1, 1));
    }

    /// <summary>
    /// Columns are row name, origin, direction, maximum distance, layers, triggers, expected object
    /// and expected distance. An empty layer list stands for all layers, and a null name means a
    /// miss, whose distance is not read. In the row that starts inside a box, the origin z = 5 lies
    /// within WallA (4.5 to 5.5), so the ray goes on to EnemyS at z = 9 and reports 4.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, string[], bool, string?, float> Rays => new()
    {
        { "nearest solid, triggers left out", V(0, 0, 0), V(0, 0, 1), float.PositiveInfinity, [], false, "WallA", 4.5f },
        { "triggers asked for", V(0, 0, 0), V(0, 0, 1), float.PositiveInfinity, [], true, "Zone", 1.5f },
        { "mask picks a far layer", V(0, 0, 0), V(0, 0, 1), float.PositiveInfinity, ["Enemies"], false, "EnemyS", 9f },
        { "max distance just short", V(0, 0, 0), V(0, 0, 1), 8.99f, ["Enemies"], false, null, 0f },
        { "max distance just past", V(0, 0, 0), V(0, 0, 1), 9.01f, ["Enemies"], false, "EnemyS", 9f },
        { "start inside a box skips it", V(0, 0, 5), V(0, 0, 1), float.PositiveInfinity, ["Default", "Enemies"], false, "EnemyS", 4f },
        { "equal distance: first in find order", V(10, 0, 0), V(0, 0, 1), 100f, [], false, "TwinA", 4.5f },
        { "unnormalised direction", V(0, 0, 0), V(0, 0, 7), float.PositiveInfinity, ["CanHide"], false, "HideBox", 19f },
        { "capsule side", V(3, 0, -5), V(0, 0, 1), 30f, ["Player"], false, "PlayerC", 4.5f },
        { "capsule cap from above", V(3, 5, 0), V(0, -1, 0), 30f, ["Player"], false, "PlayerC", 4f },
        { "passes beside everything", V(0, 5, 0), V(0, 0, 1), 100f, [], true, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaycastReportsTheNearestColliderOfTheMask(string row, Vector3 origin, Vector3 direction, float max, string[] layers,
        bool triggers, string? expected, float distance)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            BuildRange();
            // An empty list has to be turned into Layers.All here, because a mask built from no
            // names would not say "everything".
            var mask = layers.Length == 0 ? Layers.All : Layers.Mask(layers);
            var found = PhysicsApi.Raycast(origin, direction, out var hit, max, mask, triggers);
            Assert.True(found == (expected is not null), row);
            // On a miss there is no hit to describe, so the checks below apply only to rows that
            // expect an object.
            if (expected is null) return;
            Assert.Equal(expected, hit.Object.Name);
            Assert.Equal(distance, hit.Distance, 3);
            Assert.Equal(hit.Object.Layer, hit.Layer);
            // This compares vectors exactly, unlike the three decimals allowed for the distance,
            // so the rows use distances such as 4.5 or 19 that a float holds without rounding.
            // Normalising also shows that a direction of length 7 does not scale the result.
            Assert.Equal(origin + Vector3.Normalize(direction) * distance, hit.Point);
            // The normal faces back toward where the ray came from.
            Assert.True(Vector3.Dot(hit.Normal, direction) < 0f, row);
        }
    }

    [Fact]
    public void RaycastAllSortsByDistanceAndKeepsFindOrderOnTies()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            BuildRange();
            // By front face the order is 1.5, 4.5, 9 and 19, while creation order would put WallA
            // and EnemyS before Zone.
            var hits = PhysicsApi.RaycastAll(V(0, 0, 0), V(0, 0, 1), 50f, includeTriggers: true);
            Assert.Equal(["Zone", "WallA", "EnemyS", "HideBox"], hits.Select(h => h.Object.Name));
            // Both twins are met at 4.5, so the sort must leave equal distances in find order.
            var twins = PhysicsApi.RaycastAll(V(10, 0, 0), V(0, 0, 1));
            Assert.Equal(["TwinA", "TwinB"], twins.Select(h => h.Object.Name));
        }
    }

    /// <summary>
    /// Several rows sit just either side of a limit. WallA's nearest corner to (1.5, 1.5, 4) is (1,
    /// 1, 4.5), at the square root of 0.75, about 0.866, so radius 0.85 misses and 0.88 reaches. In
    /// the first row WallA is 3 away and EnemyS only 0.5, yet WallA comes first because it was
    /// created first.
    /// </summary>
    public static TheoryData<string, Vector3, float, string[], bool, string[]> Spheres => new()
    {
        { "find order, not nearness", V(0, 0, 8.5f), 3.2f, [], false, ["WallA", "EnemyS"] },
        { "trigger left out", V(0, 0, 3.5f), 1.2f, [], false, ["WallA"] },
        { "trigger included", V(0, 0, 3.5f), 1.2f, [], true, ["WallA", "Zone"] },
        { "mask filters", V(0, 0, 8.5f), 3.2f, ["Enemies"], false, ["EnemyS"] },
        { "two layers in one mask", V(1.5f, 0, 2f), 2.6f, ["Player", "Default"], true, ["WallA", "Zone", "PlayerC"] },
        { "sphere gap 0.01", V(0, 0, 12f), 0.99f, [], false, [] },
        { "sphere overlap 0.01", V(0, 0, 12f), 1.01f, [], false, ["EnemyS"] },
        { "box corner just missed", V(1.5f, 1.5f, 4f), 0.85f, [], false, [] },
        { "box corner just reached", V(1.5f, 1.5f, 4f), 0.88f, [], false, ["WallA"] },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void OverlapSphereReturnsCollidersInFindOrder(string row, Vector3 center, float radius, string[] layers, bool triggers, string[] expected)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            BuildRange();
            var mask = layers.Length == 0 ? Layers.All : Layers.Mask(layers);
            var names = PhysicsApi.OverlapSphere(center, radius, mask, triggers).Select(c => c.Name).ToArray();
            Assert.True(expected.SequenceEqual(names), $"{row}: got [{string.Join(", ", names)}]");

            // A kept list gets the same colliders in place of what it held.
            var kept = new List<Collider> { PhysicsApi.OverlapSphere(Vector3.Zero, 100f, Layers.All, true)[0] };
            // The list starts with a collider in it, so a query that appended instead of replacing
            // would fail on the names below. The returned count must match the list's new length.
            Assert.Equal(expected.Length, PhysicsApi.OverlapSphere(center, radius, kept, mask, triggers));
            Assert.Equal(expected, kept.Select(c => c.Name));
        }
    }

    [Theory]
    [InlineData("axis-aligned box stops short of the capsule", 0f, false)]
    [InlineData("the same box turned 45 degrees reaches it", 45f, true)]
    public void OverlapBoxHonoursRotation(string row, float yaw, bool expectCapsule)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            BuildRange();
            // The second argument holds half extents. Unrotated, the box ends at x = 1.9 + 0.5 =
            // 2.4, short of the capsule side at 2.5; turned 45 degrees, its corner reaches about
            // 1.9 + 0.707 = 2.607.
            var found = PhysicsApi.OverlapBox(V(1.9f, 0, 0), V(0.5f, 1f, 0.5f), Maths.Euler(V(0, yaw, 0)), Layers.Mask("Player"));
            Assert.True(expectCapsule == (found.Count == 1), row);
        }
    }

    [Theory]
    [InlineData("head on", 0f, true, 8.5f)]
    [InlineData("off-centre inside the thick ray", 1.4f, true, 9.4615f)]
    [InlineData("off-centre past the thick ray", 1.6f, false, 0f)]
    public void SphereCastIsAThickRay(string row, float offset, bool hits, float distance)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            BuildRange();
            // A 0.5 sphere against a radius of 1 touches when the centres are 1.5 apart. At offset
            // 1.4 that happens the square root of 1.5² - 1.4², about 0.5385, before z = 10, giving
            // 9.4615; offset 1.6 is beyond 1.5 and misses.
            var found = PhysicsApi.SphereCast(V(offset, 0, 0), 0.5f, V(0, 0, 1), out var hit, 50f, Layers.Mask("Enemies"));
            Assert.True(found == hits, row);
            if (!hits) return;
            Assert.Equal("EnemyS", hit.Object.Name);
            // The distance is how far the moving sphere's centre travels, not the distance to the
            // touched point.
            Assert.Equal(distance, hit.Distance, 2);
            // The reported point lies on the surface of EnemyS, one radius from its centre.
            Assert.Equal(1f, Vector3.Distance(hit.Point, V(0, 0, 10)), 2);
        }
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNotFound()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            BuildRange();
            var wall = Find.ObjectByName("WallA")!;
            wall.GetComponent<BoxCollider>()!.Enabled = false;
            Assert.Equal("EnemyS", Hit());
            // Switched back on and checked again, so that the next miss can come only from
            // deactivating the object.
            wall.GetComponent<BoxCollider>()!.Enabled = true;
            Assert.Equal("WallA", Hit());
            wall.SetActive(false);
            Assert.Equal("EnemyS", Hit());
        }

        // Uses the default mask and trigger setting; Zone is nearer than WallA but is not
        // returned, so the default leaves triggers out.
        static string? Hit() => PhysicsApi.Raycast(V(0, 0, 0), V(0, 0, 1), out var hit) ? hit.Object.Name : null;
    }

    [Fact]
    public void AnUnknownLayerNameIsAnErrorAndAddsNothing()
    {
        using var game = TestGame.Create();
        game.ExpectError("Unknown layer 'Enemy'");
        using (game.Enter())
        {
            // The known name still sets its own bit, while the unknown one logs the expected error
            // and contributes no bit.
            Assert.Equal(1 << Layers.NameToLayer("Player"), Layers.Mask("Player", "Enemy"));
        }
    }
}
