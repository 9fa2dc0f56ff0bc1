namespace Quorvane.Engine;

/// <summary>A move from one state (or any state) to another when conditions and exit time allow.</summary>
public sealed class AnimatorTransition
{
    /// <summary>Name written for <see cref="from"/> to mean any state.</summary>
    public const string AnyState = "Any";

    /// <summary>The state it leaves, or <see cref="AnyState"/> (also when empty).</summary>
    public string from = AnyState;

    /// <summary>The state it enters.</summary>
    public string to = "";

    /// <summary>All must hold.</summary>
    public List<AnimatorCondition> conditions = new();

    /// <summary>Waits until the state reached <see cref="exitTime"/>.</summary>
    public bool hasExitTime;

    /// <summary>Normalised time of the state from which the transition may go.</summary>
    public float exitTime = 1f;

    /// <summary>Seconds the poses of the two states blend.</summary>
    public float duration = 0.1f;

    /// <summary>An any-state transition may re-enter the state it leads to (off: a held bool does not restart it every step).</summary>
    public bool canTransitionToSelf;

    /// <summary>True when it leaves from any state.</summary>
    public bool IsFromAny => string.IsNullOrEmpty(from) || from == AnyState;
}
