namespace Quorvane.Net.Protocol;

/// <summary>Destroys a network object (or a scene object) by its first view id; controller only.</summary>
public sealed record DestroyMessage(int ViewId) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.Destroy;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(ViewId);
    }

    internal static DestroyMessage Read(NetReader r) => new(
        r.ReadVarInt());
}
