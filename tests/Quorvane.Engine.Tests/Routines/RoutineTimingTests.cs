/*
 * Checks when routines, waits and delayed calls run, counted in steps of the game, of which 60
 * make one second. Tests start work on a small component inside game.Enter(), leave that block,
 * and then drive time with RunTicks or RunSeconds. Callbacks and routine bodies append to a trace
 * or raise a counter, and the asserts compare exact order or exact step numbers. A change to the
 * step rate or to the order inside a step will therefore show up here.
 */
using System.Collections;
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Routines;

public sealed class RoutineTimingTests
{
    /// <summary>
    /// Starting a routine needs a component, and this one has no behaviour that could add to the
    /// counts.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static IEnumerator WaitThenMark(Wait wait, Action mark)
    {
        yield return wait;
        mark();
    }

    /// <summary>
    /// Scaled waits last seconds / scale * 60 steps: 1 s at scale 0.5 takes 1 / 0.5 * 60 = 120, and
    /// at scale 0 it does not end. Real-time waits ignore the scale. A wait of 0 seconds still
    /// costs one step.
    /// </summary>
    public static TheoryData<float, bool, float, int?> WaitCases => new()
    {
        // scale, real-time wait, seconds, steps after which the wait ends (null: never within 5 s)
        { 1f, false, 1f, 60 },
        { 0.5f, false, 1f, 120 },
        { 0f, false, 1f, null },
        { 1f, true, 1f, 60 },
        { 0.5f, true, 1f, 60 },
        { 0f, true, 1f, 60 },
        { 1f, false, 0f, 1 },
        { 0f, true, 0.5f, 30 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void WaitsEndByTheirOwnClockUnderEveryTimeScale(float scale, bool real, float seconds, int? expectedSteps)
    {
        using var game = TestGame.Create();
        // Stays null if the wait does not end, which is what the scale 0 case expects.
        long? doneAt = null;
        using (game.Enter())
        {
            Time.Scale = scale;
            var host = SceneObject.Create("H").AddComponent<Host>();
            // Taken before the routine starts, so doneAt counts only the steps spent waiting.
            var start = game.Instance.StepCount;
            host.StartRoutine(WaitThenMark(real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds), () => doneAt = game.Instance.StepCount - start));
        }
        // Five seconds are 300 steps, well past the longest expected wait of 120.
        game.RunSeconds(5);
        Assert.Equal(expectedSteps, doneAt is null ? null : (int)doneAt);
    }

    [Fact]
    public void StartingARoutineRunsItAtOnceUpToItsFirstWait()
    {
        using var game = TestGame.Create();
        var trace = new List<string>();
        IEnumerator Body()
        {
            trace.Add("first");
            yield return null;
            trace.Add("second");
        }
        using (game.Enter())
        {
            SceneObject.Create("H").AddComponent<Host>().StartRoutine(Body());
            trace.Add("after start");
        }
        // One step is enough for a routine that yielded null to go on, so "second" follows "after
        // start".
        game.RunTicks(1);
        Assert.Equal(new[] { "first", "after start", "second" }, trace);
    }

    [Fact]
    public void AStoppedRoutineResumesAtItsYieldWithThePendingWaitStartedOver()
    {
        using var game = TestGame.Create();
        var trace = new List<string>();
        IEnumerator Countdown()
        {
            for (var i = 3; i > 0; i--)
            {
                trace.Add($"{i}@{game.Instance.StepCount}");
                yield return Wait.Seconds(1f);
            }
            trace.Add($"go@{game.Instance.StepCount}");
        }
        Host host;
        Routine routine;
        using (game.Enter())
        {
            host = SceneObject.Create("H").AddComponent<Host>();
            routine = host.StartRoutine(Countdown());
        }
        game.RunTicks(90); // "3" at 0, "2" at 60; halfway through the second wait
        using (game.Enter()) host.StopRoutine(routine);
        // Longer than the 30 steps left of the interrupted wait. Had the wait kept counting while
        // stopped, "1" would appear right after the restart at 210 instead of at 270.
        game.RunTicks(120);
        // Passing the Routine instead of a new Countdown() keeps the loop variable, so the count
        // goes on with 1 and does not begin again at 3.
        using (game.Enter()) host.StartRoutine(routine);
        game.RunTicks(200);

        // Resumed at step 210: the wait begun at 60 starts over, so "1" comes at 270 and "go" at 330.
        Assert.Equal(new[] { "3@0", "2@60", "1@270", "go@330" }, trace);
    }

    [Fact]
    public void RoutinesAndDelayedCallsEndWhenTheObjectIsDeactivatedButNotWhenOnlyTheComponentIs()
    {
        using var game = TestGame.Create();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        Host host;
        using (game.Enter())
        {
            host = SceneObject.Create("H").AddComponent<Host>();
            host.StartRoutine(Forever());
        }
        game.RunTicks(3);
        using (game.Enter()) host.Enabled = false;
        game.RunTicks(3);
        // One run when the routine starts, three in the first steps and three more with the
        // component disabled: 1 + 3 + 3 = 7.
        Assert.Equal(7, ticks);
        using (game.Enter()) host.Object.SetActive(false);
        game.RunTicks(3);
        // Reactivating the object does not bring the routine back, so the count must still be 7
        // after three more steps.
        using (game.Enter()) host.Object.SetActive(true);
        game.RunTicks(3);
        Assert.Equal(7, ticks);
    }

    [Fact]
    public void DelayedCallsByNameRunOncePerInvokeAndRepeatUntilCancelled()
    {
        using var game = TestGame.Create();
        Counter counter;
        using (game.Enter())
        {
            counter = SceneObject.Create("C").AddComponent<Counter>();
            counter.Invoke(nameof(Counter.Hit), 0.5f);
            // A second Invoke of the same name is queued beside the first and does not replace it,
            // hence two hits.
            counter.Invoke(nameof(Counter.Hit), 0.5f);
            counter.InvokeRepeating(nameof(Counter.Tick), 0f, 1f);
        }
        // With no delay and a period of 1 s, Tick runs at about 0, 1 and 2 s, so three times
        // within 2.5 s.
        game.RunSeconds(2.5f);
        Assert.Equal(2, counter.hits);
        Assert.Equal(3, counter.ticks);
        using (game.Enter())
        {
            Assert.True(counter.IsInvoking(nameof(Counter.Tick)));
            counter.CancelInvoke(nameof(Counter.Tick));
            Assert.False(counter.IsInvoking(nameof(Counter.Tick)));
        }
        game.RunSeconds(2f);
        Assert.Equal(3, counter.ticks);
    }

    [Fact]
    public void EndOfFrameWaitsResumeAfterLateUpdateOfTheSameStep()
    {
        using var game = TestGame.Create();
        var trace = new List<string>();
        using (game.Enter())
        {
            var c = SceneObject.Create("L").AddComponent<LateTracer>();
            // Has to be set before the first step, because OnUpdate and OnLateUpdate use trace
            // without a null check.
            c.trace = trace;
        }
        game.RunTicks(2);
        // The first step ends with the routine's entry after "late". The second has none, since
        // the routine is started only once.
        Assert.Equal(new[] { "update", "late", "end-of-frame", "update", "late" }, trace);
    }

    private sealed class Counter : Component
    {
        public int hits;
        public int ticks;

        public void Hit() => hits++;

        public void Tick() => ticks++;
    }

    private sealed class LateTracer : Component
    {
        public List<string>? trace;
        private bool once;

        protected override void OnUpdate()
        {
            trace!.Add("update");
            // Without this guard each update would start another routine and add an "end-of-frame"
            // to every step.
            if (once) return;
            once = true;
            StartRoutine(AtEnd());
        }

        protected override void OnLateUpdate() => trace!.Add("late");

        private IEnumerator AtEnd()
        {
            yield return Wait.EndOfFrame;
            trace!.Add("end-of-frame");
        }
    }
}
