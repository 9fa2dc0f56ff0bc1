/*
 * Carries the settings for a new room. Write and Read mirror each other field by field with
 * nothing on the wire to name a field, so a change to one needs the same change in the other.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Creates a room and joins it as host; an empty name lets the service name it.</summary>
public sealed record CreateRoomMessage(string Name, LobbyId Lobby, bool IsOpen, bool IsVisible, int MaxPlayers, IReadOnlyDictionary<string, NetValue> Properties, IReadOnlyList<string> ListedKeys, bool AutoCleanUp) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.CreateRoom;

    internal override void Write(NetWriter w)
    {
        w.WriteString(Name);
        WireFormat.WriteLobby(w, Lobby);
        w.WriteBool(IsOpen);
        w.WriteBool(IsVisible);
        w.WriteVarUInt((uint)MaxPlayers);
        WireFormat.WriteProperties(w, Properties);
        WireFormat.WriteStrings(w, ListedKeys);
        w.WriteBool(AutoCleanUp);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so this list is the wire order; swapping the two
    /// adjacent ReadBool results would compile and exchange open with visible.
    /// </summary>
    internal static CreateRoomMessage Read(NetReader r) => new(
        r.ReadString(NetLimits.MaxRoomNameChars),
        WireFormat.ReadLobby(r),
        r.ReadBool(),
        r.ReadBool(),
        r.ReadCount(NetLimits.MaxPlayers),
        WireFormat.ReadProperties(r),
        WireFormat.ReadStrings(r, NetLimits.MaxProperties, NetLimits.MaxPropertyKeyChars),
        r.ReadBool());
}
