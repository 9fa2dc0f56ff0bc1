namespace Quorvane.Engine;

/// <summary>Where in the step a scheduled item is looked at.</summary>
public enum ScheduleSlot
{
    /// <summary>After the updates.</summary>
    Frame,
    /// <summary>At the end of the step, after late updates.</summary>
    EndOfFrame,
}
