/*
 * Names no room; the kind is the whole notice, so there is no body to parse.
 */
namespace Quorvane.Net.Protocol;

/// <summary>The client left its room.</summary>
public sealed record LeftRoomMessage : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.LeftRoom;

    internal override void Write(NetWriter w)
    {
    }

    internal static LeftRoomMessage Read(NetReader r) => new();
}
