/*
 * Carries just the lobby to enter, leaving its encoding to the WireFormat lobby helpers that the
 * other lobby messages share.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Enters a lobby (leaving the current one).</summary>
public sealed record JoinLobbyMessage(LobbyId Lobby) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.JoinLobby;

    internal override void Write(NetWriter w)
    {
        WireFormat.WriteLobby(w, Lobby);
    }

    internal static JoinLobbyMessage Read(NetReader r) => new(
        WireFormat.ReadLobby(r));
}
