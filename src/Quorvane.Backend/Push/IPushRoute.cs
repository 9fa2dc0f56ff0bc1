using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>
/// How an event's pushes reach the open push channels, and who counts as online. The service calls
/// <see cref="Publish"/> inside the event's transaction just before its commit (only when the event
/// pushes) and <see cref="Committed"/> right after the commit, under its commit-order lock.
/// </summary>
public interface IPushRoute : IDisposable
{
    /// <summary>Writes what must travel with the commit; a failure here rolls the event back.</summary>
    void Publish(StoreSession session, IReadOnlyList<(string AccountId, PushMessage Message)> pushes);

    /// <summary>Hands the pushes of a committed event over.</summary>
    void Committed(IReadOnlyList<(string AccountId, PushMessage Message)> pushes);

    /// <summary>True when the account has an open push channel anywhere this route delivers.</summary>
    bool IsOnline(StoreSession session, string accountId);
}
