namespace Quorvane.Net.Protocol;

/// <summary>The session is refused or ended by the service; the connection closes after it.</summary>
public sealed record ConnectRefusedMessage(FailureCode Code, string Reason) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.ConnectRefused;

    internal override void Write(NetWriter w)
    {
        w.WriteByte((byte)Code);
        w.WriteString(Reason);
    }

    internal static ConnectRefusedMessage Read(NetReader r) => new(
        r.ReadEnum<FailureCode>(),
        r.ReadString(NetLimits.MaxReasonChars));
}
