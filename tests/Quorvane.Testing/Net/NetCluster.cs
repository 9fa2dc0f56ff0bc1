using System.Runtime.CompilerServices;
using Quorvane.Engine;
using Quorvane.Relay.Core;
using Xunit.Sdk;

namespace Quorvane.Testing.Net;

/// <summary>Several game instances and one relay in one process, stepped by the test in a fixed order:
/// each tick the relay's due messages reach the clients, each client not frozen steps once (in the order
/// they were added), the relay handles what arrived and applies its time-outs, and the virtual clock moves
/// one headless tick. Links have their own delay and sync loss; clients may be frozen, paused, cut off or
/// added late.</summary>
public sealed class NetCluster : IDisposable
{
    private readonly List<ClusterClient> _clients = [];
    private readonly Dictionary<string, Func<GameInstance, SceneObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(GameInstance, string), SceneObject> _prototypes = [];
    private readonly string _test;

    /// <summary>A cluster whose relay uses <paramref name="options"/> (a short client time-out suits tests).</summary>
    public NetCluster(RelayOptions? options = null, [CallerMemberName] string test = "")
    {
        _test = test;
        Relay = new InMemoryRelay(options ?? new RelayOptions(), () => Now);
    }

    /// <summary>The relay behind the queues.</summary>
    public InMemoryRelay Relay { get; }

    /// <summary>The virtual time of the cluster.</summary>
    public TimeSpan Now { get; private set; }

    /// <summary>The clients in stepping order.</summary>
    public IReadOnlyList<ClusterClient> Clients => _clients;

    /// <summary>Adds a client; <paramref name="setup"/> runs with its instance current (register scenes, components).</summary>
    public ClusterClient AddClient(Action<GameInstance>? setup = null, LinkConditions? link = null)
    {
        var game = TestGame.Create(_clients.Count + 1, setup: setup, test: _test);
        var client = new ClusterClient(this, game, link ?? new LinkConditions());
        _clients.Add(client);
        return client;
    }

    /// <summary>Registers how a template of a content path is built; each instance builds its own prototype.</summary>
    public void AddTemplate(string path, Func<GameInstance, SceneObject> build) => _templates[path] = build;

    /// <summary>Runs one tick of the whole cluster.</summary>
    public void Step()
    {
        foreach (var c in _clients)
        {
            c.Deliver();
        }
        foreach (var c in _clients)
        {
            c.Step();
        }
        Relay.Process();
        Now += TimeSpan.FromSeconds(TestGame.Tick);
    }

    /// <summary>Runs <paramref name="ticks"/> ticks.</summary>
    public void Run(int ticks)
    {
        for (var i = 0; i < ticks; i++)
        {
            Step();
        }
    }

    /// <summary>Runs ticks covering <paramref name="seconds"/>.</summary>
    public void RunSeconds(double seconds) => Run((int)Math.Ceiling(seconds / TestGame.Tick - 1e-4));

    /// <summary>Ticks until <paramref name="condition"/> holds, failing with <paramref name="description"/> after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string description)
    {
        var max = (int)Math.Ceiling(maxSeconds / TestGame.Tick);
        for (var i = 0; i <= max; i++)
        {
            if (condition())
            {
                return;
            }
            if (i < max)
            {
                Step();
            }
        }
        throw new XunitException($"Gave up waiting for {description} after {maxSeconds} s of cluster time. Relay warnings: {string.Join(" | ", Relay.Warnings.TakeLast(5))}");
    }

    /// <summary>Connects <paramref name="client"/> with a nickname and waits until it is in the default lobby.</summary>
    public void Connect(ClusterClient client, string nickName)
    {
        client.Do(() =>
        {
            client.Session.NickName = nickName;
            client.Session.Connect("test", "token");
        });
        RunUntil(() => client.Session.State == Quorvane.Net.NetState.InLobby, 5, $"{nickName} in the lobby");
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var c in _clients)
        {
            c.Dispose();
        }
    }

    internal SceneObject? TemplateFor(GameInstance instance, string path)
    {
        if (_prototypes.TryGetValue((instance, path), out var proto))
        {
            return proto;
        }
        if (!_templates.TryGetValue(path, out var build))
        {
            return null;
        }
        using (instance.Enter())
        {
            proto = build(instance);
        }
        _prototypes[(instance, path)] = proto;
        return proto;
    }
}
