namespace Quorvane.Net.Protocol;

/// <summary>Sent by a session that has sent nothing for a while, so the service knows its game loop runs.</summary>
public sealed record KeepAliveMessage : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.KeepAlive;

    internal override void Write(NetWriter w)
    {
    }

    internal static KeepAliveMessage Read(NetReader r) => new();
}
