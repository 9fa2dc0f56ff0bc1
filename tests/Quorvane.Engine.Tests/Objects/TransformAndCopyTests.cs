/*
 * Checks transform parenting and Euler angles, and what instantiating a template copies. Each test
 * builds its objects inside an entered game. The copy test uses a small private component whose
 * fields point into the template's own tree, so it can tell a redirected reference from a shared
 * one.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Objects;

public sealed class TransformAndCopyTests
{
    /// <summary>
    /// The child stands at x = 1 and the parent at -10: keeping the world place gives local 1 -
    /// (-10) = 11, while keeping local 1 puts the child at world -9.
    /// </summary>
    [Theory]
    [InlineData(true, 11f, 0f, 0f)]   // keeps its world place: local becomes world minus the parent's
    [InlineData(false, 1f, 0f, 0f)]   // keeps its local values: the world place moves with the parent
    public void SetParentKeepsWorldOrLocalPlacement(bool keepWorld, float expectedLocalX, float _, float __)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var parent = SceneObject.Create("Parent");
            parent.Transform.Position = new Vector3(-10, 0, 0);
            var child = SceneObject.Create("Child");
            child.Transform.Position = new Vector3(1, 0, 0);
            child.Transform.SetParent(parent.Transform, keepWorld);
            Assert.Equal(expectedLocalX, child.Transform.LocalPosition.X, 4);
            child.Transform.SetParent(null);
            // Detaching must return the child to the active scene's list of roots.
            Assert.Contains(child, Scenes.Active.Roots);
        }
    }

    /// <summary>
    /// The columns are pitch, yaw and roll in degrees, then the expected forward vector; with no
    /// turn, forward is +z.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw 90: forward turns to +x
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch 90: forward tips down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerAnglesTurnForwardAsTheGameExpects(float x, float y, float z, float fx, float fy, float fz)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var t = SceneObject.Create("T").Transform;
            t.EulerAngles = new Vector3(x, y, z);
            Assert.Equal(fx, t.Forward.X, 4);
            Assert.Equal(fy, t.Forward.Y, 4);
            Assert.Equal(fz, t.Forward.Z, 4);
            var back = t.EulerAngles;
            Assert.Equal(x, back.X, 3);
            Assert.Equal(y, back.Y, 3);
        }
    }

    [Fact]
    public void ACopyGetsItsOwnListsAndReferencesInsideTheTreePointIntoTheCopy()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            // A prototype stays out of lookups by name, as the last assertion of this test
            // confirms.
            var template = SceneObject.CreatePrototype(game.Instance, "Spawner");
            var point = template.CreateChild("Point");
            var holder = template.AddComponent<Holder>();
            holder.points.Add(point.Transform);
            holder.self = point;

            var copy = Component.Instantiate(template, new Vector3(3, 0, 0));
            var copied = copy.GetComponent<Holder>()!;
            Assert.Equal("Spawner(Clone)", copy.Name);
            Assert.NotSame(holder.points, copied.points);
            // The copied list must hold the copy's own child, not the template's; a plain copy of
            // the list would still point at the template.
            Assert.Same(copy.Transform.GetChild(0), copied.points[0]);
            Assert.Same(copy.Transform.GetChild(0).Object, copied.self);
            Assert.Empty(copied.state);
            Assert.Equal(new Vector3(3, 0, 0), copy.Transform.Position);
            Assert.Null(Find.ObjectByName("Spawner"));
        }
    }

    /// <summary>
    /// Holds one reference in a list and one in a plain field, both to objects below the template,
    /// so both kinds of redirection are covered.
    /// </summary>
    private sealed class Holder : Component
    {
        public List<Transform> points = new();
        public SceneObject? self;
        public readonly List<int> state = new();
    }
}
