/*
 * Carries the room name and the clean-up flag; Read bounds the name with the same limit that room
 * creation uses.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Joins a room by name.</summary>
public sealed record JoinRoomMessage(string Name, bool AutoCleanUp) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.JoinRoom;

    internal override void Write(NetWriter w)
    {
        w.WriteString(Name);
        w.WriteBool(AutoCleanUp);
    }

    internal static JoinRoomMessage Read(NetReader r) => new(
        r.ReadString(NetLimits.MaxRoomNameChars),
        r.ReadBool());
}
