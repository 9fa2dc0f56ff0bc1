namespace Quorvane.Net.Protocol;

/// <summary>A room member as the service describes it: actor number, the service's user id, nickname, properties.</summary>
public sealed record PlayerInfo(int ActorNumber, string UserId, string NickName, IReadOnlyDictionary<string, NetValue> Properties)
{
    internal static void Write(NetWriter w, PlayerInfo p)
    {
        w.WriteVarInt(p.ActorNumber);
        w.WriteString(p.UserId);
        w.WriteString(p.NickName);
        WireFormat.WriteProperties(w, p.Properties);
    }

    internal static PlayerInfo Read(NetReader r) => new(
        r.ReadVarInt(),
        r.ReadString(NetLimits.MaxUserIdChars),
        r.ReadString(NetLimits.MaxNickNameChars),
        WireFormat.ReadProperties(r));
}
