/*
 * Carries only the actor number of the chosen member; Read does not check that such a member
 * exists.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Names another member host (host only).</summary>
public sealed record SetHostMessage(int Actor) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.SetHost;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(Actor);
    }

    internal static SetHostMessage Read(NetReader r) => new(
        r.ReadVarInt());
}
