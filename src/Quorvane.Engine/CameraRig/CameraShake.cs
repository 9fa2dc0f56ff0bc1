using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Shakes its object around the local pose it had when the shake began: a random offset inside a
/// sphere of the current strength and a small random turn, the strength falling each second until
/// it is spent, when the pose is put back exactly. Turns are normalised, so a strong shake never
/// skews the camera.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>Strength at the start of a shake, m of offset.</summary>
    public float intensity = 0.1f;

    /// <summary>Strength lost per second.</summary>
    public float decayPerSecond = 0.3f;

    /// <summary>Turn per metre of strength, as quaternion noise.</summary>
    public float rotationFactor = 0.1f;

    private float power;
    private bool shaking;
    private Vector3 restPosition;
    private Quaternion restRotation;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => shaking;

    /// <summary>Strength left in the running shake.</summary>
    public float Power => power;

    /// <summary>Starts (or restarts) a shake at <see cref="intensity"/>.</summary>
    public void Shake() => Shake(intensity);

    /// <summary>Starts (or restarts) a shake at the given strength; the rest pose is kept from a shake already running.</summary>
    public void Shake(float strength)
    {
        if (!shaking)
        {
            restPosition = Transform.LocalPosition;
            restRotation = Transform.LocalRotation;
        }
        shaking = true;
        power = MathF.Max(power, strength);
    }

    /// <summary>Ends the shake now and puts the pose back.</summary>
    public void Stop()
    {
        if (!shaking) return;
        shaking = false;
        power = 0f;
        Transform.LocalPosition = restPosition;
        Transform.LocalRotation = restRotation;
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => Stop();

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!shaking) return;
        if (power <= 0f)
        {
            Stop();
            return;
        }
        var rng = Game.Rng;
        Transform.LocalPosition = restPosition + rng.InsideUnitSphere * power;
        var k = power * rotationFactor;
        var noisy = new Quaternion(
            restRotation.X + rng.Range(-k, k), restRotation.Y + rng.Range(-k, k),
            restRotation.Z + rng.Range(-k, k), restRotation.W + rng.Range(-k, k));
        Transform.LocalRotation = Quaternion.Normalize(noisy);
        power -= decayPerSecond * Game.Time.DeltaTime;
    }
}
