using System.Numerics;
using Quorvane.Engine;
using Xunit;

namespace Quorvane.Game.Tests.Match.Hud;

/// <summary>The online HUD laid over the common HUD as the arenas place them, on a window of the canvas's size.</summary>
public sealed class OnlineHudLayoutTests
{
    [Theory]
    // An object of the online HUD and one of the common HUD that must not cover each other.
    [InlineData("MatchPanel/Corner", "GameHud/Wallet")]
    [InlineData("MatchPanel/KillFeed", "GameHud/Wallet")]
    [InlineData("MatchPanel/Clock", "GameHud/Wallet")]
    [InlineData("MatchPanel/Gold", "GameHud/Quality")]
    public void TheOnlineTextsKeepClearOfTheCommonHud(string online, string common)
    {
        using var stage = HudStage.Create(hero: false);
        stage.Do(() =>
        {
            var canvas = SceneObject.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var ui = SceneObject.Instantiate(ContentLibrary.Of(stage.Game.Instance).Template("Match/MultiplayerUI")!);
            ui.Transform.SetParent(canvas.Transform, keepWorld: false);
            // The match panel shows from the HUD's load start on.
            ui.Transform.FindChild("MatchPanel")!.Object.SetActive(true);
            UiSystem.Of(stage.Game.Instance).Layout();

            var (a0, a1) = Box(ui.Transform.FindChild(online)!.Object);
            var (b0, b1) = Box(stage.Hud.Transform.FindChild(common)!.Object);
            var overlap = a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y;
            Assert.False(overlap, $"{online} {a0}-{a1} covers {common} {b0}-{b1}");
        });
    }

    private static (Vector2 Min, Vector2 Max) Box(SceneObject obj)
    {
        var rect = obj.GetComponent<UiRect>()!;
        var corners = rect.CanvasCorners().Select(rect.Canvas!.CanvasToScreen).ToArray();
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }
}
