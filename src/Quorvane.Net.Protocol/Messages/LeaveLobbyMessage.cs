/*
 * Has no fields, so Write adds nothing, Read consumes nothing and the kind alone is the request.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Leaves the current lobby.</summary>
public sealed record LeaveLobbyMessage : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.LeaveLobby;

    internal override void Write(NetWriter w)
    {
    }

    internal static LeaveLobbyMessage Read(NetReader r) => new();
}
