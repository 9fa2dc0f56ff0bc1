namespace Quorvane.Net.Protocol;

/// <summary>A room member changed its nickname (cleaned by the service).</summary>
public sealed record PlayerRenamedMessage(int Actor, string NickName) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.PlayerRenamed;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(Actor);
        w.WriteString(NickName);
    }

    internal static PlayerRenamedMessage Read(NetReader r) => new(
        r.ReadVarInt(),
        r.ReadString(NetLimits.MaxNickNameChars));
}
