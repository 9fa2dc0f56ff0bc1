namespace Quorvane.Net.Protocol;

/// <summary>Transform or animator state of a view, on the sequenced channel.</summary>
public sealed record SyncMessage(int ViewId, byte[] Payload) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.Sync;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(ViewId);
        w.WriteBytes(Payload);
    }

    internal static SyncMessage Read(NetReader r) => new(
        r.ReadVarInt(),
        r.ReadBytes(NetLimits.MaxSyncPayloadBytes));
}
