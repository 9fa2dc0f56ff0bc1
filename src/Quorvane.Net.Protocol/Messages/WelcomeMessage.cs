namespace Quorvane.Net.Protocol;

/// <summary>The session is open; carries the user id the service assigned.</summary>
public sealed record WelcomeMessage(string UserId) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.Welcome;

    internal override void Write(NetWriter w)
    {
        w.WriteString(UserId);
    }

    internal static WelcomeMessage Read(NetReader r) => new(
        r.ReadString(NetLimits.MaxUserIdChars));
}
