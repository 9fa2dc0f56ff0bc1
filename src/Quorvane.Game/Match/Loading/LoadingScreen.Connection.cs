using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Net;

namespace Quorvane.Game.Match;

public sealed partial class LoadingScreen
{
    /// <summary>Seconds between two ticks of the connection check.</summary>
    public const float ConnectionCheckSeconds = 0.1f;

    /// <summary>
    /// Opens the networking connection, or starts the connection check when it is already up; from
    /// step 9 on it also counts a step, connected or not.
    /// </summary>
    public void Connect(bool unused)
    {
        _ = unused;
        ConnectCore();
        if (step < 9) return;
        Log.Info(LoadingLog.Channel, LoadingLog.AllReady);
        CountStep();
    }

    /// <summary>Every 0.1 seconds for as long as the controller lives: <see cref="Connect"/>.</summary>
    public System.Collections.IEnumerator ConnectedRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(ConnectionCheckSeconds);
            Connect(false);
        }
    }

    /// <inheritdoc/>
    public override void OnJoinedLobby()
    {
        Log.Info(LoadingLog.Channel, "Lobby Joined");
        // The account may have loaded after the connection was asked for, so the name is set again here.
        Network.NickName = AccountData.Instance.displayName;
        var player = PlayerData.Instance;
        player.onNetIDSet -= OnNetIDSet;
        player.onNetIDSet += OnNetIDSet;
        player.SetNetID(Network.UserId);
    }

    /// <summary>The networking user id is registered with the backend (or failed to be).</summary>
    public void OnNetIDSet()
    {
        PlayerData.Instance.onNetIDSet -= OnNetIDSet;
        BackendCalls.Send(EventKeys.PlayerConnected, null, _ => Log.Info(LoadingLog.Channel, "Player Connected Message Sent!"));
        if (firstLogin) StartConnectionCheck();
    }

    private void ConnectCore()
    {
        if (Network.IsConnected)
        {
            StartConnectionCheck();
            return;
        }
        Network.NickName = AccountData.Instance.displayName;
        NetPlayerSetup.Of(Game).Prepare(PlayerData.Instance.equippedHeroSkin);
        // A stand-alone relay admits only a connection whose backend sign-in token the backend confirms.
        Network.Connect(netVersion.ToString(CultureInfo.InvariantCulture), BackendCalls.SessionTokenForRelay);
    }

    private void StartConnectionCheck()
    {
        if (IsCheckingConnection) return;
        connectedRoutine = StartRoutine(ConnectedRoutine());
    }
}
