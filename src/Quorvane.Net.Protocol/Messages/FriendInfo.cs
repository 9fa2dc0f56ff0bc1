namespace Quorvane.Net.Protocol;

/// <summary>One friend's status: online when a connection with that user id exists, and its room when in one.</summary>
public sealed record FriendInfo(string UserId, bool IsOnline, bool IsInRoom, string RoomName)
{
    internal static void Write(NetWriter w, FriendInfo f)
    {
        w.WriteString(f.UserId);
        w.WriteBool(f.IsOnline);
        w.WriteBool(f.IsInRoom);
        w.WriteString(f.RoomName);
    }

    internal static FriendInfo Read(NetReader r) => new(
        r.ReadString(NetLimits.MaxUserIdChars),
        r.ReadBool(),
        r.ReadBool(),
        r.ReadString(NetLimits.MaxRoomNameChars));
}
