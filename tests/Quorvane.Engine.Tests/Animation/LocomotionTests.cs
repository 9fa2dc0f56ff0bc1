/*
 * Runs navigation agents on a small floor over simulated time and checks what they show and where
 * they go. The first test follows one trip from standing to walking to arrival through the
 * animator's state; the second samples a wanderer's position.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Animation;

public sealed class LocomotionTests
{
    [Fact]
    public void AWalkingAgentShowsTheWalkAndIdlesWhenItArrives()
    {
        using var game = TestGame.Create();
        NavAgent agent;
        Animator animator;
        using (game.Enter())
        {
            Navigation.NavScene.Floor();
            agent = Navigation.NavScene.Agent("Walker", new Vector3(-5, 0, 0));
            animator = agent.Object.AddComponent<Animator>();
            // The test gives the animator no controller, so the Idle and Walk states asserted
            // below depend on this component.
            agent.Object.AddComponent<LocomotionAnimator>();
        }
        game.RunTicks(2);
        Assert.Equal("Idle", animator.CurrentState());
        using (game.Enter()) agent.SetDestination(new Vector3(5, 0, 0));
        game.RunSeconds(1f);
        Assert.Equal("Walk", animator.CurrentState());
        game.RunUntil(() => Navigation.NavScene.Arrived(agent), 10f, "arrival");
        game.RunTicks(2);
        Assert.Equal("Idle", animator.CurrentState());
    }

    [Fact]
    public void AWandererKeepsPickingReachablePoints()
    {
        using var game = TestGame.Create();
        NavAgent agent;
        using (game.Enter())
        {
            Navigation.NavScene.Floor();
            Navigation.NavScene.Wall();
            agent = Navigation.NavScene.Agent("Wanderer", new Vector3(0, 0, -3));
            var w = agent.Object.AddComponent<NavWanderer>();
            // Equal limits fix the pause at 0.1 s, leaving most of the ten seconds for walking.
            w.minPause = w.maxPause = 0.1f;
        }
        var visited = new HashSet<(int, int)>();
        for (var i = 0; i < 20; i++)
        {
            game.RunSeconds(0.5f);
            var p = agent.Transform.Position;
            // Positions are sorted into squares of 2 by 2 units. Floor matters around zero: X of
            // -1 gives -0.5 and so square -1, while a plain cast would put it in square 0 together
            // with X of 1.
            visited.Add(((int)MathF.Floor(p.X / 2), (int)MathF.Floor(p.Z / 2)));
        }
        Assert.True(visited.Count >= 5, $"visited {visited.Count} places");
        using (game.Enter()) Assert.True(Engine.Navigation.IsWalkable(agent.Transform.Position));
    }
}
