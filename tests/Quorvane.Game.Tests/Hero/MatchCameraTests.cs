/*
 * Checks a camera rig that follows a target, shakes around the followed position and turns objects
 * blocking the view transparent. Rig puts all three components on one object inside the entered
 * game, and each test then advances ticks and compares poses or material colours. Walker moves the
 * hero during the update, so an exact match with the hero's new position shows that the camera
 * moves after it within the same tick. Occluder supplies the boxes that the last test places
 * between camera and hero.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The match camera rig: follow, shake and see-through, on a rig object carrying all three.</summary>
public sealed class MatchCameraTests
{
    /// <summary>Walks its object along +x each update, like a hero.</summary>
    public sealed class Walker : Component
    {
        public float step = 0.1f;

        /// <summary>
        /// The step is per update and not scaled by time, so the distance walked depends only on
        /// the number of ticks.
        /// </summary>
        protected override void OnUpdate() => Transform.Position += new Vector3(step, 0, 0);
    }

    private static readonly Vector3 Offset = new(-7, 12, -7);

    private static (SmoothFollow Follow, CamShakeSimple Shake, ClearSight Sight) Rig()
    {
        var rig = SceneObject.Create("Main Camera");
        rig.Transform.Position = new Vector3(50, 50, 50);
        rig.Transform.EulerAngles = new Vector3(50, 45, 0);
        rig.AddComponent<Camera>();
        var follow = rig.AddComponent<SmoothFollow>();
        follow.offset = Offset;
        var shake = rig.AddComponent<CamShakeSimple>();
        // Despite its name, camPosition takes angles here: the same (50, 45, 0) as the rig's own
        // rotation, to which the shake must return.
        shake.camPosition = new Vector3(50, 45, 0);
        return (follow, shake, rig.AddComponent<ClearSight>());
    }

    [Fact]
    public void TheRigStaysUntilItHasATargetThenSnapsToTargetPlusOffsetInTheSameStep()
    {
        using var game = TestGame.Create();
        SmoothFollow follow;
        SceneObject hero;
        using (game.Enter())
        {
            follow = Rig().Follow;
            hero = SceneObject.Create("Hero");
            hero.AddComponent<Walker>();
        }
        // The hero walks during these ticks while the rig has no target, so a rig that followed
        // anyway would leave (50, 50, 50).
        game.RunTicks(5);
        Assert.Equal(new Vector3(50, 50, 50), follow.Transform.Position);
        Assert.False(follow.targetLoaded);
        using (game.Enter()) follow.SetTarget(hero.Transform);
        game.RunTicks(1);
        // Exact equality after one tick leaves no room for smoothing: with the hero near x = 0.6,
        // the rig stands near x = -6.4.
        Assert.Equal(hero.Transform.Position + Offset, follow.Transform.Position);
        game.RunTicks(10);
        Assert.Equal(hero.Transform.Position + Offset, follow.Transform.Position);
    }

    [Fact]
    public void AHeldShakeRestartsFromTheFollowedPoseEveryFrameAndClosesOnTheRestingAngles()
    {
        using var game = TestGame.Create();
        SmoothFollow follow;
        CamShakeSimple shake;
        SceneObject hero;
        using (game.Enter())
        {
            (follow, shake, _) = Rig();
            hero = SceneObject.Create("Hero");
            // A step of 0.3 is ten times the shake's reach of 0.03, so a shake based on the
            // previous frame's position would fail the distance check.
            hero.AddComponent<Walker>().step = 0.3f;
            follow.SetTarget(hero.Transform);
            shake.shakeIntensity = 0.03f;
            shake.startShaking = true;
        }
        for (var i = 0; i < 12; i++)
        {
            game.RunTicks(1);
            var followed = hero.Transform.Position + Offset;
            Assert.Equal(followed, shake.StartPosition);
            Assert.True(Vector3.Distance(followed, shake.Transform.Position) <= 0.03f + 1e-5f);
            Assert.Equal(1f, shake.Transform.Rotation.Length(), 4);
        }
        shake.startShaking = false;
        // 0.03 at 0.005 a frame: six frames of shake after the release, then the angles return.
        var frames = 0;
        // The limit of 20 ends the loop if the shake never stops, and the count check then fails
        // instead of the test hanging.
        while (shake.IsShaking && frames < 20)
        {
            game.RunTicks(1);
            frames++;
        }
        Assert.Equal(6, frames);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Maths.Euler(new Vector3(50, 45, 0)), shake.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void AnOccluderSwapFadesTheFirstUpAndTheSecondDownInOneFrameAndAClearRayRestoresTheOpaqueShading()
    {
        using var game = TestGame.Create();
        ClearSight sight;
        SceneObject hero, first, second;
        using (game.Enter())
        {
            sight = Rig().Sight;
            // The follow component has no target, so this position holds. From here the ray to a
            // hero at x = -6 crosses z = -5 at x = -3, the middle of the first box. With the hero
            // at x = 6 it crosses at x = 3, in the second.
            sight.Transform.Position = new Vector3(0, 1, -10);
            sight.time = 0.1f;
            sight.targetAlpha = 0.3f;
            hero = SceneObject.Create("Hero");
            hero.AddComponent<SphereCollider>().Radius = 0.5f;
            first = Occluder("First", new Vector3(-3, 1, -5));
            second = Occluder("Second", new Vector3(3, 1, -5));
            hero.Transform.Position = new Vector3(-6, 1, 0);
            sight.player = hero.Transform;
        }
        // 0.3 seconds is three times the fade time, which leaves the alpha close to its target.
        game.RunSeconds(0.3f);
        var a = first.GetComponent<ShapeRenderer>()!.Material;
        var b = second.GetComponent<ShapeRenderer>()!.Material;
        Assert.Equal(Shading.Transparent, a.Shading);
        // The fade restarts every frame, so it closes in on the faded alpha.
        Assert.InRange(a.Color.A, 0.3f, 0.32f);
        Assert.Same(first, sight.o);

        // The value is copied because the first box's alpha must be shown to rise from it after
        // the swap.
        var faded = a.Color.A;
        hero.Transform.Position = new Vector3(6, 1, 0);
        game.RunTicks(1);
        // In that one frame the second turns see-through and both fades start; the next frame moves both.
        Assert.Same(second, sight.o);
        Assert.Equal(Shading.Transparent, b.Shading);
        Assert.Equal(ClearSight.SwitchAlpha, b.Color.A);
        game.RunTicks(1);
        Assert.True(b.Color.A < ClearSight.SwitchAlpha);
        Assert.True(a.Color.A > faded);
        game.RunSeconds(0.3f);
        Assert.Equal(1f, a.Color.A);
        Assert.Equal(Shading.Opaque, a.Shading);
        Assert.InRange(b.Color.A, 0.3f, 0.32f);

        // The ray now reaches the hero itself: the second fades back too.
        hero.Transform.Position = new Vector3(0, 1, 0);
        game.RunSeconds(0.3f);
        Assert.False(sight.mustFadeBack);
        Assert.Equal(1f, b.Color.A);
        Assert.Equal(Shading.Opaque, b.Shading);
    }

    private static SceneObject Occluder(string name, Vector3 at)
    {
        var o = SceneObject.Create(name);
        // The layer name is taken from ClearSight's own constant, so the boxes stay in step with
        // the component if that name changes.
        o.Layer = Layers.NameToLayer(ClearSight.CanHideLayer);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        o.AddComponent<ShapeRenderer>();
        return o;
    }
}
