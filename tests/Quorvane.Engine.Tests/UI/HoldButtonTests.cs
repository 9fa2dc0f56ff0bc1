using System.Numerics;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.UI;

public sealed class HoldButtonTests
{
    // The control spans 200–400 × 250–350; a path is "x,y" points: press at the first, move through the
    // middle ones, release at the last.
    [Theory]
    [InlineData("300,300 300,300", true, "down up")]
    [InlineData("300,300 600,600 600,600", true, "down up")]   // released off the control: the release still counts
    [InlineData("600,600 300,300 300,300", true, "")]          // pressed elsewhere
    [InlineData("300,300 300,300", false, "up")]               // not interactable: no press, the release is reported
    public void APressRunsTheDownBindingsAndItsReleaseTheUpOnes(string path, bool interactable, string calls)
    {
        using var game = TestGame.Create();
        var seen = new List<string>();
        using (game.Enter())
        {
            var canvas = UiTrees.Canvas();
            UiTrees.Box(canvas, "Screen", new Vector2(640, 360), new Vector2(1280, 720));
            var control = UiTrees.Box(canvas, "Hold", new Vector2(300, 300), new Vector2(200, 100)).AddComponent<HoldButton>();
            control.Interactable = interactable;
            control.OnDown.AddListener(() => seen.Add("down"));
            control.OnUp.AddListener(() => seen.Add("up"));
        }
        var points = path.Split(' ').Select(p => p.Split(',').Select(float.Parse).ToArray()).ToArray();
        for (var i = 0; i < points.Length; i++) UiTrees.Mouse(game, points[i][0], points[i][1], down: i < points.Length - 1);
        game.RunTicks(1);

        Assert.Equal(calls, string.Join(' ', seen));
    }
}
