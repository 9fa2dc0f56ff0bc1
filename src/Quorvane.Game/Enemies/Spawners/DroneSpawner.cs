using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>Shortly after the scene starts, creates <see cref="amount"/> copies of one template: offline
/// as its own children, online as room objects of the host.</summary>
public sealed class DroneSpawner : Component
{
    /// <summary>The template; its content path is the network name.</summary>
    public string template = "";

    /// <summary>Copies to create.</summary>
    public int amount;

    /// <summary>Not read.</summary>
    public bool autoStart = true;

    /// <inheritdoc/>
    protected override void OnStarted() => StartRoutine(Begin());

    /// <summary>Creates one copy.</summary>
    public void StartDrone()
    {
        var session = NetSession.Of(Game);
        if (!session.InOnlineRoom)
        {
            if (Content.Load<SceneObject>(template) is { } t) Instantiate(t, Transform.Position, Transform.Rotation, Transform);
            return;
        }
        if (session.IsHost) session.InstantiateRoomObject(template, Transform.Position, Quaternion.Identity);
    }

    private IEnumerator Begin()
    {
        yield return Wait.Seconds(0.3f);
        for (var i = 0; i < amount; i++) StartDrone();
    }
}
