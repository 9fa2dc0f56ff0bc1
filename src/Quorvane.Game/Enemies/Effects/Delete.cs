using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>Removes its object a set time after creation.</summary>
public sealed class Delete : Component
{
    /// <summary>Game seconds from creation to removal.</summary>
    public float timeDestroy;

    /// <inheritdoc/>
    protected override void OnCreated() => Destroy(Object, timeDestroy);
}
