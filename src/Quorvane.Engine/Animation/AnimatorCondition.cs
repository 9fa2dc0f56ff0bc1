namespace Quorvane.Engine;

/// <summary>One test of a parameter; a transition needs all of its conditions.</summary>
public sealed class AnimatorCondition
{
    /// <summary>The parameter tested.</summary>
    public string parameter = "";

    /// <summary>The comparison.</summary>
    public AnimatorConditionMode mode;

    /// <summary>The value compared with.</summary>
    public float threshold;
}
