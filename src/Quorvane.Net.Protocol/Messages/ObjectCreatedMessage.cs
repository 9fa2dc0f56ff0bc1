/*
 * Announces an object with its place in the room sequence, its pose, and both who created it and
 * who controls it. Write and Read follow the same untagged field order.
 */
using System.Numerics;

namespace Quorvane.Net.Protocol;

/// <summary>A network object exists; Controller 0 means the host controls it.</summary>
public sealed record ObjectCreatedMessage(long Sequence, IReadOnlyList<int> ViewIds, string TemplatePath, Vector3 Position, Quaternion Rotation, int Creator, int Controller, bool IsRoomObject) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.ObjectCreated;

    internal override void Write(NetWriter w)
    {
        w.WriteVarULong((ulong)Sequence);
        WireFormat.WriteInts(w, ViewIds);
        w.WriteString(TemplatePath);
        WireFormat.WriteVector3(w, Position);
        WireFormat.WriteQuaternion(w, Rotation);
        w.WriteVarInt(Creator);
        w.WriteVarInt(Controller);
        w.WriteBool(IsRoomObject);
    }

    /// <summary>
    /// Creator is read before Controller. Both are ints, so swapping them would compile but give
    /// control to the wrong actor, for example losing the 0 that means the host.
    /// </summary>
    internal static ObjectCreatedMessage Read(NetReader r) => new(
        (long)r.ReadVarULong(),
        WireFormat.ReadInts(r, NetLimits.MaxViewsPerObject),
        r.ReadString(NetLimits.MaxTemplatePathChars),
        WireFormat.ReadVector3(r),
        WireFormat.ReadQuaternion(r),
        r.ReadVarInt(),
        r.ReadVarInt(),
        r.ReadBool());
}
