/*
 * Carries the wanted nickname alone, with no actor number; Read bounds its length with the limit
 * HelloMessage uses for nicknames.
 */
namespace Quorvane.Net.Protocol;

/// <summary>Renames this client, in its room too.</summary>
public sealed record SetNickNameMessage(string NickName) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.SetNickName;

    internal override void Write(NetWriter w)
    {
        w.WriteString(NickName);
    }

    internal static SetNickNameMessage Read(NetReader r) => new(
        r.ReadString(NetLimits.MaxNickNameChars));
}
