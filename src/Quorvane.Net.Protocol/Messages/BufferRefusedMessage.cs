namespace Quorvane.Net.Protocol;

/// <summary>The room's kept-call cap is reached; calls of this method are forwarded but not kept.</summary>
public sealed record BufferRefusedMessage(int ViewId, string Method) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.BufferRefused;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(ViewId);
        w.WriteString(Method);
    }

    internal static BufferRefusedMessage Read(NetReader r) => new(
        r.ReadVarInt(),
        r.ReadString(NetLimits.MaxMethodNameChars));
}
