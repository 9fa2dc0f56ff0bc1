namespace Quorvane.Engine;

/// <summary>A named state of a layer: how long one cycle lasts, whether it loops, its pose and events.</summary>
public sealed class AnimatorState
{
    /// <summary>The name code plays and tests.</summary>
    public string name = "";

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float length = 1f;

    /// <summary>Starts over at the end of each cycle.</summary>
    public bool loop;

    /// <summary>Rate multiplier of this state.</summary>
    public float speed = 1f;

    /// <summary>The procedural pose drawn while in this state (a <see cref="PoseLibrary"/> name).</summary>
    public string pose = "";

    /// <summary>Methods called at points of the state.</summary>
    public List<AnimationEventMark> events = new();

    /// <summary>The state's name.</summary>
    public string Name => name;
}
