using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>A survival spawn zone: free of heroes unless a "Player" is inside its trigger.</summary>
public sealed class DetectSpawn : Component
{
    /// <summary>True while an object tagged "Player" is inside.</summary>
    public bool freeSpawn;

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag == "Player") freeSpawn = true;
    }

    /// <inheritdoc/>
    protected override void OnTriggerStaying(Collider other)
    {
        if (other.Object.Tag == "Player") freeSpawn = true;
    }

    /// <inheritdoc/>
    protected override void OnTriggerExited(Collider other)
    {
        if (other.Object.Tag == "Player") freeSpawn = false;
    }
}
