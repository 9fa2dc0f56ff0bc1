namespace Quorvane.Engine;

/// <summary>A layer of a controller: its states, transitions, starting state and weight.</summary>
public sealed class AnimatorLayer
{
    /// <summary>The layer's name.</summary>
    public string name = "";

    /// <summary>Weight at start (the first layer always weighs 1).</summary>
    public float defaultWeight = 1f;

    /// <summary>The state entered at start; the first state when empty.</summary>
    public string? defaultState;

    /// <summary>The states.</summary>
    public List<AnimatorState> states = new();

    /// <summary>The transitions, tested in this order (any-state ones first).</summary>
    public List<AnimatorTransition> transitions = new();

    /// <summary>Index of a state by name, or -1.</summary>
    public int IndexOf(string state)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].name == state) return i;
        }
        return -1;
    }
}
