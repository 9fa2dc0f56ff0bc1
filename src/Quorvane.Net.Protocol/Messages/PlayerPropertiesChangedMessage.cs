namespace Quorvane.Net.Protocol;

/// <summary>A player's properties changed (echoed to the writer, who applied them already).</summary>
public sealed record PlayerPropertiesChangedMessage(int Actor, IReadOnlyDictionary<string, NetValue> Changes) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.PlayerPropertiesChanged;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(Actor);
        WireFormat.WriteProperties(w, Changes);
    }

    internal static PlayerPropertiesChangedMessage Read(NetReader r) => new(
        r.ReadVarInt(),
        WireFormat.ReadProperties(r));
}
