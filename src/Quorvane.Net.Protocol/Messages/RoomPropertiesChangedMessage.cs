/*
 * Carries the sender's actor number and a property map of the changes, not the whole set, so a
 * receiver has to merge it into what it holds.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Room properties the host changed.</summary>
public sealed record RoomPropertiesChangedMessage(int Sender, IReadOnlyDictionary<string, NetValue> Changes) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.RoomPropertiesChanged;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(Sender);
        WireFormat.WriteProperties(w, Changes);
    }

    internal static RoomPropertiesChangedMessage Read(NetReader r) => new(
        r.ReadVarInt(),
        WireFormat.ReadProperties(r));
}
