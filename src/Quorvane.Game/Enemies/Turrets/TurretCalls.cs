using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>Who may send a turret's remote calls: the client that controls its view (the deployer's).</summary>
internal static class TurretCalls
{
    /// <summary>True for a call this client made, or one sent by the controller of <paramref name="view"/>.</summary>
    public static bool FromOwner(NetView? view, RemoteCallInfo info)
    {
        if (view is null || info.Sender is not { } sender || sender.IsLocal) return true;
        return view.Owner is { } owner ? owner.ActorNumber == sender.ActorNumber : sender.IsHost;
    }

    /// <summary>True when the turret's calls run here directly (offline, or outside a room).</summary>
    public static bool Local(NetView? view, NetSession session) => view is null || session.OfflineMode || !session.InRoom;
}
