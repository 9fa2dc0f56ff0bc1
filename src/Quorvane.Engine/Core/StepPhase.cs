namespace Quorvane.Engine;

/// <summary>The phases of one step that facilities can hook into, in the order they run.</summary>
public enum StepPhase
{
    /// <summary>Devices are sampled and named actions computed.</summary>
    Input,
    /// <summary>Pointer events and clicks of the canvases.</summary>
    UiPointer,
    /// <summary>After the inbox was drained: transports deliver what they received.</summary>
    Inbound,
    /// <summary>Input events bound on input players, before the components' updates.</summary>
    InputEvents,
    /// <summary>After every component's update.</summary>
    Update,
    /// <summary>After routines and delayed calls whose wait ended.</summary>
    Routines,
    /// <summary>Each fixed step, after the components' physics step: bodies, agents, triggers.</summary>
    FixedStep,
    /// <summary>Animators advance and raise their events.</summary>
    Animators,
    /// <summary>After every component's late update.</summary>
    LateUpdate,
    /// <summary>Outgoing messages and requests are handed to their transports.</summary>
    Flush,
    /// <summary>Window only: draw and present.</summary>
    Draw,
}
