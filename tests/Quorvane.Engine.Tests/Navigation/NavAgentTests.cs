/*
 * Follows a navigation agent through its life: accepting a destination, planning, walking,
 * stopping, warping, being held or knocked aside, and being disabled. Scenes are built and agents
 * commanded while the game is entered; ticks then run outside that block, and the outcome is read
 * from the agent or from the NavWorld of the game. Planning is spread over steps under a shared
 * budget, so tests wait for PathPending to clear before relying on a new path.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;
using static Quorvane.Engine.Tests.Navigation.NavScene;
using NavApi = Quorvane.Engine.Navigation;

namespace Quorvane.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void AnAgentWalksAroundAWallAndStopsAtItsStoppingDistance(float stopping)
    {
        using var game = TestGame.Create();
        NavAgent agent;
        var goal = new Vector3(0, 0, 5);
        using (game.Enter())
        {
            Floor();
            Wall();
            agent = Agent("Walker", new Vector3(0, 0, -5), stopping);
            Assert.True(agent.SetDestination(goal));
        }
        // Largest sideways distance seen on the way. The wall ends at x = -4 and 4, so a path
        // round it has to exceed 4.
        var widest = 0f;
        // The condition also acts as a check along the way: it records the width and rejects a
        // position inside the wall whenever it is evaluated.
        game.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            widest = MathF.Max(widest, MathF.Abs(p.X));
            // Never inside the wall's footprint (x -4..4, z -0.5..0.5).
            Assert.False(MathF.Abs(p.X) < 4f && MathF.Abs(p.Z) < 0.5f, $"inside the wall at {p}");
            return Arrived(agent);
        }, 15f, "the agent to arrive");
        var left = Vector3.Distance(agent.Transform.Position, goal);
        // For a stopping distance of 2.5 the agent must rest between 2.4 and 2.55 m from the goal;
        // for 0 only the upper bound matters.
        Assert.InRange(left, stopping - 0.1f, stopping + 0.05f);
        Assert.True(widest > 4f, "the path should pass the wall's end");
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        // The agent faces where it walked last: north, past the wall.
        Assert.True(agent.Transform.Forward.Z > 0.3f);
    }

    /// <summary>
    /// The floor ends at x = 10, so the rows lie 1.5 and 3 m beyond it and bracket the accepted
    /// reach. The last point is inside the wall, whose face is at z = 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Destinations => new()
    {
        { "on the floor", new Vector3(3, 0, 3), true },
        { "1.5 m off the floor's edge", new Vector3(11.5f, 0, 0), true },
        { "3 m off the floor's edge", new Vector3(13f, 0, 0), false },
        { "inside the wall, next to its face", new Vector3(0, 0, 0.2f), true },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void SetDestinationAcceptsOnlyPointsNearWalkableGround(string row, Vector3 point, bool accepted)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            Floor();
            Wall();
            var agent = Agent("Walker", new Vector3(0, 0, -5));
            Assert.True(accepted == agent.SetDestination(point), row);
            // An accepted point may itself be unwalkable, as inside the wall, so the stored
            // destination is checked instead of the requested one.
            if (accepted) Assert.True(NavApi.IsWalkable(agent.Destination), row);
        }
    }

    [Fact]
    public void ADestinationSetEveryTickIsPlannedAtMostFourTimesASecond()
    {
        using var game = TestGame.Create();
        NavAgent agent;
        NavWorld world;
        using (game.Enter())
        {
            Floor();
            agent = Agent("Chaser", new Vector3(-8, 0, -8));
            world = NavWorld.Of(game.Instance);
        }
        var target = new Vector3(5, 0, -5);
        for (var tick = 0; tick < 120; tick++)
        {
            // Moves the goal 0.05 m a tick, from z = -5 to 0.95, so it stays on the floor while
            // the destination keeps changing.
            using (game.Enter()) Assert.True(agent.SetDestination(target + new Vector3(0, 0, tick * 0.05f)));
            game.RunTicks(1);
        }
        // At four plans a second, 7 to 9 plans correspond to about two seconds of ticks; planning
        // on each request would give far more.
        Assert.InRange(world.PlansCompleted, 7, 9);
        // A destination within 0.1 m of the current one plans nothing.
        game.RunSeconds(0.5f);
        // Read after half a second without requests, so a plan still under way does not count
        // against the next check.
        var before = world.PlansCompleted;
        // The offset is taken from the agent's stored destination, which may differ from the last
        // target asked for.
        using (game.Enter()) Assert.True(agent.SetDestination(agent.Destination + new Vector3(0.05f, 0, 0)));
        game.RunSeconds(0.5f);
        Assert.Equal(before, world.PlansCompleted);
    }

    [Fact]
    public void WhileANewPathIsPendingTheAgentKeepsFollowingTheOldOne()
    {
        using var game = TestGame.Create();
        NavAgent agent;
        using (game.Enter())
        {
            Floor();
            Wall();
            agent = Agent("Walker", new Vector3(-8, 0, -5));
            agent.SetDestination(new Vector3(8, 0, -5));
        }
        // Gives the first plan time to finish and the agent time to start walking before the
        // budget is cut.
        game.RunSeconds(0.5f);
        using (game.Enter())
        {
            // With so few expansions a step the second search cannot finish quickly, which leaves
            // a window in which to watch the old path being followed.
            NavWorld.Of(game.Instance).ExpansionsPerStep = 20;
            agent.SetDestination(new Vector3(0, 0, 8));
            Assert.True(agent.PathPending);
        }
        var x0 = agent.Transform.Position.X;
        game.RunTicks(3);
        Assert.True(agent.PathPending, "a small budget spreads the search over several steps");
        Assert.True(agent.Transform.Position.X > x0, "still walking east on the old path");
        game.RunUntil(() => !agent.PathPending, 10f, "the new plan");
        // The goal is open floor, so the last corner must be exactly the requested point.
        Assert.Equal(new Vector3(0, 0, 8), agent.PathCorners[^1]);
    }

    [Fact]
    public void ManyAgentsPlanningAtOnceShareTheBudgetAcrossSteps()
    {
        using var game = TestGame.Create();
        var agents = new List<NavAgent>();
        using (game.Enter())
        {
            Floor();
            Wall();
            // One allowance for all 20 searches together, low enough that some are still waiting
            // after the first tick.
            NavWorld.Of(game.Instance).ExpansionsPerStep = 300;
            for (var i = 0; i < 20; i++)
            {
                var a = Agent($"A{i}", new Vector3(-8 + i * 0.8f, 0, -8));
                // Start and goal mirror each other in x: the first agent goes from -8 to 8 and the
                // eleventh from 0 to 0, with the wall between the two rows.
                a.SetDestination(new Vector3(8 - i * 0.8f, 0, 8));
                agents.Add(a);
            }
        }
        game.RunTicks(1);
        Assert.Contains(agents, a => a.PathPending);
        game.RunUntil(() => agents.All(a => !a.PathPending), 5f, "every plan");
        Assert.All(agents, a => Assert.True(a.HasPath));
    }

    [Fact]
    public void IsStoppedBrakesAndHoldsButKeepsThePath()
    {
        using var game = TestGame.Create();
        NavAgent agent;
        using (game.Enter())
        {
            Floor();
            agent = Agent("Walker", new Vector3(-8, 0, 0));
            agent.SetDestination(new Vector3(8, 0, 0));
        }
        game.RunSeconds(1f);
        using (game.Enter()) agent.IsStopped = true;
        // One second is allowed for braking before the position is recorded; from then on it must
        // not change at all.
        game.RunSeconds(1f);
        var held = agent.Transform.Position;
        var remaining = agent.RemainingDistance;
        game.RunSeconds(1f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        // The distance left is kept too, so resuming needs no new SetDestination.
        Assert.Equal(remaining, agent.RemainingDistance, 3);
        using (game.Enter()) agent.IsStopped = false;
        game.RunUntil(() => Arrived(agent), 10f, "arrival after resuming");
    }

    /// <summary>
    /// The first row drops a point 3 m up onto the floor. The second must land beyond z = 0.9, the
    /// wall's face plus the agent's radius. The refused row expects the starting position, since a
    /// failed warp leaves the agent where it was.
    /// </summary>
    public static TheoryData<string, Vector3, bool, Vector3> Warps => new()
    {
        { "onto the floor", new Vector3(2, 3, 2), true, new Vector3(2, 0, 2) },
        { "next to the wall's face", new Vector3(1, 0, 0.2f), true, new Vector3(1, 0, 1.01f) },
        { "far off the floor", new Vector3(30, 0, 0), false, new Vector3(-5, 0, -5) },
    };

    [Theory]
    [MemberData(nameof(Warps))]
    public void WarpTeleportsOntoTheNearestWalkablePoint(string row, Vector3 to, bool ok, Vector3 expected)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            Floor();
            Wall();
            var agent = Agent("Walker", new Vector3(-5, 0, -5));
            agent.SetDestination(new Vector3(5, 0, -5));
            Assert.True(ok == agent.Warp(to), row);
            Assert.True(Vector3.Distance(expected, agent.Transform.Position) < 0.05f, $"{row}: at {agent.Transform.Position}");
            if (ok) Assert.False(agent.HasPath);
        }
    }

    [Fact]
    public void AnAgentHeldAsAChildIsNotMovedAndAKnockBackIsKept()
    {
        using var game = TestGame.Create();
        NavAgent agent;
        SceneObject hero;
        using (game.Enter())
        {
            Floor();
            hero = SceneObject.Create("Hero");
            agent = Agent("Zombie", new Vector3(-5, 0, 0));
            agent.SetDestination(new Vector3(5, 0, 0));
        }
        game.RunSeconds(0.5f);
        using (game.Enter()) agent.Transform.SetParent(hero.Transform);
        // Taken after parenting, so the comparison covers only what happens while the agent is a
        // child of the hero.
        var held = agent.Transform.Position;
        game.RunSeconds(0.5f);
        Assert.Equal(held, agent.Transform.Position);

        using (game.Enter())
        {
            // The agent returns to the root before its position is written, and its destination is
            // not set again; the arrival below relies on the earlier one.
            agent.Transform.SetParent(null);
            agent.Transform.Position = new Vector3(0, 0, 4); // knocked aside by code
        }
        game.RunTicks(1);
        // The agent may already walk towards z = 0 within this tick, hence 3.9 and not exactly 4.
        Assert.True(agent.Transform.Position.Z > 3.9f, "the agent does not snap back to where it was");
        game.RunUntil(() => Arrived(agent), 10f, "arrival from the new position");
    }

    [Fact]
    public void DisablingClearsThePathAndEnablingPlacesTheAgentOnTheGrid()
    {
        using var game = TestGame.Create();
        NavAgent agent;
        using (game.Enter())
        {
            Floor();
            agent = Agent("Walker", new Vector3(0, 0, 0));
            agent.SetDestination(new Vector3(5, 0, 0));
        }
        game.RunTicks(5);
        using (game.Enter())
        {
            agent.Enabled = false;
            Assert.False(agent.HasPath);
            // A disabled agent refuses even a destination on open floor.
            Assert.False(agent.SetDestination(new Vector3(5, 0, 0)));
            // 1 m past the floor's edge and 2 m above it, so enabling has to correct both the
            // sideways place and the height.
            agent.Transform.Position = new Vector3(11f, 2f, 0);
            agent.Enabled = true;
        }
        game.RunTicks(1);
        Assert.True(Navigation_IsWalkable(game, agent.Transform.Position));
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Enters the game around the static navigation call, for assertions made outside such a block.
    /// </summary>
    private static bool Navigation_IsWalkable(TestGame game, Vector3 p)
    {
        using (game.Enter()) return NavApi.IsWalkable(p);
    }
}
