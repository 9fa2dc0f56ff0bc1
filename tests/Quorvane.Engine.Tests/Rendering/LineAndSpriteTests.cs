/*
 * Checks the point list of a line renderer and the letters shown by a generated sprite. Both tests
 * set fields on a component in a fresh TestGame and read the result straight back, without running
 * a step.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Rendering;

public sealed class LineAndSpriteTests
{
    [Fact]
    public void LinePointsGrowShrinkAndFollowTheirObjectInLocalSpace()
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var line = SceneObject.Create("Aim").AddComponent<LineRenderer>();
            line.PositionCount = 3;
            line.SetPosition(2, new Vector3(0, 0, 5));
            // Index 7 is outside the three points: the write is ignored, neither growing the list
            // nor throwing.
            line.SetPosition(7, new Vector3(9, 9, 9));
            Assert.Equal(new[] { Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 5) }, line.points);
            line.PositionCount = 2;
            // Index 2 was cut off by the shrink, and reading past the end gives zero instead of an
            // exception.
            Assert.Equal(Vector3.Zero, line.GetPosition(2));

            line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 1) });
            line.Transform.Position = new Vector3(10, 0, 0);
            Assert.Equal(new Vector3(0, 0, 1), line.WorldPoints().Last());
            // The same stored point now counts from the object: (0, 0, 1) plus the position (10,
            // 0, 0) gives (10, 0, 1).
            line.useWorldSpace = false;
            Assert.Equal(new Vector3(10, 0, 1), line.WorldPoints().Last());
        }
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("A", "A")]
    [InlineData("MVP", "MVP")]
    [InlineData("ABCD", "ABC")]   // a generated sprite shows three letters at most
    public void AGeneratedSpriteShowsAtMostThreeLetters(string letters, string shown)
    {
        using var game = TestGame.Create();
        using (game.Enter())
        {
            var sprite = SceneObject.Create("Emote").AddComponent<SpriteRenderer>();
            sprite.letters = letters;
            Assert.Equal(shown, sprite.ShownLetters);
        }
    }
}
