/*
 * Drives buttons and a scroll list with a simulated mouse and checks which pointer calls, clicks
 * and selection changes come out. The interface is built while the game is entered, then
 * UiTrees.Mouse feeds in positions with the button down or up. JournalButton records the order of
 * its calls, and Shop receives clicks bound by name in content. The rule running through it is
 * that a drag is not a click, whether it stays on the button, leaves it or scrolls a list.
 */
using System.Numerics;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.UI;

public sealed class ButtonPointerTests
{
    /// <summary>A button that writes its pointer calls into a journal.</summary>
    private sealed class JournalButton : Button
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Each override lets Button do its own work first and then notes the call, so clicks and
        /// selection behave as on a plain button.
        /// </summary>
        public override void OnPointerEnter(PointerEvent e) { base.OnPointerEnter(e); Calls.Add("Enter"); }
        public override void OnPointerDown(PointerEvent e) { base.OnPointerDown(e); Calls.Add("Down"); }
        public override void OnPointerUp(PointerEvent e) { base.OnPointerUp(e); Calls.Add("Up"); }
        public override void OnPointerClick(PointerEvent e) { base.OnPointerClick(e); Calls.Add("Click"); }
        /// <summary>
        /// The drag flag is noted here alone, to tell an exit caused by dragging from the one that
        /// ends a tap.
        /// </summary>
        public override void OnPointerExit(PointerEvent e) { base.OnPointerExit(e); Calls.Add(e.IsDragging ? "Exit(drag)" : "Exit"); }
    }

    // The button spans 200–400 × 250–350; a path is "x,y" points: press at the first, move through the
    // middle ones, release at the last.
    [Theory]
    [InlineData("300,300 300,300", true, 1, "Enter Down Up Click Exit")]                        // a mouse tap
    [InlineData("300,300 305,303 300,300", true, 1, "Enter Down Up Click Exit")]                // jitter under 10 px is no drag
    [InlineData("300,300 600,600 600,600", true, 0, "Enter Down Exit(drag) Up")]                // dragged off and released outside
    [InlineData("300,300 600,600 300,300", true, 0, "Enter Down Exit(drag) Enter Up Exit(drag)")] // dragged off and back: no click
    [InlineData("300,300 330,300 330,300", true, 0, "Enter Down Up Exit(drag)")]                // a drag that stays on it still does not click
    [InlineData("600,600 300,300 300,300", true, 0, "Enter Exit(drag)")]                        // pressed elsewhere, released on it
    [InlineData("300,300 300,300", false, 0, "Enter Down Up Click Exit")]                       // not interactable: the calls come, the click does nothing
    public void AClickNeedsAReleaseOverTheButtonWithoutDragging(string path, bool interactable, int clicks, string calls)
    {
        using var game = TestGame.Create();
        JournalButton button;
        var clicked = 0;
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            // Fills the screen behind the button, so that points off the button, such as 600,600,
            // still land on something that can be pressed.
            UiTrees.Box(canvas, "Screen", new Vector2(640, 360), new Vector2(1280, 720));
            var obj = UiTrees.Box(canvas, "Button", new Vector2(300, 300), new Vector2(200, 100));
            button = obj.AddComponent<JournalButton>();
            button.Interactable = interactable;
            button.OnClick.AddListener(() => clicked++);
        }
        var points = path.Split(' ').Select(p => p.Split(',').Select(float.Parse).ToArray()).ToArray();
        // The mouse is down at every point but the last. "300,300 330,300 330,300" therefore
        // presses, drags 30 px, and lets go where it stands.
        for (var i = 0; i < points.Length; i++) UiTrees.Mouse(game, points[i][0], points[i][1], down: i < points.Length - 1);
        game.RunTicks(1);

        Assert.Equal(clicks, clicked);
        Assert.Equal(calls, string.Join(' ', button.Calls));
    }

    [Fact]
    public void HoverWithoutAPressRaisesNothingAndAPressOverNothingClearsTheSelection()
    {
        using var game = TestGame.Create();
        JournalButton button;
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            button = UiTrees.Box(canvas, "Button", new Vector2(300, 300), new Vector2(200, 100)).AddComponent<JournalButton>();
        }
        // Enter belongs to a press, as with a finger, so moving the free mouse over the button
        // leaves the journal empty.
        UiTrees.Mouse(game, 300, 300, down: false);
        UiTrees.Mouse(game, 350, 320, down: false);
        Assert.Empty(button.Calls);

        UiTrees.Mouse(game, 300, 300, down: true);
        using (game.Enter()) Assert.Same(button, Ui.Selected);
        UiTrees.Mouse(game, 300, 300, down: false);
        // There is no backing box in this test, so the press hits nothing at all. The button
        // selected by the earlier press loses the selection.
        UiTrees.Mouse(game, 900, 600, down: true);
        using (game.Enter()) Assert.Null(Ui.Selected);
    }

    /// <summary>A receiver of content click bindings.</summary>
    private sealed class Shop : Component
    {
        public List<string> Bought { get; } = new();

        /// <summary>
        /// Private, yet reachable from a binding by its name. The binding holds the argument as the
        /// text "3", which has to become an int for this parameter.
        /// </summary>
        private void Buy(int index) => Bought.Add($"item {index}");

        public void Close() => Bought.Add("closed");
    }

    [Fact]
    public void ContentBindingsCallMethodsByNameWithTheirArgumentAndABadOneIsAnError()
    {
        using var game = TestGame.Create();
        Shop shop;
        Button button;
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            var popup = UiTrees.Box(canvas, "Popup", new Vector2(640, 360), new Vector2(600, 400));
            shop = popup.AddComponent<Shop>();
            button = UiTrees.Box(popup, "BuyButton", new Vector2(300, 200), new Vector2(100, 50)).AddComponent<Button>();
            // ".." leads from the button to its parent, the popup, and names the component to
            // call. The next binding uses a path from the root and leaves the component out, so
            // Close is found by its method name alone. Both run in the order they were added.
            button.onClick.Add(new ClickBinding("..", "Buy", "3", "Shop"));
            button.onClick.Add(new ClickBinding("/Canvas/Popup", "Close"));
            button.OnClick.Invoke();
            Assert.Equal(new[] { "item 3", "closed" }, shop.Bought);

            // Declared before the bad binding is invoked, because an undeclared error would fail
            // the test when the game is disposed.
            game.ExpectError("has no Shop.Sell");
            // CheckContent returns the problems it finds without calling any method: none for the
            // two good bindings, then one once Sell is added.
            Assert.Empty(button.CheckContent());
            button.onClick.Add(new ClickBinding("..", "Sell", component: "Shop"));
            Assert.Single(button.CheckContent());
            // A binding to a missing method logs an error and doesn't throw, and the check and the
            // click together leave just one such line.
            button.OnClick.Invoke();
            Assert.Single(game.LogsContaining("has no Shop.Sell"));
        }
    }

    [Fact]
    public void ADragOnAListScrollsItAndTheButtonInsideDoesNotClick()
    {
        using var game = TestGame.Create();
        var clicked = 0;
        ScrollList list;
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            var view = UiTrees.Box(canvas, "List", new Vector2(640, 360), new Vector2(400, 300));
            list = view.AddComponent<ScrollList>();
            var content = view.CreateChild("Content").AddComponent<UiRect>();
            // Anchors and pivot fix the content to the top edge of the view at full width. At 900
            // high in a view of 300 it has 600 to scroll.
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(0, 900);
            content.AnchoredPosition = Vector2.Zero;
            list.content = content;
            // The row fills the top 100 of the content. The view's top edge is at 360 + 150 = 510,
            // so the row's centre lies at 510 - 50 = 460, where the mouse is pressed below.
            var row = UiTrees.Box(content, "Row", new Vector2(200, 850), new Vector2(400, 100));
            row.AddComponent<Button>().OnClick.AddListener(() => clicked++);
        }
        UiTrees.Mouse(game, 640, 460, down: true);
        UiTrees.Mouse(game, 640, 500, down: true);
        // The pointer is now above the view's edge at 510, but the list keeps following the drag
        // it began. From 460 to 560 is 100, the offset expected below.
        UiTrees.Mouse(game, 640, 560, down: false);
        Assert.Equal(0, clicked);
        using (game.Enter()) Assert.Equal(100f, list.Offset, 3);

        // Returning to the row with the mouse up must not produce a late click.
        UiTrees.Mouse(game, 640, 460, down: false);
        Assert.Equal(0, clicked);
    }
}
