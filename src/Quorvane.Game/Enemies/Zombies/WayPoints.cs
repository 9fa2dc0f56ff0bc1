using Quorvane.Engine;

namespace Quorvane.Game.Enemies;

/// <summary>A patrol point. Zombies gather every point of the scene when they start and keep a removed
/// point's entry in their lists; the patrol action skips it.</summary>
public sealed class WayPoints : Component
{
    /// <summary>Radius of the point's marker in the developers' view.</summary>
    public float gizmoRadius = 1.5f;

    /// <summary>Takes the point out of the scene. The bots' patrol lists drop it too once the bot maker exists.</summary>
    public void RemoveWaypoint() => Destroy(Object);
}
