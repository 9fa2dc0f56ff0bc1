using Quorvane.Net;

namespace Quorvane.Game.Hero;

/// <summary>Who may send an object's remote calls: the client that controls its view (the host for a room object's).</summary>
internal static class OwnerCalls
{
    /// <summary>True for a call this client made, or one sent by the controller of <paramref name="view"/>.</summary>
    public static bool FromOwner(NetView? view, RemoteCallInfo info)
    {
        if (view is null || info.Sender is not { } sender || sender.IsLocal) return true;
        return view.Owner is { } owner ? owner.ActorNumber == sender.ActorNumber : sender.IsHost;
    }
}
