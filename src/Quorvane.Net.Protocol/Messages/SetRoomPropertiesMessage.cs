/*
 * Carries changed room properties as its whole body; Write and Read both delegate to WireFormat,
 * whose paired methods must agree on the layout.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Merges room properties (host only).</summary>
public sealed record SetRoomPropertiesMessage(IReadOnlyDictionary<string, NetValue> Changes) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.SetRoomProperties;

    internal override void Write(NetWriter w)
    {
        WireFormat.WriteProperties(w, Changes);
    }

    internal static SetRoomPropertiesMessage Read(NetReader r) => new(
        WireFormat.ReadProperties(r));
}
