/*
 * Checks that the procedural pose turns the animator's states and layer weights into bone angles.
 * Build makes a hero with an animator and a small bone tree, and Pitch reads one bone as a signed
 * angle. Each test changes the animator inside game.Enter(), runs ticks so the pose can follow,
 * and then reads the bones.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Animation;

public sealed class ProceduralPoseTests
{
    /// <summary>
    /// Both callers wrap this in game.Enter(). The animator sits on the hero and the pose on its
    /// child Model, with the limbs hanging from the body bone.
    /// </summary>
    private static (Animator, ProceduralPose, SceneObject Model) Build()
    {
        var hero = SceneObject.Create("Hero");
        var animator = hero.AddComponent<Animator>();
        animator.Controller = HeroController.Load();
        hero.AddComponent<AnimatorTests.Feet>(); // the walk's footstep events need a listener
        var model = hero.CreateChild("Model");
        var body = model.CreateChild(PoseBones.Body);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        foreach (var limb in new[] { PoseBones.ArmL, PoseBones.ArmR, PoseBones.LegL, PoseBones.LegR, PoseBones.Head }) body.CreateChild(limb);
        return (animator, model.AddComponent<ProceduralPose>(), model);
    }

    private static float Pitch(ProceduralPose pose, string bone)
    {
        var x = pose.Bone(bone)!.LocalEulerAngles.X;
        // Maps 0..360 to -180..180 so that opposite swings differ by sign: 270 becomes -90, while
        // 30 stays 30.
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void TheWalkStateSwingsTheLegsInTurnAndIdleHoldsThemStill()
    {
        using var game = TestGame.Create();
        Animator animator;
        ProceduralPose pose;
        using (game.Enter()) (animator, pose, _) = Build();
        game.RunTicks(10);
        Assert.Equal("Idle", pose.CurrentPose);
        Assert.Equal(0f, Pitch(pose, PoseBones.LegL), 2);

        using (game.Enter()) animator.SetFloat("WalkSpeed", 2f);
        // Eight ticks in: past the 0.1 s blend and a quarter into the 0.5 s cycle, legs wide apart.
        game.RunTicks(8);
        var left = Pitch(pose, PoseBones.LegL);
        var right = Pitch(pose, PoseBones.LegR);
        Assert.Equal("Walk", pose.CurrentPose);
        Assert.True(MathF.Abs(left) > 10f, $"left leg at {left}");
        Assert.Equal(-left, right, 1);
        // Rounding to one decimal leaves room for a slight movement around the rest height of 1
        // set in Build.
        Assert.Equal(1f, pose.Bone(PoseBones.Body)!.LocalPosition.Y, 1);
    }

    [Fact]
    public void AnUpperLayerTakesOverTheArmsByItsWeight()
    {
        using var game = TestGame.Create();
        Animator animator;
        ProceduralPose pose;
        using (game.Enter())
        {
            (animator, pose, _) = Build();
            animator.Play("Aim", layer: 1);
        }
        game.RunTicks(2);
        Assert.True(MathF.Abs(Pitch(pose, PoseBones.ArmR)) < 10f, "weight 0 leaves the arm to the base layer");
        using (game.Enter()) animator.SetLayerWeight(1, 1f);
        game.RunTicks(1);
        // One tick after the weight change is enough. The legs below still hold the base layer's
        // idle pose.
        Assert.Equal(-90f, Pitch(pose, PoseBones.ArmR), 0);
        Assert.Equal(0f, Pitch(pose, PoseBones.LegL), 2);
    }
}
