namespace Quorvane.Engine;

/// <summary>Where a bound axis takes its value from.</summary>
public enum AxisSource
{
    /// <summary>A negative and a positive list of keys (−1, 0 or 1).</summary>
    Keys,
    /// <summary>Horizontal part of the aim direction from the aim origin to the pointer.</summary>
    AimX,
    /// <summary>Vertical part of the aim direction.</summary>
    AimY,
    /// <summary>The pointer's horizontal movement this step, scaled.</summary>
    MouseX,
    /// <summary>The pointer's vertical movement this step, scaled.</summary>
    MouseY,
}
