namespace Quorvane.Engine;

/// <summary>What a routine can yield: frames, game or real seconds, end of frame, a condition.</summary>
public abstract class Wait
{
    /// <summary>Resume in the next step.</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Resume at the end of this step (or of the next, when yielded at the end of a step).</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume when <paramref name="s"/> seconds of game time have passed; never under time scale 0.</summary>
    public static Wait Seconds(float s) => new SecondsWait(s, real: false);

    /// <summary>Resume when <paramref name="s"/> seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float s) => new SecondsWait(s, real: true);

    /// <summary>Resume in the first step in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Resume in the first step in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    internal virtual bool AtEndOfFrame => false;

    internal abstract bool IsOver(Routine routine);

    private sealed class FrameWait : Wait
    {
        internal override bool IsOver(Routine routine) => routine.StepNow > routine.WaitStep;
    }

    private sealed class EndOfFrameWait : Wait
    {
        internal override bool AtEndOfFrame => true;

        internal override bool IsOver(Routine routine) => routine.EndOfFramePassNow > routine.WaitEndOfFramePass;
    }

    private sealed class SecondsWait(float seconds, bool real) : Wait
    {
        internal override bool IsOver(Routine routine)
        {
            if (routine.StepNow <= routine.WaitStep) return false;
            var since = (real ? routine.Clock.RealNow : routine.Clock.Now) - (real ? routine.WaitRealStart : routine.WaitGameStart);
            return since + GameClock.Epsilon >= seconds;
        }
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        internal override bool IsOver(Routine routine) => routine.StepNow > routine.WaitStep && condition() == expected;
    }
}
