namespace Quorvane.Net.Protocol;

/// <summary>A network or scene object is gone, with every view of it.</summary>
public sealed record ObjectDestroyedMessage(long Sequence, int ViewId, int Sender) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.ObjectDestroyed;

    internal override void Write(NetWriter w)
    {
        w.WriteVarULong((ulong)Sequence);
        w.WriteVarInt(ViewId);
        w.WriteVarInt(Sender);
    }

    internal static ObjectDestroyedMessage Read(NetReader r) => new(
        (long)r.ReadVarULong(),
        r.ReadVarInt(),
        r.ReadVarInt());
}
