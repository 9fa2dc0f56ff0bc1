using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>A patrol point. Zombies gather every point of the scene when they start and keep a removed
/// point's entry in their lists; the patrol action skips it. Online the bots' lists drop it through the
/// scene's bot maker.</summary>
public sealed class WayPoints : Component
{
    /// <summary>Radius of the point's marker in the developers' view.</summary>
    public float gizmoRadius = 1.5f;

    /// <summary>The scene's bot maker, found at start online.</summary>
    public MultiplayerBotHandler? multiplayerBotHandler;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (!NetSession.Of(Game).OfflineMode) multiplayerBotHandler ??= Find.First<MultiplayerBotHandler>();
    }

    /// <summary>Takes the point out of every bot's patrol and out of the scene.</summary>
    public void RemoveWaypoint()
    {
        multiplayerBotHandler?.RemoveWaypoint(Transform);
        Destroy(Object);
    }
}
