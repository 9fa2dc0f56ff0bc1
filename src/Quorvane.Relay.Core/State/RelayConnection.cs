/*
 * Holds one client's state from connecting until Forget removes it. Stage decides whether
 * OnReceived treats a message as an introduction or dispatches it, and whether Update measures
 * silence since LastHeard or age since ConnectedAt. The room-related members matter while Room is
 * set.
 */
using Quorvane.Net.Protocol;

namespace Quorvane.Relay.Core;

/// <summary>What the service keeps per connection.</summary>
internal sealed class RelayConnection(int id, TimeSpan now, RelayOptions options)
{
    public int Id { get; } = id;
    public ConnectionStage Stage { get; set; } = ConnectionStage.AwaitingHello;
    public TimeSpan ConnectedAt { get; } = now;
    public TimeSpan LastHeard { get; set; } = now;
    public RateBucket Rate { get; } = new(options.MessagesPerSecond, options.MessageBurst, now);
    public string GameVersion { get; set; } = string.Empty;
    public string NickName { get; set; } = string.Empty;
    /// <summary>
    /// Empty until Admit sets it; Forget checks for that before looking in the user id index.
    /// </summary>
    public string UserId { get; set; } = string.Empty;
    public LobbyId? Lobby { get; set; }
    public RelayRoom? Room { get; set; }
    public int Actor { get; set; }
    public bool AutoCleanUp { get; set; } = true;
    public Dictionary<string, NetValue> Properties { get; } = new(StringComparer.Ordinal);

    /// <summary>Methods whose buffer refusal this client was told of in its current room.</summary>
    public HashSet<string> BufferRefusedMethods { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Copies the property dictionary, so a later merge into Properties does not alter an info
    /// already built.
    /// </summary>
    public PlayerInfo ToPlayerInfo() => new(Actor, UserId, NickName, new Dictionary<string, NetValue>(Properties));

    public override string ToString() => $"connection {Id}";
}

/// <summary>Where a connection is in its introduction.</summary>
internal enum ConnectionStage
{
    AwaitingHello,
    /// <summary>
    /// Any message arriving in this stage, even a second hello, drops the connection.
    /// </summary>
    CheckingToken,
    Ready,
}
