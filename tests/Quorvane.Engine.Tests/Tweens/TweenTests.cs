/*
 * Covers tweens on scene objects and interface elements, along with the easing curves, ease names
 * and path points they use. The tween tests start their tweens while a game is entered, run it for
 * a set time, then compare the transform or graphic with the value worked out for that moment.
 * Linear easing is used where a value is read mid-way, so that it is proportional to the time
 * passed. The easing, name and path tests need no game.
 */
using System.Numerics;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Tweens;

public sealed class TweenTests
{
    // A one-second linear move of 10 m with the game at half speed, read after real seconds.
    [Theory]
    [InlineData(false, 0.5f, 2.5f)]
    [InlineData(false, 1f, 5f)]      // game time: half way after one real second
    [InlineData(false, 2f, 10f)]
    [InlineData(true, 0.5f, 5f)]
    [InlineData(true, 1f, 10f)]      // real time ignores the time scale
    public void GameTimeTweensFollowTheTimeScaleAndRealTimeOnesDoNot(bool realTime, float realSeconds, float expectedX)
    {
        using var game = TestGame.Create();
        SceneObject box;
        using (game.Enter())
        {
            Time.Scale = 0.5f;
            box = SceneObject.Create("Box");
            Engine.Tweens.Move(box, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetRealTime(realTime);
        }
        game.RunSeconds(realSeconds);
        // Worked through for the first case: 0.5 real seconds at scale 0.5 are 0.25 s of the
        // one-second move, and a quarter of 10 is 2.5. In real time the same half second gives 5.
        Assert.Equal(expectedX, box.Transform.Position.X, 3);
    }

    [Fact]
    public void DelayLoopsAndCompletionRunInOrderAndKillDoesNotComplete()
    {
        using var game = TestGame.Create();
        SceneObject box;
        SceneObject killed;
        var completed = new List<string>();
        using (game.Enter())
        {
            box = SceneObject.Create("Box");
            // The delay runs to 0.5 s, then two cycles of 0.5 s end at 1.5 s. The checks fall at
            // 0.75 s, 1.25 s and 1.51 s. Ending on scale 2 shows that the second cycle starts
            // over; one that ran backwards would end on 1.
            Engine.Tweens.Scale(box, 2f, 0.5f).SetDelay(0.5f).SetLoops(2).SetEase(Ease.Linear).OnComplete(t => completed.Add(t!.Name));
            killed = SceneObject.Create("Killed");
            Engine.Tweens.Move(killed, Vector3.One, 0.5f).OnComplete(t => completed.Add(t!.Name));
        }
        game.RunSeconds(0.25f);
        // Killed half way through its 0.5 s. Its name must stay out of the completed list, which
        // is checked well after it would have finished.
        using (game.Enter()) Engine.Tweens.Kill(killed);
        game.RunSeconds(0.5f);
        Assert.Equal(1.5f, box.Transform.LocalScale.X, 2);   // delay over, half of the first cycle
        game.RunSeconds(0.5f);
        // At 1.25 s the first cycle is over and the second isn't, so completion belongs to the
        // whole run and not to each loop.
        Assert.Empty(completed);
        game.RunSeconds(0.26f);
        Assert.Equal(new[] { "Box" }, completed);
        Assert.Equal(2f, box.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void ANewTweenOfAKindReplacesTheRunningOneAndADeactivatedTargetEndsSilently()
    {
        using var game = TestGame.Create();
        SceneObject box;
        var done = 0;
        using (game.Enter())
        {
            box = SceneObject.Create("Box");
            Engine.Tweens.Move(box, new Vector3(100, 0, 0), 1f).OnComplete(() => done++);
            // A second Move takes over from the first, so the box rests at -1 instead of heading
            // for 100. The replaced tween's callback must not run either: the last check of done
            // comes after 2 s, past the first tween's full second.
            Engine.Tweens.Move(box, new Vector3(-1, 0, 0), 0.1f).SetEase(Ease.Linear);
        }
        game.RunSeconds(0.5f);
        Assert.Equal(-1f, box.Transform.Position.X, 4);
        Assert.Equal(0, done);

        using (game.Enter())
        {
            Engine.Tweens.Move(box, new Vector3(5, 0, 0), 1f).OnComplete(() => done++);
            // Deactivating the target ends the tween without its callback. The 1.5 s that follow
            // are longer than the one-second move, so a surviving tween would have completed.
            box.SetActive(false);
        }
        game.RunSeconds(1.5f);
        Assert.Equal(0, done);
        using (game.Enter()) Assert.False(Engine.Tweens.IsTweening(box));
    }

    [Fact]
    public void APunchSwingsAroundTheStartScaleAndEndsOnIt()
    {
        using var game = TestGame.Create();
        SceneObject box;
        using (game.Enter())
        {
            box = SceneObject.Create("Box");
            box.Transform.LocalScale = new Vector3(0.6f);
            Engine.Tweens.PunchScale(box, new Vector3(0.5f), 0.5f, loops: 2);
        }
        // Sampled after every step because the swing can't be seen from its end. From a start of
        // 0.6 the scale must pass 0.8 on one side and 0.5 on the other, then come back to 0.6.
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.RunTicks(1);
            seen.Add(box.Transform.LocalScale.X);
        }
        Assert.True(seen.Max() > 0.8f && seen.Min() < 0.5f);
        Assert.Equal(0.6f, box.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void AFadeChangesTheAlphaOfTheTargetsGraphicsAndATweenMovesAUiElement()
    {
        using var game = TestGame.Create();
        Image image;
        Label label;
        UiRect rect;
        using (game.Enter())
        {
            var canvas = UI.UiTrees.Canvas();
            var icon = UI.UiTrees.Box(canvas, "Icon", new Vector2(100, 100), new Vector2(40, 40));
            image = icon.GetComponent<Image>()!;
            label = icon.CreateChild("Count").AddComponent<Label>();
            rect = icon.GetComponent<UiRect>()!;
            // The fade is started on the icon but must also reach the label on its child. It runs
            // alongside the Move, as tweens of different kinds on one target don't replace each
            // other.
            Engine.Tweens.Fade(icon, 0f, 0.5f).SetEase(Ease.Linear);
            Engine.Tweens.Move(icon, new Vector3(500, 300, 0), 0.5f);
        }
        game.RunSeconds(0.25f);
        Assert.Equal(0.5f, image.Alpha, 2);
        Assert.Equal(0.5f, label.Alpha, 2);
        game.RunSeconds(0.3f);
        Assert.Equal(0f, image.Alpha, 4);
        using (game.Enter())
        {
            // 0.55 s have passed, so both 0.5 s tweens are over. For an interface element Move
            // drives the anchored position, and the icon is still hit at its new place although
            // its alpha is now 0.
            Assert.Equal(new Vector2(500, 300), rect.AnchoredPosition);
            Assert.Equal("Icon", Ui.HitTest(new Vector2(500, 300))?.Name);
        }
    }

    /// <summary>
    /// The values follow from the usual formulas at one half: OutQuad is 1 - 0.5² = 0.75, OutCirc
    /// is √(1 - 0.5²) ≈ 0.866, InExpo is 2⁻⁵ = 0.03125. The last two cases pin the ends. InExpo's
    /// bare formula gives about 0.001 at 0, so the start has to be exactly 0 by a case of its own.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]   // pulls back before it goes
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InExpo, 0f, 0f)]
    public void EasingsHitTheirKnownValues(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// Content may write a name with the "ease" prefix or without it, and both give the same
    /// member.
    /// </summary>
    [Theory]
    [InlineData("easeOutCirc", Ease.OutCirc)]
    [InlineData("easeInBack", Ease.InBack)]
    [InlineData("OutBounce", Ease.OutBounce)]
    public void ContentEaseNamesAreRead(string name, Ease expected)
    {
        Assert.True(Easing.TryParse(name, out var ease));
        Assert.Equal(expected, ease);
    }

    /// <summary>
    /// Fractions outside 0 to 1 stop at the first or last point instead of running on past it: -1
    /// gives x = 0 and 2 gives x = 20.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 10f)]   // three points: the middle one at the half
    [InlineData(1f, 20f)]
    [InlineData(2f, 20f)]
    public void PathPointsRunThroughThePointsWithTheFractionClamped(float fraction, float expectedX)
    {
        var points = new[] { Vector3.Zero, new Vector3(10, 5, 0), new Vector3(20, 0, 0) };
        Assert.Equal(expectedX, Engine.Tweens.PathPoint(points, fraction).X, 4);
    }
}
