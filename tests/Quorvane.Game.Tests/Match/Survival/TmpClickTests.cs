/*
 * Plays the survival stage to its game-over screen, sends a simulated mouse press and release at
 * the middle of the revive button, and asserts that a listener on that button ran exactly once.
 * The failure message lists the active raycast targets under the point, which shows what else
 * could have taken the click.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Xunit;

namespace Quorvane.Game.Tests.Match.Survival;

public sealed class TmpClickTests
{
    [Fact]
    public void Probe()
    {
        using var s = SurvivalStage.SignedIn();
        s.UntilPlay();
        s.KillHero();
        s.Game.RunUntil(() => s.Timer.gameOver, 3f, "down");
        s.Game.RunTicks(2);
        var button = s.Get(() => s.Hud.faliedScreen!.Transform.FindChild("Revive")!.Object);
        var corners = s.Get(() => button.GetComponent<UiRect>()!.CanvasCorners());
        var centre = (corners[0] + corners[2]) / 2;
        var called = 0;
        s.Do(() => button.GetComponent<Button>()!.OnClick.AddListener(() => called++));
        var screen = s.Get(() => s.Hud.GetComponent<Canvas>()!.CanvasToScreen(centre));
        // Press and release get two ticks each, so that the input system meets them as two
        // separate states.
        s.Do(() => InputSystem.Of(s.Game.Instance).Device.Mouse(screen, true));
        s.Game.RunTicks(2);
        s.Do(() => InputSystem.Of(s.Game.Instance).Device.Mouse(screen, false));
        s.Game.RunTicks(2);
        var hits = s.Get(() => string.Join(";", Find.All<Graphic>().Where(g => g.raycastTarget && g.Object.ActiveInHierarchy && g.GetComponent<UiRect>() is { } r && r.ContainsCanvasPoint(r.Canvas is null ? centre : centre)).Select(g => g.Object.Name + "/" + g.GetType().Name + "/" + g.GetComponent<UiRect>()!.Canvas?.Object.Name)));
        Assert.True(called == 1, $"centre {centre} screen {screen} hits {hits}");
    }
}
