namespace Quorvane.Engine;

/// <summary>
/// Prepares pool items when its object is created (a kept "PoolExtension", projectile and turret
/// extensions, objects of added pool scenes). Destroying it destroys its pools and every copy
/// taken from them.
/// </summary>
public sealed class PoolExtension : Component
{
    /// <summary>The items this extension prepares.</summary>
    public List<PoolItem> items = new();

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        var pools = PoolSystem.Of(Game);
        foreach (var item in items) pools.Prepare(this, item);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => PoolSystem.Of(Game).Release(this);
}
