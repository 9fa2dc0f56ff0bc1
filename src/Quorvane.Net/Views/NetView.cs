using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

/// <summary>Makes an object addressable over the network: its view id is the same on every client (scene
/// views: scene index × 1000 + n, set by content; network objects: creator actor × 100000 + n, set by the
/// session). Remote calls on it run the <see cref="RemoteCallAttribute"/> methods of that name on the
/// components of its object.</summary>
public sealed class NetView : Component
{
    /// <summary>The view id; content sets it for scene views, the session for network objects.</summary>
    public int ViewId;

    private NetSession Session => NetSession.Of(Game);

    /// <summary>True when this client controls the object (always offline, and for views the session does not know).</summary>
    public bool IsMine => Session.IsMine(this);

    /// <summary>The controlling player; null for room and scene objects while the host controls them.</summary>
    public RoomPlayer? Owner => Controller == 0 ? null : Session.Room?.GetPlayer(Controller);

    /// <summary>The actor that created the network object (0 for scene views).</summary>
    public int CreatorActor { get; internal set; }

    /// <summary>True for a room object: it belongs to the room and follows the host.</summary>
    public bool IsRoomObject { get; internal set; }

    /// <summary>True for a view of the room's scene.</summary>
    public bool IsSceneObject => !IsNetworkObject && ViewIds.IsSceneView(ViewId);

    /// <summary>The controller's actor number; 0 while the host controls it.</summary>
    internal int Controller { get; set; }

    internal bool IsNetworkObject { get; set; }

    internal bool Registered { get; set; }

    internal bool RemoteDestroyed { get; set; }

    internal bool WarnedUnregistered { get; set; }

    /// <summary>Calls <paramref name="method"/> on this view for <paramref name="target"/>.</summary>
    public void Call(string method, CallTarget target, params object?[] args) =>
        Session.Call(this, method, target, 0, Buffering.None, args);

    /// <summary>Calls <paramref name="method"/> and keeps it for players who join later.</summary>
    public void CallBuffered(string method, CallTarget target, Buffering buffering, params object?[] args) =>
        Session.Call(this, method, target, 0, buffering, args);

    /// <summary>Calls <paramref name="method"/> for one player (at once when it is this client).</summary>
    public void CallPlayer(string method, RoomPlayer player, params object?[] args) =>
        Session.Call(this, method, CallTarget.Player, player.ActorNumber, Buffering.None, args);

    /// <summary>Hands the object to <paramref name="player"/>; accepted from the current controller.</summary>
    public void TransferOwnership(RoomPlayer player) => Session.TransferOwnership(this, player);

    /// <inheritdoc/>
    protected override void OnCreated() => Session.RegisterView(this);

    /// <inheritdoc/>
    protected override void OnDestroyed() => Session.OnViewDestroyed(this);

    /// <inheritdoc/>
    public override string ToString() => $"{base.ToString()} #{ViewId}";
}
