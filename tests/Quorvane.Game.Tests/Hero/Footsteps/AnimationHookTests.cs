/*
 * Checks small components that work together with an animator or a posed body, each on objects
 * built by hand in a bare TestGame. The hit animations are followed through the animator's current
 * state, and the aim through the directions of the transforms after some ticks. Poser stands in
 * for other code that turns the chest in its late update, so the aiming has a rival to override.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Footsteps;

public sealed class AnimationHookTests
{
    [Fact]
    public void APropsHitsPlayTheThreeHitAnimationsInTurn()
    {
        using var game = TestGame.Create();
        var played = game.Get(() =>
        {
            var prop = SceneObject.Create("Barrel");
            var animator = prop.AddComponent<Animator>();
            animator.Controller = new AnimatorController
            {
                layers = { new AnimatorLayer { name = "Base", defaultState = "Idle", states = { State("Idle"), State("HIT1"), State("HIT2"), State("HIT3") } } },
            };
            var items = prop.AddComponent<AnimaItens>();
            items.animaItem = animator;
            var seen = new List<string>();
            // Four hits on three animations show the wrap: the fourth plays HIT1 again.
            for (var i = 0; i < 4; i++)
            {
                items.RandomAnimationHit();
                seen.Add(animator.CurrentState(0));
            }
            // An index beyond the three animations must not fail; the next hit starts over with
            // HIT1.
            items.whichAnimation = 7;
            items.RandomAnimationHit();
            seen.Add(animator.CurrentState(0));
            return seen;
        });
        Assert.Equal(new[] { "HIT1", "HIT2", "HIT3", "HIT1", "HIT1" }, played);
    }

    [Fact]
    public void TheChestTurnsToTheAimPointAfterTheBodyIsPosedAndThePistolMovesItAside()
    {
        using var game = TestGame.Create();
        var (aim, chest) = game.Get(() =>
        {
            var body = SceneObject.Create("Body");
            var chestBone = SceneObject.Create("Chest");
            // With keepWorld false the local position is kept, so chest and aim point are placed
            // relative to the body.
            chestBone.Transform.SetParent(body.Transform, keepWorld: false);
            var point = SceneObject.Create("AimPoint");
            point.Transform.SetParent(body.Transform, keepWorld: false);
            var ik = body.AddComponent<AimIK>();
            ik.chest = chestBone.Transform;
            ik.target = point.Transform;
            ik.ChangeIKPosition(true);
            // Something posing the chest in its late update, as the procedural pose does.
            body.AddComponent<Poser>().bone = chestBone.Transform;
            return (ik, chestBone.Transform);
        });
        // The chest is turned during the ticks, so nothing can be checked until some have run.
        game.RunTicks(2);
        game.Do(() =>
        {
            Assert.Equal(AimIK.PistolAim, aim.target!.LocalPosition);
            var toTarget = Vector3.Normalize(aim.target.Position - chest.Position);
            // A dot product above 0.999 means the two directions are less than about 2.6 degrees
            // apart. If the pose were applied after the aiming, the chest would be left with
            // Poser's rotation instead.
            Assert.True(Vector3.Dot(chest.Forward, toTarget) > 0.999f);
            aim.ChangeIKPosition(false);
            Assert.Equal(-0.1f, aim.target.LocalPosition.X);
        });
    }

    [Fact]
    public void AStoppedAnimatorRunsAgainWhenItsObjectIsNextEnabled()
    {
        using var game = TestGame.Create();
        game.Do(() =>
        {
            var fx = SceneObject.Create("Effect");
            var animator = fx.AddComponent<Animator>();
            var hook = fx.AddComponent<AnimatorDisableEvent>();
            // Turns off the animator alone; the object stays active. Switching the object off and
            // on then has to bring the animator back.
            hook.DisableAnimator();
            Assert.False(animator.Enabled);
            fx.SetActive(false);
            fx.SetActive(true);
            Assert.True(animator.Enabled);
            // Unlike DisableAnimator, this switches off the whole object.
            fx.AddComponent<AnimationEvents>().DisableGO();
            Assert.False(fx.ActiveSelf);
        });
    }

    /// <summary>
    /// Idle loops; the hit states run once for 0.3 s.
    /// </summary>
    private static AnimatorState State(string name) => new() { name = name, length = 0.3f, loop = name == "Idle" };

    private sealed class Poser : Component
    {
        public Transform? bone;

        /// <summary>
        /// Sets the rotation outright in every late update, 2 radians (about 115 degrees) around
        /// the Y axis, so whatever turned the bone before is lost.
        /// </summary>
        protected override void OnLateUpdate()
        {
            if (bone is not null) bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        }
    }
}
