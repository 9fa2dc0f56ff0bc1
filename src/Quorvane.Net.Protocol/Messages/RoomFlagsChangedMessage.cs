namespace Quorvane.Net.Protocol;

/// <summary>The room's open and visible flags after a change.</summary>
public sealed record RoomFlagsChangedMessage(bool IsOpen, bool IsVisible) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.RoomFlagsChanged;

    internal override void Write(NetWriter w)
    {
        w.WriteBool(IsOpen);
        w.WriteBool(IsVisible);
    }

    internal static RoomFlagsChangedMessage Read(NetReader r) => new(
        r.ReadBool(),
        r.ReadBool());
}
