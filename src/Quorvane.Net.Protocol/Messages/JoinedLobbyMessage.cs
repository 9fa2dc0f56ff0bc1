/*
 * Tells the client which lobby it is in, using the same lobby encoding as the request to join one.
 */
namespace Quorvane.Net.Protocol;

/// <summary>The client is in a lobby.</summary>
public sealed record JoinedLobbyMessage(LobbyId Lobby) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.JoinedLobby;

    internal override void Write(NetWriter w)
    {
        WireFormat.WriteLobby(w, Lobby);
    }

    internal static JoinedLobbyMessage Read(NetReader r) => new(
        WireFormat.ReadLobby(r));
}
