/*
 * Gives a joining client its starting picture of the room in one message. Fields go out untagged,
 * so Read must take them in exactly the order Write puts them down.
 */
namespace Quorvane.Net.Protocol;

/// <summary>The client is in a room: its state, members and host. Its objects and kept calls follow as their own messages, before any live one.</summary>
public sealed record JoinedRoomMessage(string Name, LobbyId Lobby, bool Created, int MaxPlayers, bool IsOpen, bool IsVisible, IReadOnlyDictionary<string, NetValue> Properties, IReadOnlyList<string> ListedKeys, IReadOnlyList<PlayerInfo> Players, int LocalActor, int HostActor) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.JoinedRoom;

    internal override void Write(NetWriter w)
    {
        w.WriteString(Name);
        WireFormat.WriteLobby(w, Lobby);
        w.WriteBool(Created);
        w.WriteVarUInt((uint)MaxPlayers);
        w.WriteBool(IsOpen);
        w.WriteBool(IsVisible);
        WireFormat.WriteProperties(w, Properties);
        WireFormat.WriteStrings(w, ListedKeys);
        // Each member is encoded by PlayerInfo.Write, the same form a later PlayerEnteredMessage
        // uses, so a change there alters both messages.
        WireFormat.WriteList(w, Players, PlayerInfo.Write);
        w.WriteVarInt(LocalActor);
        w.WriteVarInt(HostActor);
    }

    /// <summary>
    /// The member list is bounded by the same NetLimits.MaxPlayers as the room's own player
    /// maximum. LocalActor comes before HostActor; both are plain ints, so the compiler would not
    /// catch a swap.
    /// </summary>
    internal static JoinedRoomMessage Read(NetReader r) => new(
        r.ReadString(NetLimits.MaxRoomNameChars),
        WireFormat.ReadLobby(r),
        r.ReadBool(),
        r.ReadCount(NetLimits.MaxPlayers),
        r.ReadBool(),
        r.ReadBool(),
        WireFormat.ReadProperties(r),
        WireFormat.ReadStrings(r, NetLimits.MaxProperties, NetLimits.MaxPropertyKeyChars),
        WireFormat.ReadList(r, NetLimits.MaxPlayers, PlayerInfo.Read),
        r.ReadVarInt(),
        r.ReadVarInt());
}
