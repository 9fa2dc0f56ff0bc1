namespace Quorvane.Game.Hero;

/// <summary>The aiming walk's blend values: the move axes seen from the hero's facing, by yaw band.</summary>
public static class AimLocomotion
{
    /// <summary>The yaw in degrees folded into (-180, 180].</summary>
    public static float FoldYaw(float yawDegrees)
    {
        var yaw = yawDegrees % 360f;
        if (yaw < 0f) yaw += 360f;
        return yaw > 180f ? yaw - 360f : yaw;
    }

    /// <summary>"Horizontal" and "Vertical" for a yaw (degrees, folded) and the move and aim axes; both 0
    /// while the hero does not move.</summary>
    public static (float Horizontal, float Vertical) Blend(float yaw, float valueX, float valueY, float valueXAim, float valueYAim)
    {
        if (valueX == 0f && valueY == 0f) return (0f, 0f);
        var sideways = (yaw >= -80f && yaw <= 0f) || (yaw >= 100f && yaw <= 180f);
        return sideways
            ? (valueY - valueYAim, valueX * valueXAim)
            : (valueX - valueXAim, valueY * valueYAim);
    }
}
