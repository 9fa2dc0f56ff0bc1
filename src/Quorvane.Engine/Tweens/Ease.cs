namespace Quorvane.Engine;

/// <summary>Easing curves of tweens; content names them "easeOutCirc", "easeInBack" ...</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Fast start, slowing to the end (the default).</summary>
    OutQuad,
    /// <summary>Slow start, speeding up.</summary>
    InQuad,
    /// <summary>Slow at both ends.</summary>
    InOutQuad,
    /// <summary>Very fast start along a quarter circle.</summary>
    OutCirc,
    /// <summary>Pulls back a little before going.</summary>
    InBack,
    /// <summary>Gentle slowing.</summary>
    OutSine,
    /// <summary>Bounces at the end.</summary>
    OutBounce,
    /// <summary>Very slow start, shooting off at the end.</summary>
    InExpo,
}
