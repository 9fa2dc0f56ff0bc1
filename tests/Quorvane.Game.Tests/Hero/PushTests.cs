/*
 * Checks the size, length and direction of pushes frame by frame. Pushed owns a game with a
 * KnockbackAction and a Striker: Do queues a push, the Striker makes it in its next update, and
 * Run steps the frames and stores each one's backward move in Moves. Do must therefore be followed
 * by Run, or the push is never made. The last test uses the arena's hero instead, because it needs
 * a navigation agent.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>Short pushes of an object without a hub (a zombie or prop stand-in) facing +z, per 60 fps frame;
/// each push is made in a frame's update, as a strike makes it.</summary>
public sealed class PushTests
{
    /// <summary>Makes the next push in its update.</summary>
    public sealed class Striker : Component
    {
        /// <summary>
        /// Holds one push at most; a second Do before the next frame replaces the first.
        /// </summary>
        public Action? next;

        protected override void OnUpdate()
        {
            next?.Invoke();
            next = null;
        }
    }

    private sealed class Pushed : IDisposable
    {
        public readonly TestGame Game = TestGame.Create();
        public readonly KnockbackAction Push;
        private readonly Striker striker;
        public readonly List<float> Moves = new();
        private float lastZ;

        public Pushed([System.Runtime.CompilerServices.CallerMemberName] string test = "")
        {
            using (Game.Enter())
            {
                Push = SceneObject.Create("Zombie").AddComponent<KnockbackAction>();
                striker = SceneObject.Create("Striker").AddComponent<Striker>();
            }
            // Steps the game directly and not through Run, so this frame leaves no entry in Moves.
            Game.RunTicks(1);
        }

        /// <summary>The push made in the next frame's update.</summary>
        public void Do(Action<KnockbackAction> push) => striker.next = () => push(Push);

        /// <summary>Runs frames, recording how far back (−z) the object moved in each.</summary>
        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                lastZ = Push.Transform.Position.Z;
                Game.RunTicks(1);
                // Positive when the object moved toward -z. Rounding removes float noise, so moves
                // can be compared exactly and a resting frame counts as 0.
                Moves.Add(MathF.Round(lastZ - Push.Transform.Position.Z, 4));
            }
        }

        public int MovingFrames => Moves.Count(m => m != 0f);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void AKnockBackFrom02MovesBack02Then019AndSoOnForTheFramesOfAFifthOfARealSecond()
    {
        using var p = new Pushed();
        p.Do(k => k.KnockBackDamage());
        p.Run(20);
        // A fifth of a second is 12 frames at 60 fps: 0.2, 0.19 and so on down to 0.09, then 8
        // frames at rest to fill the 20.
        var expected = Enumerable.Range(0, 12).Select(i => MathF.Round(0.2f - 0.01f * i, 4)).Concat(Enumerable.Repeat(0f, 8));
        Assert.Equal(expected, p.Moves);
        Assert.False(p.Push.knockBack);
    }

    [Fact]
    public void AKnockBackLastsAFifthOfARealSecondAtHalfTheTimeScale()
    {
        using var p = new Pushed();
        using (p.Game.Enter()) Time.Scale = 0.5f;
        p.Do(k => k.KnockBackDamage());
        p.Run(20);
        // Measured in scaled time the push would last 24 frames, and all 20 frames run here would
        // move.
        Assert.Equal(12, p.MovingFrames);
    }

    [Fact]
    public void TwoKnockBacksATenthApartRunAFifthOfASecondFromTheSecond()
    {
        using var p = new Pushed();
        p.Do(k => k.KnockBackDamage());
        p.Run(6);
        p.Do(k => k.KnockBackDamage());
        p.Run(20);
        // 6 frames of the first push plus 12 from the second. Two full pushes would give 24, an
        // ignored second one 12.
        Assert.Equal(18, p.MovingFrames);
    }

    [Fact]
    public void ADashRightAfterAKnockBackPushesAtTheDashAmountFromItsFirstFrameAndRestsAt02()
    {
        using var p = new Pushed();
        p.Do(k => k.KnockBackDamage());
        p.Run(3);
        p.Do(k => k.KnockFrontMelee());
        p.Run(1);
        // The last entry is the dash's first frame, so nothing of the decayed knock-back force may
        // be left in it.
        Assert.Equal(p.Push.addForceDash, p.Moves[^1], 4);
        p.Run(25);
        Assert.Equal(KnockbackAction.RestingForce, p.Push.addForce);
        Assert.False(p.Push.knockBack);
        // The lunge flag holds until the next knock-back ends, which then does not decay.
        Assert.True(p.Push.KnockFront);
        p.Do(k => k.KnockBackDamage());
        p.Run(3);
        // Without the flag these frames would read 0.2, 0.19, 0.18.
        Assert.Equal(new[] { 0.2f, 0.2f, 0.2f }, p.Moves.TakeLast(3));
    }

    [Fact]
    public void AStandInPushedFiveTimesIsNeverPulledTowardTheStriker()
    {
        using var p = new Pushed();
        for (var i = 0; i < 5; i++)
        {
            p.Do(k => k.KnockBackDamage());
            p.Run(15);
        }
        Assert.All(p.Moves, m => Assert.True(m >= 0f, $"moved {m} toward the striker"));
        // The decay carries over from push to push. Five pushes of 12 frames at 0.01 each would
        // take 0.2 down to -0.4, and a negative force would pull the object forward, so it has to
        // stop at 0.
        Assert.Equal(0f, p.Push.addForce);
        // The moves must add up to the whole displacement, with x and y unchanged; the tolerance
        // absorbs the rounding in Moves.
        Assert.Equal(new Vector3(0, 0, -(float)p.Moves.Sum()), p.Push.Transform.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void AHerosLungeWhileItsDashCooldownRunsClearsItsAgentsPath()
    {
        using var arena = new ArenaStage();
        arena.Stick(1f, 0f);
        arena.Game.RunTicks(2);
        arena.Stick(0f, 0f);
        // The path has to exist before the lunge, or its absence at the end would prove nothing.
        Assert.True(arena.Agent.HasPath);
        arena.Model.canDash = true;
        using (arena.Game.Enter()) arena.Hero.GetComponent<KnockbackAction>()!.KnockFrontMelee();
        arena.Game.RunTicks(1);
        Assert.False(arena.Agent.HasPath);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that are equal within the tolerance must share a hash code, and a constant is
        /// the simple way to ensure it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
