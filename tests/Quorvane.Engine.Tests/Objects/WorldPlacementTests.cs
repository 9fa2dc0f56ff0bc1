/*
 * Checks that world positions, rotations, scales and collider places stay right when something
 * above them changes, with no tick in between. The main test reads the values once, applies one
 * named change and reads them again; AssertAgrees compares them with values rebuilt from local
 * data alone. A separate ray test repeats the idea with a child box under a turning and growing
 * parent.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;
using PhysicsApi = Quorvane.Engine.Physics;

namespace Quorvane.Engine.Tests.Objects;

/// <summary>
/// World values kept between reads must follow every change above them at once: within the same
/// frame, a moved, turned, scaled or reparented ancestor moves the transforms and colliders below it.
/// </summary>
public sealed class WorldPlacementTests
{
    /// <summary>
    /// The names select the branches of the switch below, which has no default, so a new name needs
    /// its own case there.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move root", "move root locally", "turn middle", "scale root", "scale middle locally",
        "leaf under other, local kept", "middle under other, world kept, then other moves",
        "middle to root, then old root moves", "leaf sibling order", "copy locals",
        "set world rotation of leaf", "set euler of root", "translate and rotate root",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void WorldValuesAndCollidersFollowAChangeAboveInTheSameFrame(string change)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var root = SceneObject.Create("Root");
            root.Transform.Position = new Vector3(1, 0, 2);
            var middle = root.CreateChild("Middle");
            middle.Transform.LocalPosition = new Vector3(0, 1, 3);
            middle.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
            var leaf = middle.CreateChild("Leaf");
            // The middle stands at (1, 1, 5) turned by 30 degrees, which takes the leaf's 2 m
            // along x to about (2.73, 1, 4) in the world.
            leaf.Transform.LocalPosition = new Vector3(2, 0, 0);
            var ball = leaf.AddComponent<SphereCollider>();
            ball.Radius = 0.25f;
            // Off the leaf's origin, so the ball changes place even when the leaf only turns.
            ball.Center = new Vector3(0, 0, 1);
            var other = SceneObject.Create("Other");
            other.Transform.Position = new Vector3(-5, 0, 0);
            // Turned, so that moving a branch under it changes rotation as well as position.
            other.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            var sibling = middle.CreateChild("Sibling");

            // Read everything first, so the values are kept before the change.
            AssertAgrees(leaf.Transform, ball);
            AssertAgrees(middle.Transform, null);
            switch (change)
            {
                case "move root": root.Transform.Position = new Vector3(4, 2, -1); break;
                case "move root locally": root.Transform.LocalPosition = new Vector3(-3, 0, 7); break;
                case "turn middle": middle.Transform.Rotation = Maths.Euler(new Vector3(0, -70, 10)); break;
                case "scale root": root.Transform.LocalScale = new Vector3(3, 3, 3); break;
                case "scale middle locally": middle.Transform.LocalScale = new Vector3(1, 2, 0.5f); break;
                case "leaf under other, local kept": leaf.Transform.SetParent(other.Transform, keepWorld: false); break;
                case "middle under other, world kept, then other moves":
                    // Reparenting with the world place kept must not move the leaf; shifting the
                    // new parent by 6 along z must then carry it by the same amount, although that
                    // parent is turned.
                    var before = leaf.Transform.Position;
                    middle.Transform.SetParent(other.Transform, keepWorld: true);
                    AssertClose(before, leaf.Transform.Position);
                    other.Transform.Position += new Vector3(0, 0, 6);
                    AssertClose(before + new Vector3(0, 0, 6), leaf.Transform.Position);
                    break;
                case "middle to root, then old root moves":
                    // Once the middle is a root, moving its former parent must no longer reach the
                    // leaf.
                    var kept = leaf.Transform.Position;
                    middle.Transform.SetParent(null);
                    root.Transform.Position += new Vector3(10, 0, 0);
                    AssertClose(kept, leaf.Transform.Position);
                    break;
                // Changing the order among siblings must leave world values alone, while the
                // sibling's own move must still show.
                case "leaf sibling order": leaf.Transform.SiblingIndex = 1; sibling.Transform.LocalPosition = Vector3.One; break;
                case "copy locals": middle.Transform.LocalPosition = other.Transform.LocalPosition; break;
                case "set world rotation of leaf": leaf.Transform.Rotation = Maths.Euler(new Vector3(45, 0, 0)); break;
                case "set euler of root": root.Transform.EulerAngles = new Vector3(0, 180, 0); break;
                case "translate and rotate root":
                    root.Transform.Translate(new Vector3(0, 0, 2));
                    root.Transform.Rotate(new Vector3(0, 45, 0));
                    break;
            }
            AssertAgrees(leaf.Transform, ball);
            AssertAgrees(middle.Transform, null);
            AssertAgrees(sibling.Transform, null);
        }
    }

    [Fact]
    public void AChildBoxIsHitWhereItsTurnedParentPutsItInTheSameFrame()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var arm = SceneObject.Create("Arm");
            var hand = arm.CreateChild("Hand");
            hand.Transform.LocalPosition = new Vector3(0, 0, 5);
            hand.AddComponent<BoxCollider>().Size = Vector3.One;
            Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, out var hit, 20f, Layers.All, false));
            // The box's near face is at 5 - 0.5 = 4.5 and the ray starts 1 m behind the origin, so
            // the hit is at 5.5.
            Assert.Equal(4.5f + 1f, hit.Distance, 3);

            // Turned a quarter to the right: the hand is now at +x, and the old ray misses it.
            arm.Transform.Rotation = Maths.Euler(new Vector3(0, 90, 0));
            Assert.False(PhysicsApi.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, out _, 20f, Layers.All, false));
            Assert.True(PhysicsApi.Raycast(new Vector3(-1, 0, 0), Vector3.UnitX, out hit, 20f, Layers.All, false));
            Assert.Equal("Hand", hit.Object.Name);
            Assert.Equal(4.5f + 1f, hit.Distance, 3);

            // Scaled up: the box grows with its parent and is met sooner.
            arm.Transform.LocalScale = new Vector3(2, 2, 2);
            Assert.True(PhysicsApi.Raycast(new Vector3(-1, 0, 0), Vector3.UnitX, out hit, 30f, Layers.All, false));
            // Doubling the arm puts the hand's centre at 10 and its half size at 1, so the face is
            // at 9 and the hit at 10.
            Assert.Equal(9f + 1f, hit.Distance, 3);
        }
    }

    /// <summary>The transform's world values and the collider's place, against a fresh walk up the chain.</summary>
    private static void AssertAgrees(Transform t, SphereCollider? ball)
    {
        var matrix = Matrix4x4.Identity;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        var chain = new List<Transform>();
        // Inserting at the front puts the root first, so the loop below composes from the top of
        // the tree down to the transform.
        for (var p = t; p is not null; p = p.Parent) chain.Insert(0, p);
        foreach (var p in chain)
        {
            // System.Numerics uses row vectors, so the leftmost factor acts first: scale, then
            // turn, then move, then whatever the ancestors add. Another order would put children
            // in the wrong place.
            matrix = Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition) * matrix;
            // Concatenate applies its first argument first, so the local turn comes before the
            // ancestors' turn.
            rotation = Quaternion.Normalize(Quaternion.Concatenate(p.LocalRotation, rotation));
            // Multiplied axis by axis without regard to rotation, which is what LossyScale is
            // expected to report.
            scale *= p.LocalScale;
        }
        AssertClose(matrix.Translation, t.Position);
        AssertClose(Vector3.Transform(Vector3.UnitZ, rotation), t.Forward);
        AssertClose(scale, t.LossyScale);
        AssertClose(Vector3.Transform(new Vector3(1, 2, 3), matrix), t.TransformPoint(new Vector3(1, 2, 3)));
        // Taking the transformed point back must give the starting point, which checks the inverse
        // separately from the forward mapping.
        AssertClose(new Vector3(1, 2, 3), t.InverseTransformPoint(Vector3.Transform(new Vector3(1, 2, 3), matrix)));
        if (ball is null) return;
        var centre = Vector3.Transform(ball.Center, matrix);
        // A sphere stays a sphere, so the largest axis scale counts: with (1, 2, 0.5) a radius of
        // 0.25 becomes 0.5.
        var radius = ball.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        // The 0.1 m probe sits 0.05 m outside the surface and so reaches 0.05 m into the ball; the
        // one after it, 0.2 m out, ends 0.1 m short. Together they catch a ball that is misplaced
        // or wrongly sized along x.
        var near = PhysicsApi.OverlapSphere(centre + new Vector3(radius + 0.05f, 0, 0), 0.1f, Layers.All, true);
        Assert.Contains(ball, near);
        var beside = PhysicsApi.OverlapSphere(centre + new Vector3(radius + 0.2f, 0, 0), 0.1f, Layers.All, true);
        Assert.DoesNotContain(ball, beside);
    }

    /// <summary>
    /// Compares by distance within a millimetre, since the two sides accumulate different rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
