namespace Quorvane.Net.Protocol;

/// <summary>Opens a session: the game version, the nickname and the backend sign-in token (never a user id).</summary>
public sealed record HelloMessage(string GameVersion, string NickName, string AuthToken) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.Hello;

    internal override void Write(NetWriter w)
    {
        w.WriteString(GameVersion);
        w.WriteString(NickName);
        w.WriteString(AuthToken);
    }

    internal static HelloMessage Read(NetReader r) => new(
        r.ReadString(NetLimits.MaxGameVersionChars),
        r.ReadString(NetLimits.MaxNickNameChars),
        r.ReadString(NetLimits.MaxAuthTokenChars));
}
