using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

public sealed partial class NetSession
{
    private void SetOfflineMode(bool on)
    {
        if (on == (State == NetState.Offline))
        {
            return;
        }
        if (on)
        {
            // Takes effect inside the call; an open connection closes without LeftRoom or Disconnected, and no
            // callback announces the offline room, so nothing that watches the scene being left reacts.
            CloseLink();
            LeaveRoomLocally();
            _pendingCallbacks.Clear();
            State = NetState.Offline;
            var room = new NetRoom(this, RoomNames.OfflineRoom, 1, false, false);
            var me = new RoomPlayer(this, 1, UserId, _nickName, true);
            room.Members[1] = me;
            Room = room;
            LocalPlayer = me;
            HostActor = 1;
            _instance.Log.Write(LogLevel.Info, Channel, "Offline mode on");
            return;
        }
        LeaveRoomLocally();
        LocalPlayer = null;
        State = NetState.Disconnected;
        RaiseLater(() => RaiseDisconnected("OfflineModeOff"));
    }
}
