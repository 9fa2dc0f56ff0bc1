using System.Collections;
using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>An ever faster blinking material: from creation, <see cref="colorSkin"/> for
/// <see cref="damageCooldown"/> s, then <see cref="originalSkin"/>, the wait shrinking by 0.05 s while it is
/// above 0.1 s (single precision: from 0.3 the waits are 0.3, 0.25, 0.25, ... 0.1, 0.1 and then 0.05).
/// Disabling the object stops it; the shrunk wait is kept.</summary>
public sealed class BlinkTexture : Component
{
    /// <summary>Taken off the wait at each blink, s.</summary>
    public const float Step = 0.05f;

    /// <summary>The wait is shortened only while it is above this, s.</summary>
    public const float Floor = 0.1f;

    /// <summary>The blinking renderer.</summary>
    public ShapeRenderer? mesh;

    /// <summary>The material at rest.</summary>
    public Material? originalSkin;

    /// <summary>The blink material.</summary>
    public Material? colorSkin;

    /// <summary>Seconds of each half of the blink (single precision).</summary>
    public float damageCooldown = 0.3f;

    /// <inheritdoc/>
    protected override void OnCreated() => StartRoutine(Blink());

    private IEnumerator Blink()
    {
        while (true)
        {
            if (mesh is not null) mesh.SharedMaterial = colorSkin;
            yield return Wait.Seconds(damageCooldown);
            if (mesh is not null) mesh.SharedMaterial = originalSkin;
            if (damageCooldown > Floor) damageCooldown -= Step;
            yield return Wait.Seconds(damageCooldown);
        }
    }
}
