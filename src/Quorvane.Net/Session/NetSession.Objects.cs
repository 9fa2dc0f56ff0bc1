using System.Numerics;
using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

public sealed partial class NetSession
{
    private readonly Dictionary<int, NetView> _views = [];
    private readonly Dictionary<int, NetView[]> _objects = [];
    private readonly HashSet<int> _locallyDestroyed = [];
    private readonly List<NetView> _destroyedThisStep = [];
    private int _nextViewNumber;

    /// <summary>The registered view with that id, or null.</summary>
    public NetView? FindView(int viewId) => _views.GetValueOrDefault(viewId);

    /// <summary>Creates a player object here at once and on every client, owned by this client.</summary>
    public SceneObject? Instantiate(string templatePath, Vector3 position, Quaternion rotation) =>
        InstantiateNetworkObject(templatePath, position, rotation, roomObject: false);

    /// <summary>Creates a room object (host only): it belongs to the room, survives its creator and follows the host.</summary>
    public SceneObject? InstantiateRoomObject(string templatePath, Vector3 position, Quaternion rotation)
    {
        if (!IsHost)
        {
            Warn($"InstantiateRoomObject({templatePath}) refused: only the host creates room objects");
            return null;
        }
        return InstantiateNetworkObject(templatePath, position, rotation, roomObject: true);
    }

    /// <summary>Destroys a network or scene object on every client; allowed for its controller (the host for
    /// room and scene objects). Objects without a view are destroyed here only.</summary>
    public void Destroy(SceneObject obj)
    {
        var view = obj.GetComponent<NetView>();
        if (view is null || !view.Registered || State == NetState.Offline || Room is null)
        {
            SceneObject.Destroy(obj);
            return;
        }
        if (!IsMine(view))
        {
            Warn($"Destroy of {view} refused: this client does not control it");
            return;
        }
        // The flush phase turns the destruction of a controlled view into the network destroy.
        SceneObject.Destroy(obj);
    }

    /// <summary>Destroys every player object <paramref name="player"/> created, where this client controls them;
    /// a no-op when the service already removed a leaver's objects.</summary>
    public void DestroyPlayerObjects(RoomPlayer player)
    {
        foreach (var views in _objects.Values.ToArray())
        {
            var root = views[0];
            if (!root.IsRoomObject && root.CreatorActor == player.ActorNumber && IsMine(root))
            {
                Destroy(root.Object);
            }
        }
    }

    /// <summary>A template by content path: the configured source, else the instance's content, which looks
    /// paths up in its index only, so a path from the network never reaches the file system.</summary>
    private SceneObject? TemplateFor(string path) =>
        Templates is { } source ? source(path) : ContentLibrary.Of(_instance).Template(path);

    internal bool IsMine(NetView view)
    {
        if (State == NetState.Offline || !view.Registered || Room is null)
        {
            return true;
        }
        if (view.Controller == 0)
        {
            return view.IsRoomObject || view.IsSceneObject ? IsHost : false;
        }
        return view.Controller == LocalActor;
    }

    internal void RegisterView(NetView view)
    {
        if (view.ViewId == 0)
        {
            return;
        }
        if (_views.TryGetValue(view.ViewId, out var other) && other != view && other.Alive())
        {
            _instance.Log.Write(LogLevel.Error, Channel, $"View id {view.ViewId} of {view} is used by {other} already");
            return;
        }
        _views[view.ViewId] = view;
        view.Registered = true;
    }

    internal void OnViewDestroyed(NetView view)
    {
        if (!view.Registered)
        {
            return;
        }
        view.Registered = false;
        if (_views.GetValueOrDefault(view.ViewId) == view)
        {
            _views.Remove(view.ViewId);
        }
        _destroyedThisStep.Add(view);
    }

    internal void TransferOwnership(NetView view, RoomPlayer player)
    {
        if (!view.Registered || Room is null || State == NetState.Offline)
        {
            return;
        }
        if (!IsMine(view))
        {
            Warn($"TransferOwnership of {view} refused: this client does not control it");
            return;
        }
        var root = RootOf(view);
        if (root.IsRoomObject && player.IsHost)
        {
            // Room objects follow the host by themselves.
            SetController(root, 0, true);
        }
        else
        {
            SetController(root, player.ActorNumber, root.IsRoomObject);
        }
        Send(new TransferOwnershipMessage(root.ViewId, player.ActorNumber));
    }

    private SceneObject? InstantiateNetworkObject(string templatePath, Vector3 position, Quaternion rotation, bool roomObject)
    {
        if (!InRoom || LocalPlayer is null)
        {
            Warn($"Instantiate({templatePath}) ignored outside a room");
            return null;
        }
        if (TemplateFor(templatePath) is not { } template)
        {
            _instance.Log.Write(LogLevel.Error, Channel, $"Instantiate: no template {templatePath}");
            return null;
        }
        var count = Math.Max(1, template.GetComponentsInChildren<NetView>(includeInactive: true).Count);
        var ids = new int[count];
        for (var i = 0; i < count; i++)
        {
            ids[i] = ViewIds.ForActor(LocalActor, ++_nextViewNumber);
        }
        // The creation record goes first: calls that the object's own components make while it is being
        // created (a weapon loading at its enable) name it, and must not reach the service before it.
        if (State != NetState.Offline)
        {
            Send(new InstantiateMessage(ids, templatePath, position, rotation, roomObject));
        }
        return CreateNetworkObject(template, ids, position, rotation, LocalActor, roomObject ? 0 : LocalActor, roomObject);
    }

