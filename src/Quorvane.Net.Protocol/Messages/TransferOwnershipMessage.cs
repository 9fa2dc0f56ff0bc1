namespace Quorvane.Net.Protocol;

/// <summary>Hands a view's object to another member; controller only.</summary>
public sealed record TransferOwnershipMessage(int ViewId, int Actor) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.TransferOwnership;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(ViewId);
        w.WriteVarInt(Actor);
    }

    internal static TransferOwnershipMessage Read(NetReader r) => new(
        r.ReadVarInt(),
        r.ReadVarInt());
}
