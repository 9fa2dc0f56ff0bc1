using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>A simple barrel: a bullet or a blast touching it swaps it to its burst look, and a second later
/// the barrel goes.</summary>
public sealed class Barrel : Component
{
    /// <summary>Seconds the burst look shows before the barrel goes.</summary>
    public const float BurstSeconds = 1f;

    /// <summary>Hit points (not used: any bullet bursts it).</summary>
    public float hpBarrel = 10f;

    /// <summary>The whole barrel.</summary>
    public SceneObject? _barrelObject;

    /// <summary>The burst look.</summary>
    public SceneObject? _explosionObject;

    private bool burst;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (burst || other.Object.Tag is not ("Bullet" or "Explosion")) return;
        burst = true;
        _explosionObject?.SetActive(true);
        _barrelObject?.SetActive(false);
        Destroy(Object, BurstSeconds);
    }
}
