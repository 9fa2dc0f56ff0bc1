using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>One process holds every push channel: pushes go straight to its hub after the commit.</summary>
public sealed class LocalPushRoute : IPushRoute
{
    private readonly PushHub hub;

    /// <summary>Delivers to <paramref name="hub"/>.</summary>
    public LocalPushRoute(PushHub hub) => this.hub = hub;

    /// <inheritdoc />
    public void Publish(StoreSession session, IReadOnlyList<(string AccountId, PushMessage Message)> pushes)
    {
    }

    /// <inheritdoc />
    public void Committed(IReadOnlyList<(string AccountId, PushMessage Message)> pushes) => hub.Deliver(pushes);

    /// <inheritdoc />
    public bool IsOnline(StoreSession session, string accountId) => hub.IsOnline(accountId);

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
