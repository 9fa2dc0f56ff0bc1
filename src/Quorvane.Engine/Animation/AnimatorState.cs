namespace Quorvane.Engine;

/// <summary>A named state of a layer: how long one cycle lasts, whether it loops, its pose and events.</summary>
public sealed class AnimatorState
{
    /// <summary>The name code plays and tests.</summary>
    public string Name { get; set; } = "";

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; set; } = 1f;

    /// <summary>Starts over at the end of each cycle.</summary>
    public bool Loop { get; set; }

    /// <summary>Rate multiplier of this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The procedural pose drawn while in this state ("Idle", "Walk", "Aim" ...).</summary>
    public string Pose { get; set; } = "";

    /// <summary>Methods called at points of the state.</summary>
    public List<AnimationEventMark> Events { get; set; } = new();
}
