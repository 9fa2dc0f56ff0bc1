using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Frontend;

/// <summary>
/// Turns a preview model about its own up axis by horizontal drags in the upper part of the screen: a
/// press gives full speed, a drag turns the model with the pointer, and after it the model spins on the
/// same way while the speed decays; a release stops the spin.
/// </summary>
public sealed class RotateOnTouch : Component
{
    /// <summary>Input axis of the pointer's horizontal movement.</summary>
    public const string AxisX = "Mouse X";

    /// <summary>Input axis of the pointer's vertical movement.</summary>
    public const string AxisY = "Mouse Y";

    /// <summary>Turning speed given at each press (degrees per unit of turning factor).</summary>
    public float speed = 10f;

    /// <summary>Pointer positions below the screen height divided by this are ignored (2: the lower half).</summary>
    public float screenHeightFactorLimit = 2f;

    /// <summary>Not used.</summary>
    public float f_steps;

    /// <summary>The current turning factor.</summary>
    public float f_difX = 0.5f;

    /// <summary>The negated horizontal movement of the last dragged frame.</summary>
    public float f_lastX;

    /// <summary>+1 or −1: the way of the last drag, kept for the free spin.</summary>
    public int i_direction = 1;

    private float m_speed;

    /// <summary>The current turning speed; decays by 0.1 per second.</summary>
    public float CurrentSpeed => m_speed;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (m_speed > 0f)
        {
            m_speed -= 0.1f * Time.DeltaTime;
            if (m_speed < 0f) m_speed = 0f;
        }
        if (Pointer.Position.Y < App.ScreenHeight / screenHeightFactorLimit) return;
        var input = Input.Player(0);
        if (Pointer.WentDown)
        {
            f_difX = 0f;
            m_speed = speed;
        }
        else if (Pointer.IsHeld && input.GetAxis(AxisY) > -0.1f)
        {
            var x = input.GetAxis(AxisX);
            f_difX = MathF.Abs(f_lastX - x);
            if (f_lastX < x)
            {
                i_direction = -1;
                Turn(-f_difX * m_speed);
            }
            if (f_lastX > x)
            {
                i_direction = 1;
                Turn(f_difX * m_speed);
            }
            f_lastX = -x;
        }
        else
        {
            if (f_difX > 0.5f) f_difX -= 0.05f;
            if (f_difX < 0.5f) f_difX += 0.05f;
            Turn(m_speed * f_difX * i_direction);
        }
        if (Pointer.WentUp) m_speed = 0f;
    }

    private void Turn(float degrees) => Transform.Rotate(new Vector3(0f, degrees, 0f), local: true);
}
