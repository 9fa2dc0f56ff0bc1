/*
 * Carries only the properties to merge. There is no actor field, unlike in
 * PlayerPropertiesChangedMessage, because the change applies to whoever sends it.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Merges the sender's own player properties.</summary>
public sealed record SetPlayerPropertiesMessage(IReadOnlyDictionary<string, NetValue> Changes) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.SetPlayerProperties;

    internal override void Write(NetWriter w)
    {
        WireFormat.WriteProperties(w, Changes);
    }

    internal static SetPlayerPropertiesMessage Read(NetReader r) => new(
        WireFormat.ReadProperties(r));
}
