/*
 * Wraps a single PlayerInfo and hands both directions to it, so its wire form is exactly that of
 * one member record.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Another player joined the room.</summary>
public sealed record PlayerEnteredMessage(PlayerInfo Player) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.PlayerEntered;

    internal override void Write(NetWriter w)
    {
        PlayerInfo.Write(w, Player);
    }

    internal static PlayerEnteredMessage Read(NetReader r) => new(
        PlayerInfo.Read(r));
}
