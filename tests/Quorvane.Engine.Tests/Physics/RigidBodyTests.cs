/*
 * Checks how rigid bodies move and collide: resting, blocking, fast motion, force modes, outside
 * control and separation by mass. Each test builds its scene inside game.Enter(), then leaves that
 * scope and lets the game run ticks or seconds before reading the bodies. One tick here advances
 * one fixed step of 1/60 s, which the speeds and force figures rely on. Where contacts matter,
 * PhysicsJournal components write into a list the test keeps.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;
using static Quorvane.Engine.Tests.Physics.Shapes;

namespace Quorvane.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    [Fact]
    public void AFallingBallComesToRestOnTheFloorAndReportsOneContact()
    {
        using var game = TestGame.Create();
        var journal = new List<string>();
        RigidBody body;
        using (game.Enter())
        {
            // Floor and ball share one list, so it shows the order of the two reports as well as
            // their number.
            Box("Floor", V(0, -0.5f, 0), V(20, 1, 20)).Object.AddComponent<PhysicsJournal>().journal = journal;
            var ball = Sphere("Ball", V(0, 5, 0), 0.5f);
            ball.Object.AddComponent<PhysicsJournal>().journal = journal;
            body = ball.Object.AddComponent<RigidBody>();
        }
        game.RunSeconds(3f);
        // The floor's top is at y = 0, so a ball of radius 0.5 should rest at 0.5; the range
        // leaves room for slight sinking or hovering.
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(body.Velocity.Length() < 0.2f, $"still moving at {body.Velocity}");
        Assert.True(body.IsGrounded);
        // Comparing the whole list means that lying on the floor must not report a second contact,
        // nor an end of contact. The floor was created first and reports first.
        Assert.Equal(["Floor:Contact:Ball", "Ball:Contact:Floor"], journal);
    }

    [Fact]
    public void ABoxPushedAtAWallStopsAgainstIt()
    {
        using var game = TestGame.Create();
        RigidBody body;
        using (game.Enter())
        {
            Box("Floor", V(0, -0.5f, 0), V(20, 1, 20));
            Box("Wall", V(3.5f, 1, 0), V(1, 2, 4));   // face at x = 3
            var crate = Box("Crate", V(0, 0.5f, 0), V(1, 1, 1));
            body = crate.Object.AddComponent<RigidBody>();
            body.Velocity = V(6, 0, 0);
        }
        game.RunSeconds(2f);
        // With half a width of 0.5 and the wall face at 3, the crate should stop at x = 2.5. It
        // may end a little short, but hardly overlap the wall.
        Assert.InRange(body.Transform.Position.X, 2.4f, 2.51f);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(MathF.Abs(body.Velocity.X) < 0.1f);
    }

    [Fact]
    public void AFastBallStopsAtAThinWallInsteadOfPassingThrough()
    {
        using var game = TestGame.Create();
        var journal = new List<string>();
        RigidBody body;
        using (game.Enter())
        {
            Box("Pane", V(0, 0, 0), V(4, 4, 0.2f)); // faces at z = -0.1 and 0.1
            var ball = Sphere("Bullet", V(0, 0, -2.5f), 0.1f);
            ball.Object.AddComponent<PhysicsJournal>().journal = journal;
            body = ball.Object.AddComponent<RigidBody>();
            body.UseGravity = false;
            // 60 m/s is 1 m per step, so unobstructed the ball would go from z = -0.5 to 0.5 and
            // jump the 0.2 m pane without overlapping it at any step.
            body.Velocity = V(0, 0, 60);
        }
        game.RunTicks(5);
        // The near face at -0.1 less the radius of 0.1 puts the centre at -0.2.
        Assert.InRange(body.Transform.Position.Z, -0.21f, -0.19f);
        Assert.True(body.Velocity.Z <= 0.001f);
        Assert.Equal(["Bullet:Contact:Pane"], journal);
    }

    // Mass 2 kg, one fixed step of 1/60 s, no gravity: the change of velocity each mode promises.
    [Theory]
    [InlineData(ForceMode.Force, 10f / 60f / 2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    [InlineData(ForceMode.Acceleration, 10f / 60f)]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float expected)
    {
        using var game = TestGame.Create();
        RigidBody body;
        using (game.Enter())
        {
            body = Sphere("Ball", V(0, 10, 0), 0.5f).Object.AddComponent<RigidBody>();
            body.Mass = 2f;
            body.UseGravity = false;
            // Expected changes for a push of 10 on 2 kg: Force gives 10 / 60 / 2, about 0.083, and
            // Impulse 10 / 2 = 5. VelocityChange gives 10 and Acceleration 10 / 60, about 0.167,
            // both without regard to mass.
            body.AddForce(V(10, 0, 0), mode);
        }
        game.RunTicks(1);
        Assert.Equal(expected, body.Velocity.X, 4);
        game.RunTicks(1);
        // The step that applies a force uses it up, so a second tick must leave the velocity as it
        // was.
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData("kinematic", true, false)]
    [InlineData("driven by sync", false, true)]
    public void BodiesMovedFromOutsideIgnoreGravityAndForces(string row, bool kinematic, bool driven)
    {
        using var game = TestGame.Create();
        RigidBody body;
        using (game.Enter())
        {
            body = Sphere("Ball", V(0, 10, 0), 0.5f).Object.AddComponent<RigidBody>();
            body.IsKinematic = kinematic;
            body.DrivenExternally = driven;
            body.AddForce(V(0, 100, 0), ForceMode.VelocityChange);
        }
        game.RunSeconds(1f);
        // Both gravity and the upward push would shift the ball within a second, so the exact
        // starting position proves that neither acted.
        Assert.True(body.Transform.Position == V(0, 10, 0), row);
    }

    [Fact]
    public void TwoBodiesMeetingPushEachOtherApartByMass()
    {
        using var game = TestGame.Create();
        RigidBody light, heavy;
        using (game.Enter())
        {
            light = Sphere("Light", V(0, 5, 0), 0.5f).Object.AddComponent<RigidBody>();
            heavy = Sphere("Heavy", V(0.6f, 5, 0), 0.5f).Object.AddComponent<RigidBody>();
            light.UseGravity = heavy.UseGravity = false;
            // The other body keeps its default mass, and the ratio of 3 expected below depends on
            // that being 1.
            heavy.Mass = 3f;
        }
        game.RunTicks(1);
        var lightMoved = MathF.Abs(light.Transform.Position.X);
        var heavyMoved = heavy.Transform.Position.X - 0.6f;
        Assert.True(Vector3.Distance(light.Transform.Position, heavy.Transform.Position) >= 0.999f);
        // The centres start 0.6 apart and need 1, so the overlap is 0.4. Shared inversely to mass,
        // the light ball moves 0.3 and the heavy one 0.1.
        Assert.Equal(3f, lightMoved / heavyMoved, 2);
    }
}
