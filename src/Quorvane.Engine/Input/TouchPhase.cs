namespace Quorvane.Engine;

/// <summary>Where a finger is in its life during this step.</summary>
public enum TouchPhase
{
    /// <summary>Came down this step.</summary>
    Began,
    /// <summary>Moved this step.</summary>
    Moved,
    /// <summary>Held without moving.</summary>
    Stationary,
    /// <summary>Lifted this step.</summary>
    Ended,
    /// <summary>Taken away by the system.</summary>
    Canceled,
}
