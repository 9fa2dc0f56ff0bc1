namespace Quorvane.Net.Protocol;

/// <summary>Opens, closes, shows or hides the room (host only); an absent flag stays.</summary>
public sealed record SetRoomFlagsMessage(bool? IsOpen, bool? IsVisible) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.SetRoomFlags;

    internal override void Write(NetWriter w)
    {
        WireFormat.WriteOptionalBool(w, IsOpen);
        WireFormat.WriteOptionalBool(w, IsVisible);
    }

    internal static SetRoomFlagsMessage Read(NetReader r) => new(
        WireFormat.ReadOptionalBool(r),
        WireFormat.ReadOptionalBool(r));
}
