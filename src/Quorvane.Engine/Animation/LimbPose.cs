using System.Numerics;

namespace Quorvane.Engine;

/// <summary>One limb's turn (Euler degrees) and shift (metres) away from its rest placement.</summary>
public readonly record struct LimbPose(Vector3 Euler, Vector3 Offset)
{
    /// <summary>The rest placement.</summary>
    public static LimbPose Rest => default;

    /// <summary>Linear blend of two poses (t = 0: a, 1: b).</summary>
    public static LimbPose Lerp(LimbPose a, LimbPose b, float t) =>
        new(Vector3.Lerp(a.Euler, b.Euler, t), Vector3.Lerp(a.Offset, b.Offset, t));
}
