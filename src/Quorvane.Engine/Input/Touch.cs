using System.Numerics;

namespace Quorvane.Engine;

/// <summary>One finger this step; positions in pixels from the window's bottom-left corner.</summary>
public readonly record struct Touch(int Index, int FingerId, TouchPhase Phase, Vector2 Position, Vector2 Delta)
{
    /// <summary>True for the phases that end the finger.</summary>
    public bool IsLift => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
