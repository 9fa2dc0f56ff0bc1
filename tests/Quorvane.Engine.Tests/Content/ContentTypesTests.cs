/*
 * Checks the registry that maps names in content to .NET types: engine types are there from the
 * start, and two component types may not share a simple name.
 */
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Content;

public sealed class ContentTypesTests
{
    [Fact]
    public void TwoComponentTypesOfOneNameAreRefusedRatherThanPickedByLoadOrder()
    {
        var types = ContentTypes.FromAssemblies();
        types.Add(typeof(Left.Turret));
        // The refused type must leave the first registration in place, as the last assertion
        // checks.
        var e = Assert.Throws<InvalidOperationException>(() => types.Add(typeof(Right.Turret)));
        Assert.Contains(typeof(Left.Turret).FullName!, e.Message, StringComparison.Ordinal);
        Assert.Contains(typeof(Right.Turret).FullName!, e.Message, StringComparison.Ordinal);
        Assert.Same(typeof(Left.Turret), types.Component("Turret"));
    }

    [Fact]
    public void TheEnginesOwnComponentsAndAssetsAreKnownWithoutRegistration()
    {
        var types = ContentTypes.FromAssemblies();
        Assert.Same(typeof(ShapeRenderer), types.Component(nameof(ShapeRenderer)));
        Assert.Same(typeof(Camera), types.Component(nameof(Camera)));
        Assert.Same(typeof(Material), types.Tagged(nameof(Material)));
        // Data assets and components are looked up separately, so an asset's name finds no
        // component.
        Assert.Null(types.Component(nameof(Material)));
    }

    public static class Left
    {
        public sealed class Turret : Component { }
    }

    public static class Right
    {
        public sealed class Turret : Component { }
    }
}
