using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

/// <summary>Base of components that react to the session's callbacks. Registered while enabled, called in
/// registration order in the step's inbound phase, never inside the call that caused them.</summary>
public abstract class NetCallbacks : Component
{
    /// <summary>The session is connected and has its user id.</summary>
    public virtual void OnConnected() { }

    /// <summary>The connection could not be made.</summary>
    public virtual void OnConnectFailed(string cause) { }

    /// <summary>The connection ended (or was ended by <see cref="NetSession.Disconnect"/>).</summary>
    public virtual void OnDisconnected(string cause) { }

    /// <summary>A lobby was joined.</summary>
    public virtual void OnJoinedLobby() { }

    /// <summary>The lobby was left.</summary>
    public virtual void OnLeftLobby() { }

    /// <summary>A room list arrived.</summary>
    public virtual void OnRoomListUpdated(IReadOnlyList<RoomInfo> rooms) { }

    /// <summary>This client created the room it is joining.</summary>
    public virtual void OnCreatedRoom() { }

    /// <summary>Creating a room failed.</summary>
    public virtual void OnCreateRoomFailed(FailureCode code, string message) { }

    /// <summary>This client is in a room.</summary>
    public virtual void OnJoinedRoom() { }

    /// <summary>Joining a room by name failed.</summary>
    public virtual void OnJoinRoomFailed(FailureCode code, string message) { }

    /// <summary>Join random found nothing or failed.</summary>
    public virtual void OnJoinRandomFailed(FailureCode code, string message) { }

    /// <summary>This client left its room.</summary>
    public virtual void OnLeftRoom() { }

    /// <summary>Another player joined.</summary>
    public virtual void OnPlayerEntered(RoomPlayer player) { }

    /// <summary>A player left; its player objects are already gone.</summary>
    public virtual void OnPlayerLeft(RoomPlayer player) { }

    /// <summary>The room has a new host.</summary>
    public virtual void OnHostSwitched(RoomPlayer newHost) { }

    /// <summary>Room properties changed.</summary>
    public virtual void OnRoomPropertiesChanged(IReadOnlyDictionary<string, NetValue> changed) { }

    /// <summary>A player's properties changed.</summary>
    public virtual void OnPlayerPropertiesChanged(RoomPlayer player, IReadOnlyDictionary<string, NetValue> changed) { }

    /// <summary>Friends' status arrived in <see cref="NetSession.Friends"/>.</summary>
    public virtual void OnFriendListUpdated() { }

    /// <summary>The room keeps no more calls of this method for late joiners.</summary>
    public virtual void OnBufferRefused(NetView? view, string method) { }

    /// <inheritdoc/>
    protected override void OnEnabled() => NetSession.Of(Game).AddCallbacks(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => NetSession.Of(Game).RemoveCallbacks(this);
}
