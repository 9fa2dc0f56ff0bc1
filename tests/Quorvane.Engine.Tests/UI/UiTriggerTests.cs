/*
 * Checks that two UiTrigger rects raise one enter when they begin to overlap and one exit when
 * they stop. A tween carries the coin onto the basket, and a component on the basket records the
 * callbacks.
 */
using System.Numerics;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.UI;

public sealed class UiTriggerTests
{
    private sealed class Catcher : Component
    {
        public List<string> Heard { get; } = new();

        protected override void OnUiTriggerEntered(UiTrigger other) => Heard.Add("enter " + other.Object.Name);

        protected override void OnUiTriggerExited(UiTrigger other) => Heard.Add("exit " + other.Object.Name);
    }

    [Fact]
    public void RectsThatStartAndStopOverlappingRaiseOneEnterAndOneExit()
    {
        using var game = TestGame.Create();
        Catcher basket;
        SceneObject coin;
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            var b = UiTrees.Box(canvas, "Basket", new Vector2(600, 100), new Vector2(100, 50));
            b.AddComponent<UiTrigger>();
            basket = b.AddComponent<Catcher>();
            coin = UiTrees.Box(canvas, "Coin", new Vector2(100, 600), new Vector2(20, 20));
            coin.AddComponent<UiTrigger>();
            Engine.Tweens.Move(coin, new Vector3(600, 100, 0), 0.5f);
        }
        // The tween takes 0.5 seconds, so the coin has arrived and rested on the basket for
        // several ticks without a second enter.
        game.RunSeconds(0.6f);
        Assert.Equal(new[] { "enter Coin" }, basket.Heard);
        // Switching the coin off ends the overlap without moving it, and that must raise the exit
        // too.
        using (game.Enter()) coin.SetActive(false);
        game.RunTicks(2);
        Assert.Equal(new[] { "enter Coin", "exit Coin" }, basket.Heard);
    }
}
