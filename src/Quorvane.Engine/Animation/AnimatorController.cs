using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Quorvane.Engine;

/// <summary>
/// An animator controller as data: parameters, and layers of states and transitions. Shared by every
/// animator that uses it; animators keep their own values and times.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The controller's name (its content path).</summary>
    public string Name { get; set; } = "";

    /// <summary>The named values.</summary>
    public List<AnimatorParameter> Parameters { get; set; } = new();

    /// <summary>The layers; the first one is the base layer.</summary>
    public List<AnimatorLayer> Layers { get; set; } = new();

    /// <summary>Index of a parameter by name, or -1.</summary>
    public int ParameterIndex(string name) => Parameters.FindIndex(p => p.Name == name);

    /// <summary>
    /// The faults of the controller: no layers, states without names or with a length of 0 or less,
    /// duplicate names, transitions to unknown states, conditions on unknown parameters or with a mode
    /// that does not suit the parameter, events without a function.
    /// </summary>
    public List<string> Validate()
    {
        var errors = new List<string>();
        if (Layers.Count == 0) errors.Add($"Controller '{Name}' has no layers.");
        Duplicates(Parameters.Select(p => p.Name), "parameter", errors);
        foreach (var layer in Layers)
        {
            if (layer.States.Count == 0) errors.Add($"Layer '{layer.Name}' has no states.");
            Duplicates(layer.States.Select(s => s.Name), $"state in layer '{layer.Name}'", errors);
            if (!string.IsNullOrEmpty(layer.DefaultState) && layer.IndexOf(layer.DefaultState) < 0)
                errors.Add($"Layer '{layer.Name}' starts in unknown state '{layer.DefaultState}'.");
            foreach (var state in layer.States)
            {
                if (string.IsNullOrWhiteSpace(state.Name)) errors.Add($"A state of layer '{layer.Name}' has no name.");
                if (!(state.Length > 0f)) errors.Add($"State '{state.Name}' has a length of {state.Length}; it must be above 0.");
                foreach (var e in state.Events)
                {
                    if (string.IsNullOrWhiteSpace(e.Function)) errors.Add($"An event of state '{state.Name}' names no function.");
                    if (e.Time < 0f || e.Time > 1f) errors.Add($"Event '{e.Function}' of state '{state.Name}' is at {e.Time}, outside 0 to 1.");
                }
            }
            foreach (var t in layer.Transitions)
            {
                if (!t.IsFromAny && layer.IndexOf(t.From) < 0) errors.Add($"A transition of layer '{layer.Name}' leaves unknown state '{t.From}'.");
                if (layer.IndexOf(t.To) < 0) errors.Add($"A transition of layer '{layer.Name}' enters unknown state '{t.To}'.");
                foreach (var c in t.Conditions) CheckCondition(c, t, errors);
            }
        }
        return errors;
    }

    /// <summary>Reads a controller from YAML (camel-case keys) and validates it; faults throw with the file and line.</summary>
    public static AnimatorController Parse(string yaml, string file)
    {
        AnimatorController controller;
        try
        {
            var deserializer = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
            controller = deserializer.Deserialize<AnimatorController>(yaml) ?? new AnimatorController();
        }
        catch (YamlException e)
        {
            var inner = e.InnerException is null ? "" : $" ({e.InnerException.Message})";
            throw new FormatException($"{file}:{e.Start.Line}: {e.Message}{inner}", e);
        }
        if (string.IsNullOrEmpty(controller.Name)) controller.Name = file;
        var errors = controller.Validate();
        if (errors.Count > 0) throw new FormatException($"{file}: {string.Join(" ", errors)}");
        return controller;
    }

    private void CheckCondition(AnimatorCondition c, AnimatorTransition t, List<string> errors)
    {
        var i = ParameterIndex(c.Parameter);
        if (i < 0)
        {
            errors.Add($"The transition to '{t.To}' tests unknown parameter '{c.Parameter}'.");
            return;
        }
        var type = Parameters[i].Type;
        var fits = c.Mode switch
        {
            AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type == AnimatorParameterType.Int,
        };
        if (!fits) errors.Add($"The transition to '{t.To}' tests {type} parameter '{c.Parameter}' with {c.Mode}.");
    }

    private static void Duplicates(IEnumerable<string> names, string what, List<string> errors)
    {
        foreach (var g in names.GroupBy(n => n).Where(g => g.Count() > 1)) errors.Add($"Duplicate {what} '{g.Key}'.");
    }
}
