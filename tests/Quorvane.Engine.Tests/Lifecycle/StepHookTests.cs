/*
 * Checks that a hook added during its own phase waits for the next step, even when its order of
 * -10 puts it ahead of the running hook.
 */
using Quorvane.Engine;
using Quorvane.Testing;

namespace Quorvane.Engine.Tests.Lifecycle;

public sealed class StepHookTests
{
    [Fact]
    public void AHookAddedWhileItsPhaseRunsNeitherRepeatsNorSkipsTheOthers()
    {
        using var game = TestGame.Create();
        var calls = new List<string>();
        game.Instance.AddHook(StepPhase.Update, () =>
        {
            calls.Add("late");
            // The count lets only the first call add the hook.
            if (calls.Count(c => c == "late") == 1) game.Instance.AddHook(StepPhase.Update, () => calls.Add("early"), order: -10);
        }, order: 10);
        game.RunTicks(2);
        Assert.Equal(["late", "early", "late"], calls);
    }
}
