using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// The match camera rig's shake, in frames: while <see cref="startShaking"/> is set the shake restarts every
/// frame from the rig's pose of that frame (so a held shake never drifts from the followed position); then
/// the strength falls by <see cref="ShakeDecay"/> a frame, and at 0 the rig's angles return to
/// <see cref="camPosition"/>. Turns are normalised, so a strong shake never skews the camera.
/// </summary>
public sealed class CamShakeSimple : Component
{
    /// <summary>Strength taken off per frame.</summary>
    public const float ShakeDecay = 0.005f;

    /// <summary>While set, the shake restarts every frame.</summary>
    public bool startShaking;

    /// <summary>Strength at the start of a shake (m of offset).</summary>
    public float shakeIntensity = 0.03f;

    /// <summary>The rig's resting Euler angles, restored when a shake ends.</summary>
    public Vector3 camPosition = new(35f, 45f, 0f);

    private bool shaking;
    private float shakePower;
    private float shakeDecay;
    private Vector3 startPosition;
    private Quaternion startRotation;

    /// <summary>A shake is running or not yet closed.</summary>
    public bool IsShaking => shaking;

    /// <summary>Strength left.</summary>
    public float ShakePower => shakePower;

    /// <summary>The pose the running shake started from.</summary>
    public Vector3 StartPosition => startPosition;

    /// <summary>Starts a shake from the rig's current pose.</summary>
    public void DoShake()
    {
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
        shakeDecay = ShakeDecay;
        shakePower = shakeIntensity;
        shaking = true;
    }

    // After the follow (its late update comes first on the rig), so each restart takes the followed pose.
    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (startShaking) DoShake();
        if (shakePower > 0f)
        {
            var rng = Game.Rng;
            Transform.Position = startPosition + rng.InsideUnitSphere * shakePower;
            var k = shakePower * 0.1f;
            Transform.Rotation = Quaternion.Normalize(new Quaternion(
                startRotation.X + rng.Range(-k, k), startRotation.Y + rng.Range(-k, k),
                startRotation.Z + rng.Range(-k, k), startRotation.W + rng.Range(-k, k)));
            shakePower -= shakeDecay;
        }
        else if (shaking)
        {
            shaking = false;
            Transform.EulerAngles = camPosition;
        }
    }
}
