namespace Quorvane.Engine;

/// <summary>One named value of a controller, with its type and starting value.</summary>
public sealed class AnimatorParameter
{
    /// <summary>The name code sets and conditions read.</summary>
    public string Name { get; set; } = "";

    /// <summary>Float, int, bool or trigger.</summary>
    public AnimatorParameterType Type { get; set; }

    /// <summary>Starting value (bools and triggers: non-zero is set).</summary>
    public float Default { get; set; }
}
