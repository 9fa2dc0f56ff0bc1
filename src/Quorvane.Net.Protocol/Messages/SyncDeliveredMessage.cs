/*
 * Carries a sync payload together with its sender and view id, as three fields in a fixed order.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Sync state from a view's controller.</summary>
public sealed record SyncDeliveredMessage(int Sender, int ViewId, byte[] Payload) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.SyncDelivered;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(Sender);
        w.WriteVarInt(ViewId);
        w.WriteBytes(Payload);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so these reads must stay in Write's order.
    /// </summary>
    internal static SyncDeliveredMessage Read(NetReader r) => new(
        r.ReadVarInt(),
        r.ReadVarInt(),
        r.ReadBytes(NetLimits.MaxSyncPayloadBytes));
}
