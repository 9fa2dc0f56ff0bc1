using System.Reflection;

namespace Quorvane.Engine;

public sealed partial class Animator
{
    // Events of content that named no method are reported once per controller, state and function.
    private readonly HashSet<string> missingEvents = new();

    /// <summary>True when a controller is set; builds the values and layers when it changed.</summary>
    private bool Ready()
    {
        if (Controller is null) return false;
        if (ReferenceEquals(builtFor, Controller)) return true;
        builtFor = Controller;
        IsInitialized = false;
        values = Controller.Parameters.Select(p => p.Type == AnimatorParameterType.Float ? p.Default : MathF.Truncate(p.Default)).ToArray();
        layers = new LayerState[Controller.Layers.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            var data = Controller.Layers[i];
            var start = string.IsNullOrEmpty(data.DefaultState) ? 0 : Math.Max(0, data.IndexOf(data.DefaultState));
            layers[i] = new LayerState { State = start, Entering = true, Previous = -1, Weight = i == 0 ? 1f : Maths.Clamp01(data.DefaultWeight) };
        }
        return true;
    }

    private void Switch(int layer, int state, float normalizedTime, float blend)
    {
        ref var l = ref layers[layer];
        l.Previous = blend > 0f ? l.State : -1;
        l.PreviousTime = l.Time;
        l.BlendElapsed = 0f;
        l.BlendDuration = blend;
        l.State = state;
        l.Time = normalizedTime;
        l.Entering = true;
    }

    internal void Evaluate(float dt)
    {
        if (!Ready() || Controller!.Layers.Count == 0) return;
        IsInitialized = true;
        dt *= Speed;
        for (var li = 0; li < layers.Length && ReferenceEquals(builtFor, Controller); li++)
        {
            TryTransition(li);
            var data = Controller.Layers[li];
            if (data.States.Count == 0) continue;
            ref var l = ref layers[li];
            var state = data.States[l.State];
            var from = l.Time;
            var inclusive = l.Entering;
            l.Entering = false;
            l.Time += dt * state.Speed / MathF.Max(1e-4f, state.Length);
            if (l.Previous >= 0)
            {
                var previous = data.States[l.Previous];
                l.PreviousTime += dt * previous.Speed / MathF.Max(1e-4f, previous.Length);
                l.BlendElapsed += dt;
                if (l.BlendElapsed >= l.BlendDuration) l.Previous = -1;
            }
            if (state.Events.Count > 0) FireEvents(state, from, l.Time, inclusive);
        }
    }

    private void TryTransition(int li)
    {
        var data = Controller!.Layers[li];
        ref var l = ref layers[li];
        var current = data.States.Count > 0 ? data.States[l.State].Name : "";
        // Any-state transitions come first, then those of the current state, each in list order.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var t in data.Transitions)
            {
                if (t.IsFromAny != (pass == 0)) continue;
                if (!t.IsFromAny && t.From != current) continue;
                if (t.IsFromAny && !t.CanTransitionToSelf && t.To == current) continue;
                if (t.HasExitTime && l.Time < t.ExitTime) continue;
                if (!ConditionsHold(t)) continue;
                var target = data.IndexOf(t.To);
                if (target < 0) continue;
                ConsumeTriggers(t);
                Switch(li, target, 0f, t.Duration);
                return;
            }
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var i = Controller!.ParameterIndex(c.Parameter);
            if (i < 0) return false;
            var v = values[i];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => (int)v == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => (int)v != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var i = Controller!.ParameterIndex(c.Parameter);
            if (i >= 0 && Controller.Parameters[i].Type == AnimatorParameterType.Trigger) values[i] = 0f;
        }
    }

    /// <summary>
    /// Fires each mark the time passed in (from, to]: once per cycle for a looping state (mark m at
    /// m, m + 1, m + 2 ...), once for a state that plays once; the step that enters a state includes
    /// its starting time, so a mark at 0 fires on entry.
    /// </summary>
    private void FireEvents(AnimatorState state, float from, float to, bool inclusive)
    {
        foreach (var mark in state.Events.ToArray())
        {
            var crossings = 0;
            if (state.Loop)
            {
                // Count integers k with from < m + k <= to (or from <= m + k on entry).
                var first = MathF.Max(0f, inclusive ? MathF.Ceiling(from - mark.Time) : MathF.Floor(from - mark.Time) + 1f);
                var last = MathF.Floor(to - mark.Time);
                crossings = (int)Math.Clamp(last - first + 1f, 0f, 8f);
            }
            else if ((inclusive ? mark.Time >= from : mark.Time > from) && mark.Time <= to)
            {
                crossings = 1;
            }
            for (var i = 0; i < crossings; i++) CallEvent(state, mark);
        }
    }

    private void CallEvent(AnimatorState state, AnimationEventMark mark)
    {
        var called = false;
        var comps = Object.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var method = Pick(c.GetType(), mark);
            if (method is null) continue;
            called = true;
            MethodResolver.Call(c, method, Argument(method, mark));
        }
        if (!called && missingEvents.Add($"{state.Name}/{mark.Function}"))
        {
            Instance.Log.Write(LogLevel.Error, "Animation",
                $"Animation event '{mark.Function}' of state '{state.Name}' in '{Controller?.Name}' names no method on '{Object.Name}'.");
        }
    }

    private static MethodInfo? Pick(Type type, AnimationEventMark mark)
    {
        MethodInfo? none = null;
        foreach (var m in MethodResolver.Candidates(type, mark.Function))
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                none ??= m;
                continue;
            }
            var p = ps[0].ParameterType;
            if (p == typeof(string) || p == typeof(int) || p == typeof(float) || p == typeof(bool)) return m;
        }
        return none;
    }

    private static object? Argument(MethodInfo method, AnimationEventMark mark)
    {
        var ps = method.GetParameters();
        if (ps.Length == 0) return null;
        var p = ps[0].ParameterType;
        if (p == typeof(string)) return mark.Text ?? "";
        if (p == typeof(int)) return mark.Integer;
        if (p == typeof(float)) return mark.Number;
        return mark.Integer != 0;
    }
}
