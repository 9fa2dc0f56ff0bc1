using Quorvane.Engine;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Net;
using Quorvane.Testing;
using Quorvane.Testing.Net;

namespace Quorvane.Game.Tests.Support;

/// <summary>One client of a <see cref="SignedInCluster"/>: its cluster client, its account on the
/// in-process backend and the data managers' link to it.</summary>
public sealed class SignedInClient
{
    internal SignedInClient(ClusterClient client, TestAccount account, ServiceLink link)
    {
        Client = client;
        Account = account;
        Link = link;
    }

    /// <summary>The instance in the cluster.</summary>
    public ClusterClient Client { get; }

    /// <summary>The signed-in account.</summary>
    public TestAccount Account { get; }

    /// <summary>The data managers' backend link.</summary>
    public ServiceLink Link { get; }

    /// <summary>The instance's session.</summary>
    public NetSession Session => Client.Session;

    /// <summary>The headless game (its log checks).</summary>
    public TestGame Game => Client.Game;

    /// <summary>Runs <paramref name="action"/> with this instance current.</summary>
    public void Do(Action action) => Client.Do(action);

    /// <summary>Reads a value with this instance current.</summary>
    public T Get<T>(Func<T> read) => Client.Get(read);

    /// <summary>This client's player in its room.</summary>
    public RoomPlayer Me => Session.LocalPlayer!;
}
