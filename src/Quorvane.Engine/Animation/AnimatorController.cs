namespace Quorvane.Engine;

/// <summary>
/// An animator controller as data (content/data/animators/): parameters, and layers of states and
/// transitions. Shared by every animator that uses it; animators keep their own values and times.
/// </summary>
public sealed class AnimatorController : DataAsset, IContentChecked
{
    /// <summary>The named values.</summary>
    public List<AnimatorParameter> parameters = new();

    /// <summary>The layers; the first one is the base layer.</summary>
    public List<AnimatorLayer> layers = new();

    /// <summary>The controller's name (its id).</summary>
    public string Name => id;

    /// <summary>Index of a parameter by name, or -1.</summary>
    public int ParameterIndex(string name)
    {
        // Looked up on every set and get: a plain loop, no closure per call.
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].name == name) return i;
        }
        return -1;
    }

    /// <summary>True when some layer has a state of that name.</summary>
    public bool HasState(string state) => layers.Exists(l => l.IndexOf(state) >= 0);

    /// <inheritdoc/>
    public IEnumerable<string> CheckContent() => Validate();

    /// <summary>
    /// The faults of the controller: no layers, states without names or with a length of 0 or less,
    /// duplicate names, transitions to unknown states, conditions on unknown parameters or with a mode
    /// that does not suit the parameter, events without a function.
    /// </summary>
    public List<string> Validate()
    {
        var errors = new List<string>();
        if (layers.Count == 0) errors.Add($"controller '{id}' has no layers");
        Duplicates(parameters.Select(p => p.name), "parameter", errors);
        foreach (var layer in layers)
        {
            if (layer.states.Count == 0) errors.Add($"layer '{layer.name}' has no states");
            Duplicates(layer.states.Select(s => s.name), $"state in layer '{layer.name}'", errors);
            if (!string.IsNullOrEmpty(layer.defaultState) && layer.IndexOf(layer.defaultState) < 0)
                errors.Add($"layer '{layer.name}' starts in unknown state '{layer.defaultState}'");
            foreach (var state in layer.states)
            {
                if (string.IsNullOrWhiteSpace(state.name)) errors.Add($"a state of layer '{layer.name}' has no name");
                if (!(state.length > 0f)) errors.Add($"state '{state.name}' has a length of {state.length}; it must be above 0");
                foreach (var e in state.events)
                {
                    if (string.IsNullOrWhiteSpace(e.function)) errors.Add($"an event of state '{state.name}' names no function");
                    if (e.time < 0f || e.time > 1f) errors.Add($"event '{e.function}' of state '{state.name}' is at {e.time}, outside 0 to 1");
                }
            }
            foreach (var t in layer.transitions)
            {
                if (!t.IsFromAny && layer.IndexOf(t.from) < 0) errors.Add($"a transition of layer '{layer.name}' leaves unknown state '{t.from}'");
                if (layer.IndexOf(t.to) < 0) errors.Add($"a transition of layer '{layer.name}' enters unknown state '{t.to}'");
                foreach (var c in t.conditions) CheckCondition(c, t, errors);
            }
        }
        return errors;
    }

    private void CheckCondition(AnimatorCondition c, AnimatorTransition t, List<string> errors)
    {
        var i = ParameterIndex(c.parameter);
        if (i < 0)
        {
            errors.Add($"the transition to '{t.to}' tests unknown parameter '{c.parameter}'");
            return;
        }
        var type = parameters[i].type;
        var fits = c.mode switch
        {
            AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type == AnimatorParameterType.Int,
        };
        if (!fits) errors.Add($"the transition to '{t.to}' tests {type} parameter '{c.parameter}' with {c.mode}");
    }

    private static void Duplicates(IEnumerable<string> names, string what, List<string> errors)
    {
        foreach (var g in names.GroupBy(n => n).Where(g => g.Count() > 1)) errors.Add($"duplicate {what} '{g.Key}'");
    }
}
