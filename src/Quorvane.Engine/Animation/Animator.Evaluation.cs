/*
 * Steps each layer of a controller: picks at most one transition per layer, advances the state's
 * time, fades out the state it left and calls the event marks the time passed. Evaluate drives
 * this, and Ready must succeed first because it builds the parameter values and layer records from
 * the controller. Switch is the one place a running layer changes state. Parameter values are
 * shared by the layers, which run in list order, so what one layer consumes the next no longer
 * sees. Events call component methods by reflection, and those may change the animator in the
 * middle of a step.
 */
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
        // Compared by reference, so editing the same controller in place rebuilds nothing, while a
        // different one discards the values, states and times.
        if (ReferenceEquals(builtFor, Controller)) return true;
        builtFor = Controller;
        IsInitialized = false;
        // Parameters other than floats hold whole numbers from the start: a default of 2.7 becomes
        // 2.
        values = Controller.parameters.Select(p => p.type == AnimatorParameterType.Float ? p.defaultValue : MathF.Truncate(p.defaultValue)).ToArray();
        layers = new LayerState[Controller.layers.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            var data = Controller.layers[i];
            // A default state that is unnamed or not found falls back to the first state.
            var start = string.IsNullOrEmpty(data.defaultState) ? 0 : Math.Max(0, data.IndexOf(data.defaultState));
            layers[i] = new LayerState { State = start, Entering = true, Previous = -1, Weight = i == 0 ? 1f : Maths.Clamp01(data.defaultWeight) };
        }
        return true;
    }

    /// <summary>
    /// The state being left keeps its time and goes on playing as Previous while the blend runs;
    /// with no blend, Previous is -1. Only one outgoing state is kept, so a switch during a blend
    /// drops the older one.
    /// </summary>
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
        if (!Ready() || Controller!.layers.Count == 0) return;
        IsInitialized = true;
        // The scaled time drives blends too: at speed 2 a 0.4 second blend ends after 0.2 seconds.
        dt *= Speed;
        // An event method can swap the controller, so the loop ends once the layers no longer
        // belong to the current one.
        for (var li = 0; li < layers.Length && ReferenceEquals(builtFor, Controller); li++)
        {
            TryTransition(li);
            var data = Controller.layers[li];
            if (data.states.Count == 0) continue;
            ref var l = ref layers[li];
            var state = data.states[l.State];
            var from = l.Time;
            var inclusive = l.Entering;
            l.Entering = false;
            // Time counts cycles: 0.5 seconds of a 2 second state at speed 1 adds 0.25. The lower
            // bound avoids dividing by a zero length.
            l.Time += dt * state.speed / MathF.Max(1e-4f, state.length);
            if (l.Previous >= 0)
            {
                var previous = data.states[l.Previous];
                l.PreviousTime += dt * previous.speed / MathF.Max(1e-4f, previous.length);
                l.BlendElapsed += dt;
                if (l.BlendElapsed >= l.BlendDuration) l.Previous = -1;
            }
            // Comes last because an event method may call Play and rewrite this layer's record.
            if (state.events.Count > 0) FireEvents(state, from, l.Time, inclusive);
        }
    }

    private void TryTransition(int li)
    {
        var data = Controller!.layers[li];
        ref var l = ref layers[li];
        var current = data.states.Count > 0 ? data.states[l.State].name : "";
        // Any-state transitions come first, then those of the current state, each in list order.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var t in data.transitions)
            {
                if (t.IsFromAny != (pass == 0)) continue;
                if (!t.IsFromAny && t.from != current) continue;
                if (t.IsFromAny && !t.canTransitionToSelf && t.to == current) continue;
                // Time is not wrapped at the end of a cycle, so an exit time of 0.9 stays
                // satisfied from then on, in later loops as well.
                if (t.hasExitTime && l.Time < t.exitTime) continue;
                if (!ConditionsHold(t)) continue;
                var target = data.IndexOf(t.to);
                if (target < 0) continue;
                // Triggers are used up only once the target is known to exist, so a transition
                // that cannot happen leaves them set.
                ConsumeTriggers(t);
                Switch(li, target, 0f, t.duration);
                return;
            }
        }
    }

    /// <summary>
    /// Every condition must hold; an unknown parameter fails the transition, and an empty list
    /// passes.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            var i = Controller!.ParameterIndex(c.parameter);
            if (i < 0) return false;
            var v = values[i];
            var ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => (int)v == (int)c.threshold,
                AnimatorConditionMode.NotEqual => (int)v != (int)c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            var i = Controller!.ParameterIndex(c.parameter);
            if (i >= 0 && Controller.parameters[i].type == AnimatorParameterType.Trigger) values[i] = 0f;
        }
    }

    /// <summary>
    /// Fires each mark the time passed in (from, to]: once per cycle for a looping state (mark m at
    /// m, m + 1, m + 2 ...), once for a state that plays once; the step that enters a state includes
    /// its starting time, so a mark at 0 fires on entry.
    /// </summary>
    private void FireEvents(AnimatorState state, float from, float to, bool inclusive)
    {
        // Iterates a copy, since a called method may change the state's marks.
        foreach (var mark in state.events.ToArray())
        {
            var crossings = 0;
            if (state.loop)
            {
                // Count integers k with from < m + k <= to (or from <= m + k on entry).
                var first = MathF.Max(0f, inclusive ? MathF.Ceiling(from - mark.time) : MathF.Floor(from - mark.time) + 1f);
                var last = MathF.Floor(to - mark.time);
                // For a mark at 0.25 and time going from 0.9 to 1.3, first and last are both 1,
                // giving one call. Time running backwards gives a negative count, clamped to 0,
                // and a long step calls a mark at most 8 times.
                crossings = (int)Math.Clamp(last - first + 1f, 0f, 8f);
            }
            else if ((inclusive ? mark.time >= from : mark.time > from) && mark.time <= to)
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
        if (!called && missingEvents.Add($"{state.Name}/{mark.function}"))
        {
            Game.Log.Write(LogLevel.Error, "Animation",
                $"Animation event '{mark.function}' of state '{state.Name}' in '{Controller?.Name}' names no method on '{Object.Name}'.");
        }
    }

    /// <summary>
    /// A method whose first parameter is a string, int, float or bool wins over one without
    /// parameters, whichever is listed first; other signatures are passed over.
    /// </summary>
    private static MethodInfo? Pick(Type type, AnimationEventMark mark)
    {
        MethodInfo? none = null;
        foreach (var m in MethodResolver.Candidates(type, mark.function))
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
        if (p == typeof(string)) return mark.text ?? "";
        if (p == typeof(int)) return mark.integer;
        if (p == typeof(float)) return mark.number;
        // Only bool is left here, because Pick accepts just these four types; a type added there
        // needs a case here.
        return mark.integer != 0;
    }
}
