/*
 * Names no lobby; the kind is the whole notice, and Read just makes a new instance.
 */
namespace Quorvane.Net.Protocol;

/// <summary>The client left its lobby.</summary>
public sealed record LeftLobbyMessage : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.LeftLobby;

    internal override void Write(NetWriter w)
    {
    }

    internal static LeftLobbyMessage Read(NetReader r) => new();
}
