namespace Quorvane.Engine;

/// <summary>One named value of a controller, with its type and starting value.</summary>
public sealed class AnimatorParameter
{
    /// <summary>The name code sets and conditions read.</summary>
    public string name = "";

    /// <summary>Float, int, bool or trigger.</summary>
    public AnimatorParameterType type;

    /// <summary>Starting value (bools and triggers: non-zero is set).</summary>
    public float defaultValue;
}
