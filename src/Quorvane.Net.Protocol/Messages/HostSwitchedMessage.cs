/*
 * Carries only the actor number of the new host, written and read as a single varint.
 */
namespace Quorvane.Net.Protocol;

/// <summary>The room has a new host.</summary>
public sealed record HostSwitchedMessage(int Actor) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.HostSwitched;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(Actor);
    }

    internal static HostSwitchedMessage Read(NetReader r) => new(
        r.ReadVarInt());
}
