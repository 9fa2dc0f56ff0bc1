namespace Quorvane.Net.Protocol;

/// <summary>A view's object has a new controller (0: the host) and possibly became a room object.</summary>
public sealed record OwnershipChangedMessage(long Sequence, int ViewId, int Controller, bool IsRoomObject) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.OwnershipChanged;

    internal override void Write(NetWriter w)
    {
        w.WriteVarULong((ulong)Sequence);
        w.WriteVarInt(ViewId);
        w.WriteVarInt(Controller);
        w.WriteBool(IsRoomObject);
    }

    internal static OwnershipChangedMessage Read(NetReader r) => new(
        (long)r.ReadVarULong(),
        r.ReadVarInt(),
        r.ReadVarInt(),
        r.ReadBool());
}
