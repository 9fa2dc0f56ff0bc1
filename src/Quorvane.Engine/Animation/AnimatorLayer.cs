namespace Quorvane.Engine;

/// <summary>A layer of a controller: its states, transitions, starting state and weight.</summary>
public sealed class AnimatorLayer
{
    /// <summary>The layer's name.</summary>
    public string Name { get; set; } = "";

    /// <summary>Weight at start (the first layer always weighs 1).</summary>
    public float DefaultWeight { get; set; } = 1f;

    /// <summary>The state entered at start; the first state when empty.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The states.</summary>
    public List<AnimatorState> States { get; set; } = new();

    /// <summary>The transitions, tested in this order (any-state ones first).</summary>
    public List<AnimatorTransition> Transitions { get; set; } = new();

    /// <summary>Index of a state by name, or -1.</summary>
    public int IndexOf(string state) => States.FindIndex(s => s.Name == state);
}
