/*
 * Checks how renderers share a material or get their own copy of it, and how hex texts become
 * colours. The renderer test reads the result through Look, which reflects the own copy once
 * Material has been used and the shared material otherwise.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void ASharedMaterialChangesEveryRendererButAnOwnCopyFadesAlone()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var wall = new Material { id = "Wall", color = Color.Grey };
            var a = SceneObject.Create("A").AddComponent<ShapeRenderer>();
            var b = SceneObject.Create("B").AddComponent<ShapeRenderer>();
            a.SharedMaterial = wall;
            b.SharedMaterial = wall;

            wall.Color = Color.Red;
            Assert.Equal((Color.Red, Color.Red), (a.Look.Color, b.Look.Color));

            // Going through Material gives this renderer its own copy, so b keeps the opaque red,
            // while SharedMaterial on a still returns wall.
            a.Material.Color = Color.Red.WithAlpha(0.3f);
            a.Material.Shading = Shading.Transparent;
            Assert.Equal((0.3f, Shading.Transparent), (a.Look.Color.A, a.Look.Shading));
            Assert.Equal((Color.Red, Shading.Opaque), (b.Look.Color, b.Look.Shading));
            Assert.Same(wall, a.SharedMaterial);

            // A copy shares the material, not the original's own faded copy.
            var c = Component.Instantiate(a.Object).GetComponent<ShapeRenderer>()!;
            Assert.Same(wall, c.SharedMaterial);
            Assert.Equal(Color.Red, c.Look.Color);
        }
    }

    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("FF800040", 255, 128, 0, 64)]
    [InlineData("#000000ff", 0, 0, 0, 255)]
    public void HexColoursReadAsTheirBytes(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(new Color32(r, g, b, a), c.ToColor32());
        // Converting bytes to float channels and back must give the same bytes, so rounding may
        // not shift a value.
        Assert.Equal(c.ToColor32(), ((Color)c.ToColor32()).ToColor32());
    }

    [Theory]
    [InlineData("#ff80")]       // too short
    [InlineData("#gg8000")]     // not hexadecimal
    [InlineData("red")]
    public void OtherTextsAreNotColours(string text) => Assert.False(Color.TryParseHex(text, out _));
}
