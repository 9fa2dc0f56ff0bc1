namespace Quorvane.Net.Protocol;

/// <summary>A remote call by method name on a view, to a target, possibly kept for late joiners.</summary>
public sealed record CallMessage(int ViewId, string Method, CallTarget Target, int TargetActor, Buffering Buffering, IReadOnlyList<NetValue> Args) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.Call;

    internal override void Write(NetWriter w)
    {
        w.WriteVarInt(ViewId);
        w.WriteString(Method);
        w.WriteByte((byte)Target);
        w.WriteVarInt(TargetActor);
        w.WriteByte((byte)Buffering);
        WireFormat.WriteArguments(w, Args);
    }

    internal static CallMessage Read(NetReader r) => new(
        r.ReadVarInt(),
        r.ReadString(NetLimits.MaxMethodNameChars),
        r.ReadEnum<CallTarget>(),
        r.ReadVarInt(),
        r.ReadEnum<Buffering>(),
        WireFormat.ReadArguments(r));
}
