using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Testing.Net;

/// <summary>One game instance of a <see cref="NetCluster"/> with its session and its link to the relay.</summary>
public sealed class ClusterClient : IDisposable
{
    internal ClusterClient(NetCluster cluster, TestGame game, LinkConditions link)
    {
        Cluster = cluster;
        Game = game;
        Link = link;
        Session = NetSession.Of(game.Instance);
        Session.TransportFactory = () => Transport = cluster.Relay.CreateTransport(link);
        Session.Templates = path => cluster.TemplateFor(game.Instance, path);
    }

    /// <summary>The cluster this client belongs to.</summary>
    public NetCluster Cluster { get; }

    /// <summary>The headless instance.</summary>
    public TestGame Game { get; }

    /// <summary>The instance itself.</summary>
    public GameInstance Instance => Game.Instance;

    /// <summary>The instance's session.</summary>
    public NetSession Session { get; }

    /// <summary>This client's link conditions, changeable at any time.</summary>
    public LinkConditions Link { get; }

    /// <summary>The transport of the current connection, once <see cref="NetSession.Connect"/> made one.</summary>
    public InMemoryTransport? Transport { get; private set; }

    /// <summary>True while the cluster does not step this instance (frozen game loop or paused app).</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Stops stepping the instance; its link stays up, so only the missing keep-alives tell.</summary>
    public void Freeze() => IsFrozen = true;

    /// <summary>Steps the instance again.</summary>
    public void Thaw() => IsFrozen = false;

    /// <summary>The app goes to the background: the pause reaches the components, queued messages leave at
    /// once, and the game loop stops.</summary>
    public void AppPause()
    {
        Instance.SetAppPaused(true);
        using (Instance.Enter())
        {
            Session.FlushNow();
        }
        IsFrozen = true;
    }

    /// <summary>The app comes back to the foreground.</summary>
    public void AppResume()
    {
        IsFrozen = false;
        Instance.SetAppPaused(false);
    }

    /// <summary>Cuts the client's link (both ends hear of it), as a lost network does; the session's own
    /// <see cref="NetSession.Disconnect"/> is the client leaving on purpose.</summary>
    public void Disconnect() => Transport?.Break();

    /// <summary>Runs <paramref name="action"/> with this instance current (to call game facades between steps).</summary>
    public void Do(Action action)
    {
        using (Instance.Enter())
        {
            action();
        }
    }

    /// <summary>Reads a value with this instance current.</summary>
    public T Get<T>(Func<T> read)
    {
        using (Instance.Enter())
        {
            return read();
        }
    }

    /// <inheritdoc/>
    public void Dispose() => Game.Dispose();

    internal void Step()
    {
        if (IsFrozen)
        {
            return;
        }
        Instance.Step(TestGame.Tick);
        Game.AssertNoUnexpectedErrors();
    }

    internal void Deliver() => Transport?.Deliver();
}
