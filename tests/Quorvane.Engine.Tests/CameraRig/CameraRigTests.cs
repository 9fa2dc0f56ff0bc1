/*
 * Checks three camera helpers: a rig that follows a target at an offset, a shake that ends where
 * it began, and a fader for props that block the view. Each test builds its objects inside
 * game.Enter(), runs ticks or seconds, and compares transforms or materials. Mover supplies the
 * moving target and Prop the walls that may block the view.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.CameraRig;

public sealed class CameraRigTests
{
    /// <summary>Moves its object each update, like a hero walking.</summary>
    public sealed class Mover : Component
    {
        /// <summary>
        /// Added once per update and not scaled by time, so 30 ticks move the object about 3 units
        /// along X.
        /// </summary>
        public Vector3 step = new(0.1f, 0, 0);

        protected override void OnUpdate() => Transform.Position += step;
    }

    [Fact]
    public void TheRigKeepsItsOffsetFromAMovingTargetInTheSameStep()
    {
        using var game = TestGame.Create();
        SceneObject hero, rig;
        using (game.Enter())
        {
            hero = SceneObject.Create("Hero");
            hero.AddComponent<Mover>();
            rig = SceneObject.Create("Rig");
            var follow = rig.AddComponent<FollowRig>();
            follow.Target = hero.Transform;
            follow.Offset = new Vector3(0, 10, -7);
        }
        game.RunTicks(30);
        // Compared without a tolerance: a rig that read its target before Mover had moved it would
        // trail by 0.1 in X.
        Assert.Equal(hero.Transform.Position + new Vector3(0, 10, -7), rig.Transform.Position);
        using (game.Enter()) SceneObject.Destroy(hero);
        // Read after the target is destroyed, so the ticks below show that a rig without a target
        // stays where it is instead of failing or jumping.
        var held = rig.Transform.Position;
        game.RunTicks(3);
        Assert.Equal(held, rig.Transform.Position);
    }

    [Fact]
    public void AShakeDecaysAndPutsTheExactPoseBack()
    {
        using var game = TestGame.Create();
        CameraShake shake;
        var restRotation = Maths.Euler(new Vector3(50, 0, 0));
        using (game.Enter())
        {
            var cam = SceneObject.Create("Main Camera");
            cam.Transform.LocalPosition = new Vector3(0, 1, 0);
            cam.Transform.LocalRotation = restRotation;
            shake = cam.AddComponent<CameraShake>();
            shake.decayPerSecond = 0.3f;
            shake.Shake(0.03f);
        }
        game.RunTicks(1);
        Assert.True(shake.IsShaking);
        Assert.NotEqual(new Vector3(0, 1, 0), shake.Transform.LocalPosition);
        // The offset may not exceed the shake's strength; the 1e-5 only absorbs float rounding.
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), shake.Transform.LocalPosition) <= 0.03f + 1e-5f);
        Assert.Equal(1f, shake.Transform.LocalRotation.Length(), 4);
        // 0.03 at 0.3 per second is spent in 0.1 s (six steps), then the pose returns.
        game.RunTicks(7);
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector3(0, 1, 0), shake.Transform.LocalPosition);
        // Position and rotation are compared exactly, so the rest pose has to be put back as it
        // was; a tiny leftover from adding and removing offsets would fail.
        Assert.Equal(restRotation, shake.Transform.LocalRotation);
    }

    [Fact]
    public void OnlyTheOccluderBetweenCameraAndTargetFadesAndItComesBack()
    {
        using var game = TestGame.Create();
        ShapeRenderer wall, other;
        Material shared;
        SceneObject hero;
        using (game.Enter())
        {
            shared = new Material { id = "Stone" };
            // The camera stays at the origin and the hero stands at z = 10, so the line between
            // them crosses this wall, which spans x from -2 to 2. The other wall spans 6 to 10 and
            // is never in the way.
            wall = Prop("Wall", new Vector3(0, 1, 5), shared);
            other = Prop("OtherWall", new Vector3(8, 1, 5), shared);
            hero = SceneObject.Create("Hero");
            hero.Transform.Position = new Vector3(0, 1, 10);
            var cam = SceneObject.Create("Camera");
            var fader = cam.AddComponent<OcclusionFader>();
            fader.Target = hero.Transform;
            fader.fadedAlpha = 0.3f;
            fader.fadeSeconds = 0.25f;
        }
        // Twice the fade time, so the fade is complete when the values are read.
        game.RunSeconds(0.5f);
        Assert.Equal(0.3f, wall.Material.Color.A, 3);
        Assert.Equal(Shading.Transparent, wall.Material.Shading);
        // Both walls share this material, so the fade has to act on the wall's own copy; otherwise
        // the other wall would turn transparent too.
        Assert.Equal(1f, shared.Color.A);
        Assert.Equal(1f, other.Look.Color.A);

        // The line to the hero now passes x = -2.7 where the wall's near face begins (z = 4.5),
        // just outside its edge at -2.
        using (game.Enter()) hero.Transform.Position = new Vector3(-6, 1, 10);
        game.RunSeconds(0.5f);
        Assert.Equal(1f, wall.Material.Color.A);
        Assert.Equal(Shading.Opaque, wall.Material.Shading);
    }

    private static ShapeRenderer Prop(string name, Vector3 at, Material material)
    {
        var obj = SceneObject.Create(name);
        obj.Layer = Layers.NameToLayer("CanHide");
        obj.Transform.Position = at;
        // Both props get the same layer and box, so position alone decides which of them fades.
        obj.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 1);
        var r = obj.AddComponent<ShapeRenderer>();
        r.SharedMaterial = material;
        return r;
    }
}
