/*
 * Carries what a client needs to spawn an object: its view ids, template path, pose and whether it
 * belongs to the room. Write and Read must keep the same field order.
 */
using System.Numerics;

namespace Quorvane.Net.Protocol;

/// <summary>Creates a network object on every client: a player object, or a room object (host only).</summary>
public sealed record InstantiateMessage(IReadOnlyList<int> ViewIds, string TemplatePath, Vector3 Position, Quaternion Rotation, bool IsRoomObject) : NetMessage
{
    /// <inheritdoc/>
    public override MessageKind Kind => MessageKind.Instantiate;

    internal override void Write(NetWriter w)
    {
        WireFormat.WriteInts(w, ViewIds);
        w.WriteString(TemplatePath);
        WireFormat.WriteVector3(w, Position);
        WireFormat.WriteQuaternion(w, Rotation);
        w.WriteBool(IsRoomObject);
    }

    /// <summary>
    /// The number of view ids and the path length are both bounded here, on reading; Write applies
    /// no limit itself.
    /// </summary>
    internal static InstantiateMessage Read(NetReader r) => new(
        WireFormat.ReadInts(r, NetLimits.MaxViewsPerObject),
        r.ReadString(NetLimits.MaxTemplatePathChars),
        WireFormat.ReadVector3(r),
        WireFormat.ReadQuaternion(r),
        r.ReadBool());
}
