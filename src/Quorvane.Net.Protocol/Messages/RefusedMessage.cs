/*
 * Names the refused message by its kind byte and adds a reason text, which Read bounds with the
 * limit shared by the other refusals.
 */
namespace Quorvane.Net.Protocol;

/// <summary>A message of this client was refused; nothing changed.</summary>
public sealed record RefusedMessage(MessageKind RefusedKind, string Reason) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.Refused;

    internal override void Write(NetWriter w)
    {
        w.WriteByte((byte)RefusedKind);
        w.WriteString(Reason);
    }

    internal static RefusedMessage Read(NetReader r) => new(
        r.ReadEnum<MessageKind>(),
        r.ReadString(NetLimits.MaxReasonChars));
}
