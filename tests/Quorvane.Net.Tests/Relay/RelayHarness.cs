/*
 * Runs a RelayService in memory by standing in for its transport, log and token check. A client's
 * Send encodes the message and calls the relay directly; the relay answers through
 * IServerTransport.Send, which decodes the bytes into that client's Received list before the first
 * call returns. Time stands still until Advance moves it. Open gives a bare connection, Connect
 * also says hello, and Room builds on Connect to fill a room.
 */
using Quorvane.Net.Protocol;
using Quorvane.Relay.Core;

namespace Quorvane.Net.Tests.Relay;

/// <summary>Drives a <see cref="RelayService"/> through the real codec with a virtual clock; each client
/// keeps the decoded messages the service sent it.</summary>
internal sealed class RelayHarness : IServerTransport, IRelayLog, ITokenCheck
{
    /// <summary>
    /// Closed clients stay here, so tests can still read what they received and why they were
    /// closed.
    /// </summary>
    private readonly Dictionary<int, TestClient> _clients = [];
    private int _nextId = 1;

    public RelayHarness(RelayOptions? options = null)
    {
        // The clock is passed as a delegate, so the relay sees each new value of Now.
        Relay = new RelayService(this, options ?? new RelayOptions(), () => Now, this, this);
    }

    public RelayService Relay { get; }
    public TimeSpan Now { get; private set; }
    public List<string> Warnings { get; } = [];
    public List<string> Infos { get; } = [];
    public List<(int Connection, string Token)> TokenChecks { get; } = [];

    public TestClient Open()
    {
        var client = new TestClient(this, _nextId++);
        // The client is registered before OnConnected, since a message sent to an unknown id is
        // discarded.
        _clients[client.Id] = client;
        Relay.OnConnected(client.Id);
        return client;
    }

    /// <summary>Opens, introduces and admits a client.</summary>
    public TestClient Connect(string nick = "p", string version = "1")
    {
        var c = Open();
        c.Send(new HelloMessage(version, nick, "token-" + c.Id));
        // Needs the welcome to arrive during the hello. With RequireToken set it does not, so such
        // tests use Open instead.
        c.UserId = c.Single<WelcomeMessage>().UserId;
        c.Received.Clear();
        return c;
    }

    /// <summary>A room named <paramref name="name"/> with <paramref name="count"/> members; the first is host.</summary>
    public TestClient[] Room(int count, string name = "room", int maxPlayers = 8)
    {
        var players = new TestClient[count];
        players[0] = Connect("p1");
        players[0].Send(new CreateRoomMessage(name, LobbyId.Default, true, true, maxPlayers, new Dictionary<string, NetValue>(), [], true));
        for (var i = 1; i < count; i++)
        {
            players[i] = Connect("p" + (i + 1));
            players[i].Send(new JoinRoomMessage(name, true));
        }
        // This waits until all have joined, because later joins send messages to earlier members;
        // clearing now gives tests an empty record.
        foreach (var p in players)
        {
            p.Actor = p.Received.OfType<JoinedRoomMessage>().Single().LocalActor;
            p.Received.Clear();
        }
        return players;
    }

    public void Advance(TimeSpan by)
    {
        // The clock moves before Update, so time-outs are judged at the new time, in one step
        // however large.
        Now += by;
        Relay.Update();
    }

    void IServerTransport.Send(int connectionId, byte[] message, NetChannel channel)
    {
        if (!_clients.TryGetValue(connectionId, out var c) || c.Closed)
        {
            return;
        }
        // A message the client codec cannot read fails the test at once, with the codec's error.
        Assert.True(MessageCodec.TryDecodeFromService(message, out var decoded, out var error), error);
        c.Received.Add(decoded!);
        c.Channels[decoded!] = channel;
    }

    void IServerTransport.Close(int connectionId, string reason)
    {
        if (_clients.TryGetValue(connectionId, out var c))
        {
            // Only marks the client; OnDisconnected is not called back, so the relay must do its
            // own clean-up when it closes a connection.
            c.Closed = true;
            c.CloseReason = reason;
        }
    }

    void IRelayLog.Info(string message) => Infos.Add(message);

    void IRelayLog.Warning(string message) => Warnings.Add(message);

    /// <summary>
    /// Only records the request. The check stays open until a test calls CompleteTokenCheck.
    /// </summary>
    void ITokenCheck.Begin(int connectionId, string token) => TokenChecks.Add((connectionId, token));
}

/// <summary>One connection of the harness.</summary>
internal sealed class TestClient(RelayHarness harness, int id)
{
    public int Id { get; } = id;
    public int Actor { get; set; }
    public string UserId { get; set; } = string.Empty;
    public bool Closed { get; set; }
    public string? CloseReason { get; set; }
    public List<NetMessage> Received { get; } = [];
    /// <summary>
    /// Keys compare by reference, so two messages with equal content keep their own channels.
    /// </summary>
    public Dictionary<NetMessage, NetChannel> Channels { get; } = new(ReferenceEqualityComparer.Instance);

    public void Send(NetMessage message, NetChannel channel = NetChannel.ReliableOrdered) =>
        harness.Relay.OnReceived(Id, MessageCodec.Encode(message), channel);

    /// <summary>
    /// Skips the encoder, so a test can send bytes that form no valid message.
    /// </summary>
    public void SendRaw(byte[] bytes) => harness.Relay.OnReceived(Id, bytes, NetChannel.ReliableOrdered);

    public void Disconnect() => harness.Relay.OnDisconnected(Id, "test");

    /// <summary>
    /// Throws on none and on more than one, so it also asserts that the message came exactly once.
    /// </summary>
    public T Single<T>() where T : NetMessage => Received.OfType<T>().Single();

    /// <summary>The methods of the calls received, in arrival order.</summary>
    public List<string> Calls() => Received.OfType<CallDeliveredMessage>().Select(c => c.Method).ToList();

    public void Call(int viewId, string method, CallTarget target = CallTarget.AllViaServer, Buffering buffering = Buffering.None, int targetActor = 0, params NetValue[] args) =>
        Send(new CallMessage(viewId, method, target, targetActor, buffering, args));
}
