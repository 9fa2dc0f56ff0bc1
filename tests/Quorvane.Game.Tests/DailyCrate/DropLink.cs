using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;

namespace Quorvane.Game.Tests.DailyCrate;

/// <summary>
/// The in-process service's link with the loot box answered by the test: every other request goes to
/// the service, so the catalogue, the player data and the balances are the real ones.
/// </summary>
internal sealed class DropLink(IBackendLink inner) : IBackendLink
{
    /// <summary>The loot-box answer's "droppedItems"; null passes the request to the service.</summary>
    public BackendRecord? Drops { get; set; }

    /// <summary>Loot-box requests seen.</summary>
    public int LootBoxRequests { get; private set; }

    public bool IsSignedIn => inner.IsSignedIn;

    public string? SessionTokenForRelay => inner.SessionTokenForRelay;

    public void SignInWithDevice(Action<BackendRecord?> done) => inner.SignInWithDevice(done);

    public void SendEvent(EventRequest request, Action<EventAnswer> answer)
    {
        if (request.EventKey == EventKeys.RequestLootBox) LootBoxRequests++;
        if (request.EventKey != EventKeys.RequestLootBox || Drops is null)
        {
            inner.SendEvent(request, answer);
            return;
        }
        // Answered through a harmless request so the answer comes in a later step, as the service's do.
        var drops = Drops;
        inner.SendEvent(new EventRequest(EventKeys.RequestPlayerData, new BackendRecord()), _ =>
            answer(EventAnswer.Ok(new BackendRecord().Set(AnswerKeys.DroppedItems, drops))));
    }

    public void RequestAccountDetails(Action<AccountDetailsAnswer> answer) => inner.RequestAccountDetails(answer);

    public void ChangeUserDetails(string displayName, string? language, Action<EventAnswer> answer) =>
        inner.ChangeUserDetails(displayName, language, answer);

    public void AttachPushHandler(Action<PushMessage> handler) => inner.AttachPushHandler(handler);
}
