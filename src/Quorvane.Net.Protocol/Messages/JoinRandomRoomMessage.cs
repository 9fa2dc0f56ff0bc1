namespace Quorvane.Net.Protocol;

/// <summary>Joins the oldest open, visible, not full room of a lobby that fits the max players and filter.</summary>
public sealed record JoinRandomRoomMessage(LobbyId Lobby, int ExpectedMaxPlayers, string Filter, IReadOnlyDictionary<string, NetValue> ExpectedProperties, bool AutoCleanUp) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.JoinRandomRoom;

    internal override void Write(NetWriter w)
    {
        WireFormat.WriteLobby(w, Lobby);
        w.WriteVarUInt((uint)ExpectedMaxPlayers);
        w.WriteString(Filter);
        WireFormat.WriteProperties(w, ExpectedProperties);
        w.WriteBool(AutoCleanUp);
    }

    internal static JoinRandomRoomMessage Read(NetReader r) => new(
        WireFormat.ReadLobby(r),
        r.ReadCount(NetLimits.MaxPlayers),
        r.ReadString(NetLimits.MaxFilterChars),
        WireFormat.ReadProperties(r),
        r.ReadBool());
}
