namespace Quorvane.Net.Protocol;

/// <summary>A player left the room (or timed out); its objects were destroyed by the messages before this one.</summary>
public sealed record PlayerLeftMessage(int Actor) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.PlayerLeft;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(Actor);
    }

    internal static PlayerLeftMessage Read(NetReader r) => new(
        r.ReadVarInt());
}