    private SceneObject CreateNetworkObject(SceneObject template, IReadOnlyList<int> ids, Vector3 position, Quaternion rotation, int creator, int controller, bool roomObject)
    {
        // The copy is made inactive so its views carry their ids before any component's creation call runs.
        var wasActive = template.ActiveSelf;
        template.SetActiveSilently(false);
        SceneObject copy;
        try
        {
            copy = _instance.Scenes.ActiveScene.Instantiate(template, position, rotation);
        }
        finally
        {
            template.SetActiveSilently(wasActive);
        }
        var views = copy.GetComponentsInChildren<NetView>(includeInactive: true).ToArray();
        if (views.Length != ids.Count)
        {
            Warn($"Network object {template.Name} has {views.Length} views but {ids.Count} ids");
        }
        var n = Math.Min(views.Length, ids.Count);
        for (var i = 0; i < n; i++)
        {
            views[i].ViewId = ids[i];
            views[i].CreatorActor = creator;
            views[i].Controller = controller;
            views[i].IsRoomObject = roomObject;
            views[i].IsNetworkObject = true;
        }
        if (n > 0)
        {
            _objects[ids[0]] = views[..n];
        }
        _instance.Scenes.SetFindOrder(copy, new FindOrder(FindOrder.NetworkGroup, ids.Count > 0 ? ids[0] : 0, 0));
        copy.SetActive(wasActive);
        return copy;
    }

    private void OnObjectCreated(ObjectCreatedMessage m)
    {
        var root = m.ViewIds[0];
        if (_objects.ContainsKey(root) || _locallyDestroyed.Contains(root))
        {
            return;
        }
        if (TemplateFor(m.TemplatePath) is not { } template)
        {
            Warn($"Network object of unknown template {m.TemplatePath} from actor {m.Creator} dropped");
            return;
        }
        CreateNetworkObject(template, m.ViewIds, m.Position, m.Rotation, m.Creator, m.Controller, m.IsRoomObject);
    }

    private void OnObjectDestroyed(ObjectDestroyedMessage m)
    {
        if (_objects.Remove(m.ViewId, out var views))
        {
            foreach (var v in views)
            {
                v.RemoteDestroyed = true;
                _locallyDestroyed.Add(v.ViewId);
            }
            SceneObject.Destroy(views[0].Object);
            return;
        }
        if (_views.TryGetValue(m.ViewId, out var sceneView))
        {
            sceneView.RemoteDestroyed = true;
            _locallyDestroyed.Add(m.ViewId);
            SceneObject.Destroy(sceneView.Object);
        }
    }

    private void OnOwnershipChanged(OwnershipChangedMessage m)
    {
        if (_objects.TryGetValue(m.ViewId, out var views))
        {
            SetController(views[0], m.Controller, m.IsRoomObject);
        }
    }

    private void SetController(NetView root, int controller, bool roomObject)
    {
        var views = _objects.TryGetValue(root.ViewId, out var list) ? list : [root];
        foreach (var v in views)
        {
            v.Controller = controller;
            v.IsRoomObject = roomObject;
        }
    }

    private NetView RootOf(NetView view)
    {
        foreach (var (rootId, views) in _objects)
        {
            if (Array.IndexOf(views, view) >= 0)
            {
                return views[0];
            }
        }
        return view;
    }

    private void OnHostChanged()
    {
        // Room and scene objects follow the host through IsMine; nothing else to move.
    }

    /// <summary>Decides, once the step's destruction and scene changes are done, which destroyed views
    /// were this client's own destroys (sent to the room) and which went with an unloaded scene (local).</summary>
    private void SendDestroys()
    {
        if (_destroyedThisStep.Count == 0)
        {
            return;
        }
        var destroyed = _destroyedThisStep.ToArray();
        _destroyedThisStep.Clear();
        foreach (var view in destroyed)
        {
            var isRoot = view.IsNetworkObject ? _objects.Remove(view.ViewId) : view.IsSceneObject;
            if (!isRoot || view.RemoteDestroyed || Room is null || State == NetState.Offline)
            {
                continue;
            }
            var unloaded = !view.Object.Scene.IsLoaded;
            var controlled = view.Controller == 0 ? IsHost : view.Controller == LocalActor;
            if (!unloaded && controlled)
            {
                Send(new DestroyMessage(view.ViewId));
            }
            else
            {
                // A copy destroyed here stays destroyed here: later messages for it are dropped.
                _locallyDestroyed.Add(view.ViewId);
            }
        }
    }

    private void ClearViews()
    {
        foreach (var v in _views.Values)
        {
            v.Registered = false;
        }
        _views.Clear();
        _objects.Clear();
        _locallyDestroyed.Clear();
        _destroyedThisStep.Clear();
        _nextViewNumber = 0;
    }
}
