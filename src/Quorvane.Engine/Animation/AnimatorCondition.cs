namespace Quorvane.Engine;

/// <summary>One test of a parameter; a transition needs all of its conditions.</summary>
public sealed class AnimatorCondition
{
    /// <summary>The parameter tested.</summary>
    public string Parameter { get; set; } = "";

    /// <summary>The comparison.</summary>
    public AnimatorConditionMode Mode { get; set; }

    /// <summary>The value compared with.</summary>
    public float Threshold { get; set; }
}
