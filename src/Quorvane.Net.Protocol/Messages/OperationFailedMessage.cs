/*
 * Reports which operation failed, why as a code, and a text. Both enums go out as single bytes and
 * come back through ReadEnum, operation first, then code.
 */
namespace Quorvane.Net.Protocol;

/// <summary>A room or lobby operation was refused.</summary>
public sealed record OperationFailedMessage(OperationKind Operation, FailureCode Code, string Message) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.OperationFailed;

    internal override void Write(NetWriter w)
    {
        w.WriteByte((byte)Operation);
        w.WriteByte((byte)Code);
        w.WriteString(Message);
    }

    internal static OperationFailedMessage Read(NetReader r) => new(
        r.ReadEnum<OperationKind>(),
        r.ReadEnum<FailureCode>(),
        r.ReadString(NetLimits.MaxReasonChars));
}
