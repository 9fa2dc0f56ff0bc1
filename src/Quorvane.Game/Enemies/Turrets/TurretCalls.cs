using Quorvane.Net;

namespace Quorvane.Game.Enemies;

/// <summary>Where a turret's remote calls run.</summary>
internal static class TurretCalls
{
    /// <summary>True when the turret's calls run here directly (offline, or outside a room).</summary>
    public static bool Local(NetView? view, NetSession session) => view is null || !session.InOnlineRoom;
}
