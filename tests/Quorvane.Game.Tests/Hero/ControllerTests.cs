using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The local player's sticks on the arena's left hero: turning, walking speed, the end of a walk.</summary>
public sealed class ControllerTests
{
    private static float Yaw(Transform t) => (Maths.ToEuler(t.Rotation).Y % 360f + 360f) % 360f;

    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

    [Theory]
    [InlineData(0f, 1f, 0f, 45f)]      // straight up
    [InlineData(1f, 0f, 90f, 135f)]    // straight right
    [InlineData(0f, -1f, 180f, 225f)]  // straight down
    [InlineData(-1f, 0f, -90f, 315f)]  // straight left
    public void TheMoveStickTurnsTheAnchorToTheStickAnglePlus45(float x, float y, float angle, float yaw)
    {
        Assert.Equal(angle, CharControler.StickAngle(x, y), 3);
        using var arena = new ArenaStage();
        arena.Stick(x, y);
        // The hero's root turns to the anchor in its first frame, carrying the anchor along; from the
        // second the anchor's yaw holds.
        arena.Game.RunTicks(2);
        Assert.Equal(yaw, Yaw(arena.Control.rotateAnchor!), 2);
        Assert.Equal(yaw, Yaw(arena.Hero.Transform), 2);
        Assert.True(arena.Model.moveHero);
    }

    [Theory]
    [InlineData(true, 100f, 3f)]   // running, unhindered: 6 × 0.5
    [InlineData(false, 50f, 1.5f)] // aiming with a gun of handling 50: 6 × 0.5 × 50 / 100
    public void AHalfPushedStickWalksAtTheHeroSpeedTimesTheStickLength(bool running, float handling, float speed)
    {
        using var arena = new ArenaStage();
        using (arena.Game.Enter())
        {
            arena.Model.moveSpeed = 6f;
            arena.Model.running = running;
            arena.Model.weapon = arena.Hero.AddComponent<Weapon>();
            arena.Model.weapon.handling = handling;
        }
        arena.Stick(0.5f, 0f);
        arena.Game.RunTicks(1);
        Assert.Equal(speed, arena.Agent.Speed, 4);
    }

    [Fact]
    public void WithTheTargetLockedWalkingKeepsTheLastAgentSpeed()
    {
        using var arena = new ArenaStage();
        arena.Stick(1f, 0f);
        arena.Game.RunTicks(1);
        var speed = arena.Agent.Speed;
        arena.Control.lockTargetShooting = true;
        arena.Model.moveSpeed = 20f;
        arena.Stick(0.5f, 0f);
        arena.Game.RunTicks(1);
        Assert.Equal(speed, arena.Agent.Speed);
    }

    [Theory]
    [InlineData(0.1f, false)]   // equal to the dead zone: nothing
    [InlineData(0.11f, true)]
    [InlineData(-0.11f, true)]
    public void TheAimStickActsOnlyPastItsDeadZone(float value, bool acts)
    {
        using var arena = new ArenaStage();
        Assert.Equal(0.1f, arena.Control.deathZoneControl);
        var before = arena.Control.rotateAnchor!.Rotation;
        arena.Aim(0f, value);
        arena.Game.RunTicks(1);
        Assert.Equal(acts, arena.Control.analogShooting);
        Assert.Equal(!acts, arena.Model.running);
        if (!acts) Assert.True(Same(before, arena.Control.rotateAnchor.Rotation));
        else Assert.False(arena.Agent.HasPath);   // the aim stick never walks
    }

    [Fact]
    public void AWalkStraightUpEndsWhenTheStickIsLetGoAndTheHeroWalksOnToItsLastDestination()
    {
        using var arena = new ArenaStage();
        var start = arena.Hero.Transform.Position;
        arena.Stick(0f, 1f);
        arena.Game.RunTicks(10);
        var destination = arena.Agent.Destination;
        arena.Stick(0f, 0f);
        arena.Game.RunTicks(1);
        Assert.False(arena.Model.moveHero);
        Assert.Equal(0f, arena.Control.valueY);
        Assert.Equal(Quaternion.Identity, arena.Control.rotateAnchor!.LocalRotation);
        // The agent is not stopped: it finishes the path to the point the anchor marked last.
        Assert.True(arena.Agent.HasPath);
        arena.Game.RunSeconds(2f);
        Assert.True(Vector3.Distance(destination, arena.Hero.Transform.Position) < 0.2f);
        // Up on the stick is the screen's up: the world's 45° diagonal.
        var walked = Vector3.Normalize(arena.Hero.Transform.Position - start);
        Assert.True(Vector3.Dot(walked, Vector3.Normalize(new Vector3(1, 0, 1))) > 0.99f);
    }

    [Fact]
    public void TheMoveStickDoesNothingBeforeTheStartOfPlayAndTheSniperAimKeepsTheAnchor()
    {
        using var arena = new ArenaStage();
        arena.Control.onRifle = true;
        var aimed = arena.Control.rotateAnchor!.Rotation;
        arena.Stick(1f, 0f);
        arena.Game.RunTicks(1);
        Assert.True(Same(aimed, arena.Control.rotateAnchor.Rotation));
        Assert.True(arena.Agent.HasPath);
        arena.Control.activeChar = false;
        arena.Stick(-1f, 0f);
        var destination = arena.Agent.Destination;
        arena.Game.RunTicks(1);
        Assert.Equal(destination, arena.Agent.Destination);
    }
}
