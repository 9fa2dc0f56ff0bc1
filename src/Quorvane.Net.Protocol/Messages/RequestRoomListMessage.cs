/*
 * Carries the lobby to search and a filter text. Read only bounds the filter's length; it does not
 * parse or check what the filter says.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Asks for a lobby's rooms that fit a filter.</summary>
public sealed record RequestRoomListMessage(LobbyId Lobby, string Filter) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.RequestRoomList;

    internal override void Write(NetWriter w)
    {
        WireFormat.WriteLobby(w, Lobby);
        w.WriteString(Filter);
    }

    internal static RequestRoomListMessage Read(NetReader r) => new(
        WireFormat.ReadLobby(r),
        r.ReadString(NetLimits.MaxFilterChars));
}
