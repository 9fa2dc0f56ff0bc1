using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Turns its object about y and bobs it up and down: showcase pieces, pickups, previews.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second about the world y axis.</summary>
    public float degreesPerSecond = 45f;

    /// <summary>Height of the bob in metres (0: no bob).</summary>
    public float bobHeight;

    /// <summary>Bobs per second.</summary>
    public float bobFrequency = 0.5f;

    private Vector3 restPosition;

    /// <inheritdoc/>
    protected override void OnStarted() => restPosition = Transform.LocalPosition;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f), local: false);
        if (bobHeight != 0f)
        {
            var y = MathF.Sin(Time.Now * bobFrequency * MathF.Tau) * bobHeight;
            Transform.LocalPosition = restPosition + new Vector3(0f, y, 0f);
        }
    }
}
