namespace Quorvane.Engine;

/// <summary>What a tween changes; a new tween of one kind on a target replaces the running one.</summary>
public enum TweenKind
{
    /// <summary>World position.</summary>
    Move,
    /// <summary>Local position.</summary>
    LocalMove,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>Local scale swinging around its start.</summary>
    PunchScale,
    /// <summary>Alpha of the target's graphics or renderers.</summary>
    Fade,
    /// <summary>A number handed to a callback.</summary>
    Value,
}
