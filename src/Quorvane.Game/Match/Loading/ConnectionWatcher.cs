using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game.Match;

/// <summary>
/// Placed in the networked scenes: sends the app back to "Loading" when the networking connection is
/// missing at start or is lost later, and the loading sequence connects again.
/// </summary>
public sealed class ConnectionWatcher : NetCallbacks
{
    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (Network.IsConnected) return;
        var state = Network.State;
        if (state is NetState.Disconnected or NetState.Disconnecting) ChangeScene();
        else Log.Info(LoadingLog.Channel, "Connection state: " + state);
    }

    /// <inheritdoc/>
    public override void OnDisconnected(string cause) => ChangeScene();

    /// <summary>Loads the scene "Loading".</summary>
    public void ChangeScene() => Scenes.Load(SceneNames.Loading);
}
