/*
 * Holds one room's members, host, properties, living objects and the calls kept for late joiners.
 * It sends nothing itself: RelayService changes this state and forwards the messages. Objects and
 * ObjectsByView index the same objects, so they must change together, as RemoveObject does.
 * Removing an object also purges the calls buffered for its views, which keeps BufferedBytes in
 * step with Buffered.
 */
using Quorvane.Net.Protocol;

namespace Quorvane.Relay.Core;

/// <summary>What the service keeps per room.</summary>
internal sealed class RelayRoom(string name, string gameVersion, LobbyId lobby, long createdOrder)
{
    public string Name { get; } = name;
    public string GameVersion { get; } = gameVersion;
    public LobbyId Lobby { get; } = lobby;
    public long CreatedOrder { get; } = createdOrder;
    public int MaxPlayers { get; set; }
    public bool IsOpen { get; set; } = true;
    public bool IsVisible { get; set; } = true;
    public Dictionary<string, NetValue> Properties { get; } = new(StringComparer.Ordinal);
    public List<string> ListedKeys { get; } = [];

    /// <summary>Members in join order, which is also actor-number order.</summary>
    public List<RelayConnection> Players { get; } = [];
    public int HostActor { get; set; }
    public int NextActor { get; set; } = 1;
    public long NextSequence { get; set; } = 1;

    /// <summary>Living objects by root view id, and every view id to its object.</summary>
    public Dictionary<int, RelayObject> Objects { get; } = [];
    public Dictionary<int, RelayObject> ObjectsByView { get; } = [];

    /// <summary>Kept calls in room order.</summary>
    public List<BufferedCall> Buffered { get; } = [];
    /// <summary>
    /// Sum of the Encoded lengths in Buffered; adding a call must raise it, because purging
    /// subtracts the same length.
    /// </summary>
    public long BufferedBytes { get; set; }
    public bool BufferCapWarned { get; set; }
    public List<DestroyedSceneView> DestroyedSceneViews { get; } = [];

    /// <summary>
    /// MaxPlayers starts at 0, which makes even an empty room full (0 &gt;= 0), so set it before
    /// relying on this.
    /// </summary>
    public bool IsFull => Players.Count >= MaxPlayers;

    public RelayConnection? Member(int actor) => Players.Find(p => p.Actor == actor);

    /// <summary>
    /// Null when no member has the host's actor number, as with the initial HostActor 0 while actor
    /// numbers start at 1.
    /// </summary>
    public RelayConnection? Host => Member(HostActor);

    /// <summary>
    /// Returns the current number, then advances: a new room gives 1, then 2.
    /// </summary>
    public long TakeSequence() => NextSequence++;

    /// <summary>
    /// Picks the properties named in ListedKeys into a new dictionary. A listed key with no
    /// property at the moment is left out rather than given an empty value.
    /// </summary>
    public IReadOnlyDictionary<string, NetValue> ListedProperties()
    {
        var listed = new Dictionary<string, NetValue>(StringComparer.Ordinal);
        foreach (var key in ListedKeys)
        {
            if (Properties.TryGetValue(key, out var v))
            {
                listed[key] = v;
            }
        }
        return listed;
    }

    public RoomInfo ToInfo() => new(Name, IsOpen, Players.Count, MaxPlayers, ListedProperties());

    /// <summary>The actor in control of <paramref name="obj"/>: its controller, or the host when none.</summary>
    public int EffectiveController(RelayObject obj) => obj.Controller != 0 ? obj.Controller : HostActor;

    public void RemoveObject(RelayObject obj)
    {
        Objects.Remove(obj.RootViewId);
        foreach (var v in obj.ViewIds)
        {
            ObjectsByView.Remove(v);
        }
        PurgeBufferedCalls(obj.ViewIds);
    }

    public void PurgeBufferedCalls(IReadOnlyCollection<int> viewIds)
    {
        var removed = Buffered.RemoveAll(c =>
        {
            if (!viewIds.Contains(c.ViewId))
            {
                return false;
            }
            // RemoveAll tests each call once, so each removed call is subtracted once: dropping a
            // 120-byte call from a total of 300 leaves 180.
            BufferedBytes -= c.Encoded.Length;
            return true;
        });
        _ = removed;
    }

    public override string ToString() => $"room {Name}";
}
