/*
 * Exercises how agents keep apart and how obstacles and walls change where they can go. Scenes are
 * built from the NavScene helpers while the game is entered, then ticks are run so that planning,
 * avoidance and carving take effect, and positions are checked afterwards. Distances in the
 * assertions follow from the helper's 0.4 m agent radius and from the box sizes used here.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;
using static Quorvane.Engine.Tests.Navigation.NavScene;
using NavApi = Quorvane.Engine.Navigation;

namespace Quorvane.Engine.Tests.Navigation;

public sealed class AvoidanceAndCarvingTests
{
    [Fact]
    public void ACrowdChasingOneTargetDoesNotOverlap()
    {
        using var game = TestGame.Create();
        var crowd = new List<NavAgent>();
        using (game.Enter())
        {
            Floor();
            Wall();
            // The remainder gives x from -6 to -2, so the 30 agents start six to a spot on five
            // spots.
            for (var i = 0; i < 30; i++)
            {
                // Several start on the very same spot.
                var a = Agent($"Z{i}", new Vector3(-6 + (i % 5), 0, -7));
                a.SetDestination(new Vector3(0, 0, 6));
                crowd.Add(a);
            }
        }
        game.RunSeconds(8f);
        // Holds the deepest overlap of any pair, as the sum of radii minus distance: two 0.4 m
        // agents 0.75 m apart overlap by 0.05, within the 0.08 limit. Starting at zero ignores
        // pairs that are clear of each other.
        var worst = 0f;
        for (var i = 0; i < crowd.Count; i++)
        {
            for (var j = i + 1; j < crowd.Count; j++)
            {
                var d = crowd[i].Transform.Position - crowd[j].Transform.Position;
                // Height is dropped so that only separation along the ground counts.
                d.Y = 0;
                worst = MathF.Max(worst, crowd[i].Radius + crowd[j].Radius - d.Length());
            }
        }
        Assert.True(worst < 0.08f, $"agents overlap by {worst} m");
        Assert.True(crowd.Count(a => a.Transform.Position.Z > 2f) > 20, "most of the crowd got round the wall: " + string.Join(" ", crowd.Select(a => $"({a.Transform.Position.X:0.0},{a.Transform.Position.Z:0.0})")));
        using (game.Enter()) Assert.All(crowd, a => Assert.True(NavApi.IsWalkable(a.Transform.Position)));
    }

    /// <summary>
    /// The agents start 0.2 m apart but need 0.4 + 0.4 = 0.8, which leaves 0.6 m of push to divide.
    /// With equal priorities A ends at -0.3 and B at 0.5.
    /// </summary>
    [Theory]
    [InlineData("lower number holds its place", 10, 90, 0f)]
    [InlineData("higher number is pushed aside", 90, 10, 0.6f)]
    [InlineData("equals share the push", 50, 50, 0.3f)]
    public void ALowerPriorityNumberPushesAHigherOneAside(string row, int first, int second, float firstMoves)
    {
        using var game = TestGame.Create();
        NavAgent a, b;
        using (game.Enter())
        {
            Floor();
            a = Agent("A", new Vector3(0, 0, 0));
            b = Agent("B", new Vector3(0.2f, 0, 0));
            a.AvoidancePriority = first;
            b.AvoidancePriority = second;
        }
        game.RunTicks(1);
        // A is pushed towards negative x, so its size of movement is compared, not its sign.
        Assert.True(MathF.Abs(firstMoves - MathF.Abs(a.Transform.Position.X)) < 0.01f, $"{row}: A at {a.Transform.Position}");
        Assert.Equal(0.8f, b.Transform.Position.X - a.Transform.Position.X, 3);
    }

    [Fact]
    public void ACarvingObstacleBlocksCellsWhileEnabledAndFollowsItsObject()
    {
        using var game = TestGame.Create();
        NavObstacle obstacle;
        using (game.Enter())
        {
            Floor();
            var prop = SceneObject.Create("Prop");
            prop.Transform.Position = new Vector3(3, 0.5f, 3);
            obstacle = prop.AddComponent<NavObstacle>();
            obstacle.Size = new Vector3(1, 1, 1);
        }
        game.RunTicks(1);
        using (game.Enter())
        {
            // The 1 m box covers x and z from 2.5 to 3.5, and its cells are blocked after one
            // tick.
            Assert.False(NavApi.IsWalkable(new Vector3(3, 0, 3)));
            obstacle.Enabled = false;
            // No tick runs between disabling and this check, so the cells must be freed at once.
            Assert.True(NavApi.IsWalkable(new Vector3(3, 0, 3)));
            obstacle.Enabled = true;
            obstacle.Transform.Position = new Vector3(-3, 0.5f, 3);
        }
        // After the move one tick must both free the old cells and block the new ones.
        game.RunTicks(1);
        using (game.Enter())
        {
            Assert.True(NavApi.IsWalkable(new Vector3(3, 0, 3)));
            Assert.False(NavApi.IsWalkable(new Vector3(-3, 0, 3)));
        }
    }

    [Fact]
    public void AnUnreachableDestinationGivesAPartialPathToTheNearestReachablePoint()
    {
        using var game = TestGame.Create();
        NavAgent agent;
        using (game.Enter())
        {
            Floor();
            // A closed pen around the goal.
            foreach (var (pos, size) in new[]
                     {
                         (new Vector3(5, 1, 3), new Vector3(5, 2, 0.5f)), (new Vector3(5, 1, 7), new Vector3(5, 2, 0.5f)),
                         (new Vector3(2.75f, 1, 5), new Vector3(0.5f, 2, 4.5f)), (new Vector3(7.25f, 1, 5), new Vector3(0.5f, 2, 4.5f)),
                     })
            {
                var w = SceneObject.Create("Pen");
                w.Transform.Position = pos;
                w.AddComponent<BoxCollider>().Size = size;
            }
            agent = Agent("Walker", new Vector3(-5, 0, -5));
            // Accepted although walls close the goal in, because the point itself lies on walkable
            // floor; that it cannot be reached shows only in the finished plan.
            Assert.True(agent.SetDestination(new Vector3(5, 0, 5)));
        }
        game.RunUntil(() => !agent.PathPending && agent.HasPath, 2f, "a plan");
        Assert.True(agent.PathIsPartial);
        // The step count keeps the wait from ending at the start, when the agent has not yet
        // picked up speed.
        game.RunUntil(() => agent.Velocity.Length() < 0.01f && game.Instance.StepCount > 30, 10f, "the agent to stop");
        var p = agent.Transform.Position;
        // These bounds are the inner faces of the pen: the side walls end at x = 3 and 7, the
        // others at z = 3.25 and 6.75.
        Assert.False(p.X > 3f && p.X < 7f && p.Z > 3.25f && p.Z < 6.75f, $"cannot be inside the pen: {p}");
        // The pen's nearest outer face is 2.25 m from the goal; adding the 0.4 m radius gives
        // 2.65, so 3.5 leaves some slack.
        Assert.True(Vector3.Distance(p, new Vector3(5, 0, 5)) < 3.5f, $"stopped next to the pen: {p}");
    }
}
