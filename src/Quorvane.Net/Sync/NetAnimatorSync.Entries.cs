/*
 * Maps the listed parameter names onto the animator's controller and reads or writes their values.
 * Resolve has to succeed before _entries is used, since it fills the array. A parameter travels as
 * its position in the list, so sender and copies need the same names in the same order. Read and
 * Write carry float, int and bool values alike as a float.
 */
using Quorvane.Engine;

namespace Quorvane.Net;

public sealed partial class NetAnimatorSync
{
    /// <summary>Finds the animator and maps the listed names onto its controller, once per controller;
    /// false while there is no animator with a controller.</summary>
    private bool Resolve(out Animator animator)
    {
        animator = TargetAnimator!;
        if (animator?.Controller is not { } controller)
        {
            return false;
        }
        if (ReferenceEquals(controller, _resolvedFor))
        {
            return true;
        }
        _resolvedFor = controller;
        // The new entries hold no sent values, so the next state has to carry them all.
        _fullDue = true;
        _entries = new Entry[Parameters.Count];
        for (var i = 0; i < _entries.Length; i++)
        {
            var name = Parameters[i];
            var index = i < MaxParameters ? controller.ParameterIndex(name) : -1;
            var type = index >= 0 ? controller.parameters[index].type : AnimatorParameterType.Float;
            if (i >= MaxParameters)
            {
                WarnOnce(name, $"lists more than {MaxParameters} parameters; '{name}' is not synced");
            }
            else if (index < 0)
            {
                WarnOnce(name, $"lists '{name}', which controller '{controller.Name}' lacks");
            }
            else if (type == AnimatorParameterType.Trigger)
            {
                WarnOnce(name, $"lists trigger '{name}'; a trigger is not synced (send it as a remote call)");
                index = -1;
            }
            // A skipped name keeps its slot with index -1, so later ones do not shift: with the
            // second of three missing, the third is still sent as 2.
            _entries[i] = new Entry { Index = index, Type = type };
        }
        return true;
    }

    /// <summary>
    /// The entry's index must not be -1; callers skip or reject such entries first.
    /// </summary>
    private static float Read(Animator animator, in Entry e)
    {
        var name = animator.Controller!.parameters[e.Index].name;
        return e.Type switch
        {
            AnimatorParameterType.Float => animator.GetFloat(name),
            AnimatorParameterType.Int => animator.GetInteger(name),
            _ => animator.GetBool(name) ? 1f : 0f,
        };
    }

    private static void Write(Animator animator, in Entry e, float value)
    {
        var name = animator.Controller!.parameters[e.Index].name;
        switch (e.Type)
        {
            case AnimatorParameterType.Float: animator.SetFloat(name, value); break;
            case AnimatorParameterType.Int: animator.SetInteger(name, (int)value); break;
            default: animator.SetBool(name, value != 0f); break;
        }
    }

    private void WarnOnce(string key, string text)
    {
        // Keyed by name alone, so a name warns once per component, even if a later controller
        // gives another reason.
        if (_warned.Add(key))
        {
            Game.Log.Write(LogLevel.Warning, NetSession.Channel, $"Animator sync on '{Object.Name}' {text}.");
        }
    }

    /// <summary>A listed parameter: its index in the controller (-1: not synced), type and the value last sent.</summary>
    private struct Entry
    {
        public int Index;
        public AnimatorParameterType Type;
        public float Sent;
        /// <summary>
        /// Sent starts at 0, so without this flag a first value of 0 could pass for unchanged.
        /// </summary>
        public bool HasSent;
    }
}
