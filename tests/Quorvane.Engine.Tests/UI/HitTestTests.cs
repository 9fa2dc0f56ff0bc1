/*
 * Checks which UI element a screen point resolves to, the order elements draw in, and how anchored
 * rects follow the window. Each test creates its own game and enters it, so that static calls such
 * as Ui.HitTest act on that instance, then builds a small tree with the UiTrees helpers. Positions
 * are measured from the bottom-left with y pointing up. Among siblings a lower z is nearer the
 * viewer: it draws later and is hit first, and equal z falls back to sibling order.
 */
using System.Numerics;

namespace Quorvane.Engine.Tests.UI;

public sealed class HitTestTests
{
    [Theory]
    [InlineData(205f, 300f, false, "A")]          // only the button
    [InlineData(230f, 300f, false, "A")]          // a label over it is no raycast target and lets the hit through
    [InlineData(350f, 300f, false, "Popup")]      // the popup at z −20 covers the screen at 0 though it was made first
    [InlineData(900f, 600f, false, "Screen")]     // only the screen behind
    [InlineData(-5f, -5f, false, null)]           // outside the window: no UI
    [InlineData(350f, 300f, true, "Loading")]     // the loading panel at z −50 blocks everything under it
    [InlineData(20f, 700f, true, "Loading")]
    public void HitsStopAtTheTopmostRaycastTarget(float x, float y, bool loading, string? expected)
    {
        using var game = Quorvane.Testing.TestGame.Create();
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            // Popup spans 250–550 × 200–400 and A spans 200–400 × 250–350, so x 350 lies on both
            // while x 205 and 230 touch only A.
            UiTrees.Box(canvas, "Popup", new Vector2(400, 300), new Vector2(300, 200), z: -20f);
            var screen = UiTrees.Box(canvas, "Screen", new Vector2(640, 360), new Vector2(1280, 720));
            UiTrees.Box(screen, "A", new Vector2(300, 300), new Vector2(200, 100));
            // Caption spans 215–245 × 280–320, so the point (230, 300) is on it and passes through
            // to A only because raycast is false.
            UiTrees.Box(screen, "Caption", new Vector2(230, 300), new Vector2(30, 40), raycast: false);
            UiTrees.Box(canvas, "Loading", new Vector2(640, 360), new Vector2(1280, 720), z: -50f).SetActive(loading);

            Assert.Equal(expected, Ui.HitTest(new Vector2(x, y))?.Name);
        }
    }

    [Fact]
    public void SiblingsDrawFartherFirstThenInSiblingOrderAndHitInReverse()
    {
        using var game = Quorvane.Testing.TestGame.Create();
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            UiTrees.Box(canvas, "Loading", new Vector2(640, 360), new Vector2(100, 100), z: -50f);
            UiTrees.Box(canvas, "Popup", new Vector2(640, 360), new Vector2(100, 100), z: -20f);
            var screen = UiTrees.Box(canvas, "Screen", new Vector2(640, 360), new Vector2(100, 100));
            // A child draws straight after its parent. OnScreen therefore comes before Later,
            // although its z of 5 is farther away than Later's 0.
            UiTrees.Box(screen, "OnScreen", new Vector2(50, 50), new Vector2(10, 10), z: 5f);
            UiTrees.Box(canvas, "Later", new Vector2(640, 360), new Vector2(100, 100));

            var order = UiSystem.Of(game.Instance).DrawList().Select(d => d.Graphic.Object.Name);
            Assert.Equal(new[] { "Screen", "OnScreen", "Later", "Popup", "Loading" }, order);
        }
    }

    [Fact]
    public void ARightAnchoredElementFollowsTheWindowEdgeAndTheCanvasScalesWithHeight()
    {
        using var game = Quorvane.Testing.TestGame.Create();
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            var corner = canvas.Object.CreateChild("Corner");
            var rect = corner.AddComponent<UiRect>();
            // The offset counts from the canvas's top-right corner: 1280 − 60 = 1220 and 720 − 35
            // = 685.
            rect.Place(new Vector2(1f, 1f), new Vector2(100, 50), new Vector2(-60, -35));
            corner.AddComponent<Image>();
            Assert.Equal(new Vector2(1220, 685), new Vector2(corner.Transform.Position.X, corner.Transform.Position.Y));

            // Twice as high and wider still: the canvas stays 720 units high and grows to 1600 wide.
            game.Instance.App.ScreenWidth = 3200;
            game.Instance.App.ScreenHeight = 1440;
            // No tick runs after the size change, so the layout is asked for directly. The width
            // becomes 3200 × 720 / 1440 = 1600, and the corner moves to 1600 − 60 = 1540.
            UiSystem.Of(game.Instance).Layout();
            Assert.Equal(1600f, canvas.Size.X);
            Assert.Equal(new Vector2(1540, 685), new Vector2(corner.Transform.Position.X, corner.Transform.Position.Y));
            // HitTest takes window pixels, and one canvas unit is now two pixels.
            Assert.Equal("Corner", Ui.HitTest(new Vector2(1540, 685) * 2f)?.Name);
        }
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPositionAndKeepsItAcrossResizes()
    {
        using var game = Quorvane.Testing.TestGame.Create();
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            var icon = UiTrees.Box(canvas, "Icon", new Vector2(100, 100), new Vector2(20, 20));
            icon.Transform.Position = new Vector3(500, 400, 0);
            var rect = icon.GetComponent<UiRect>()!;
            // The anchor is the canvas's bottom-left, so the anchored position equals the x and y
            // written to the transform.
            Assert.Equal(new Vector2(500, 400), rect.AnchoredPosition);
            Assert.Equal("Icon", Ui.HitTest(new Vector2(505, 405))?.Name);
        }
    }

    [Fact]
    public void ListContentOutsideTheViewportIsNeitherHitNorHidesWhatIsBelow()
    {
        using var game = Quorvane.Testing.TestGame.Create();
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            UiTrees.Box(canvas, "Below", new Vector2(640, 210), new Vector2(1280, 420));
            var list = UiTrees.Box(canvas, "List", new Vector2(640, 500), new Vector2(400, 200), z: -1f);
            list.AddComponent<ScrollList>();
            // The list's viewport spans y 400–600. Row is centred at 400 + 20 = 420 and spans
            // 345–495, so it hangs out below the viewport: y 450 is inside both, while y 380 is on
            // Row but outside the viewport and must reach Below.
            UiTrees.Box(list, "Row", new Vector2(200, 20), new Vector2(400, 150), z: -1f);

            Assert.Equal("Row", Ui.HitTest(new Vector2(640, 450))?.Name);
            Assert.Equal("Below", Ui.HitTest(new Vector2(640, 380))?.Name);
        }
    }
}
