/*
 * Carries no room name: the request applies to the current room, so Write and Read are empty.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Leaves the current room.</summary>
public sealed record LeaveRoomMessage : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.LeaveRoom;

    internal override void Write(NetWriter w)
    {
    }

    internal static LeaveRoomMessage Read(NetReader r) => new();
}
