namespace Quorvane.Engine;

public sealed partial class GameInstance
{
    /// <summary>Longest frame the window passes on; one stall never becomes one giant step.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    /// <summary>Fixed steps of physics at most per frame.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>
    /// Runs one frame: input, UI pointer, inbound callbacks, start, update, routines, fixed steps,
    /// animators, late update, end of frame, destruction, scene changes, outgoing flush, draw.
    /// </summary>
    public void Step(float dt)
    {
        using var scope = Enter();
        StepCount++;
        Time.Advance(Math.Clamp(dt, 0f, MaxFrameSeconds));
        Scenes.BeforeStep();

        hooks.Run(StepPhase.Input);
        hooks.Run(StepPhase.UiPointer);
        DrainInbox();
        hooks.Run(StepPhase.Inbound);
        Scenes.RunStartPhase();
        hooks.Run(StepPhase.InputEvents);
        Scenes.ForEachStarted(static c => c.RunUpdate());
        hooks.Run(StepPhase.Update);
        Scheduler.RunDue(ScheduleSlot.Frame);
        hooks.Run(StepPhase.Routines);
        RunFixedSteps();
        hooks.Run(StepPhase.Animators);
        Scenes.ForEachStarted(static c => c.RunLateUpdate());
        hooks.Run(StepPhase.LateUpdate);
        Scheduler.RunDue(ScheduleSlot.EndOfFrame);
        Scenes.RunDestructionPhase();
        Scenes.ApplyPendingLoads();
        hooks.Run(StepPhase.Flush);
        Store.Flush();
        hooks.Run(StepPhase.Draw);
    }

    /// <summary>Raises the app's pause (true) or resume (false) on every component.</summary>
    public void SetAppPaused(bool paused)
    {
        using var scope = Enter();
        App.SetPaused(paused);
    }

    private void DrainInbox()
    {
        // Callbacks posted while draining wait for the next step, so one burst cannot starve a frame.
        var count = inbox.Count;
        for (var i = 0; i < count && inbox.TryDequeue(out var callback); i++)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Write(LogLevel.Error, "Engine", $"Inbound callback failed: {e}");
            }
        }
    }

    private void RunFixedSteps()
    {
        var steps = Time.TakeFixedSteps(MaxFixedStepsPerFrame);
        for (var i = 0; i < steps; i++)
        {
            Scenes.ForEachStarted(static c => c.RunPhysicsStep());
            hooks.Run(StepPhase.FixedStep);
        }
    }
}
