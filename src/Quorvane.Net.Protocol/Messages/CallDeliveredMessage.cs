/*
 * Carries one call for the receiver to run. Write puts the fields down untagged and Read takes
 * them back by position, so the two must keep the same order.
 */
namespace Quorvane.Net.Protocol;

/// <summary>A remote call to run here, stamped with its sender and room sequence.</summary>
public sealed record CallDeliveredMessage(long Sequence, int Sender, int ViewId, string Method, IReadOnlyList<NetValue> Args) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.CallDelivered;

    internal override void Write(NetWriter w)
    {
        // Sequence travels as an unsigned varint, and Read casts it back to long.
        w.WriteVarULong((ulong)Sequence);
        w.WriteVarInt(Sender);
        w.WriteVarInt(ViewId);
        w.WriteString(Method);
        WireFormat.WriteArguments(w, Args);
    }

    internal static CallDeliveredMessage Read(NetReader r) => new(
        (long)r.ReadVarULong(),
        r.ReadVarInt(),
        r.ReadVarInt(),
        r.ReadString(NetLimits.MaxMethodNameChars),
        WireFormat.ReadArguments(r));
}
