/*
 * Checks how a skin is put on a hero's body that already exists. SkinParts.Apply swaps the shapes
 * below the limbs, while the pivots, whatever hangs on them and the animator stay. The tests
 * instantiate the real hero from the content, apply skins to it and compare the names of the
 * head's children. A step is run between applying and looking where shapes have to disappear.
 */
using Quorvane.Engine;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.HeroScreen;

public sealed class SkinPartsTests
{
    /// <summary>
    /// Loaded on first use and shared by the tests, as each of them attaches the same content to a
    /// game of its own.
    /// </summary>
    private static readonly Lazy<ContentDatabase> ContentDb = new(() =>
        ContentDatabase.Load(Path.Combine(RepoPaths.Root, "content"), GameContentTypes.Create()));

    [Fact]
    public void ASkinReplacesTheLimbShapesAndKeepsThePivotsAndTheirChildren()
    {
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, ContentDb.Value));
        SceneObject body = null!;
        SceneObject gun = null!;
        game.Do(() =>
        {
            body = Component.Instantiate(Engine.Content.Load<SceneObject>("Mike")!);
            gun = SceneObject.Create("Gun");
            // The gun hangs on the hand pivot like a held weapon; if the swap rebuilt pivots, it
            // would be lost or left without its parent.
            gun.Transform.SetParent(body.Transform.FindChild("ArmR/HandR"), keepWorld: false);
            Assert.True(SkinParts.Apply(body, Engine.Content.Load<SceneObject>("Mike/mike_punk")!));
        });
        // The children are listed below without a filter for living ones, so the replaced shapes
        // must be gone first.
        game.RunTicks(1);
        game.Do(() =>
        {
            var head = body.Transform.FindChild("Head")!;
            Assert.Equal(new[] { "Face", "Hair", "Mohawk" }, head.Children.Select(c => c.Object.Name).Order().ToArray());
            Assert.Equal("mike_punk_Skin", body.Transform.FindChild("Body/Torso")!.Object.GetComponent<ShapeRenderer>()!.SharedMaterial!.Name);
            Assert.True(gun.IsAlive);
            Assert.Same(body.Transform.FindChild("ArmR/HandR"), gun.Transform.Parent);
            Assert.Equal("HeroPreview", body.GetComponent<Animator>()!.Controller!.Name);

            // Back to the plain skin: the extra shape goes.
            Assert.True(SkinParts.Apply(body, Engine.Content.Load<SceneObject>("Mike/mike_default_Mesh")!));
        });
        game.RunTicks(1);
        game.Do(() => Assert.Equal(new[] { "Face", "Hair" }, body.Transform.FindChild("Head")!.Children.Select(c => c.Object.Name).Order().ToArray()));
    }

    /// <summary>
    /// Apply reports false for a source with no limbs and must not have removed the old shapes by
    /// then.
    /// </summary>
    [Fact]
    public void AnObjectWithoutLimbsChangesNothing()
    {
        using var game = TestGame.Create(setup: i => ContentLibrary.Attach(i, ContentDb.Value));
        game.Do(() =>
        {
            var body = Component.Instantiate(Engine.Content.Load<SceneObject>("Mike")!);
            var count = body.Transform.FindChild("Head")!.ChildCount;
            Assert.False(SkinParts.Apply(body, SceneObject.Create("Nothing")));
            Assert.Equal(count, body.Transform.FindChild("Head")!.ChildCount);
        });
    }
}
