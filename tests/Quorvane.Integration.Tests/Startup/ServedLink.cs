using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;

namespace Quorvane.Integration.Tests.Startup;

/// <summary>
/// Watches the managers' real backend link: counts the requests still unanswered (so a test can let
/// the service answer before the game clock moves on) and records every event key sent.
/// </summary>
internal sealed class ServedLink(IBackendLink inner) : IBackendLink
{
    /// <summary>Requests sent whose answer has not reached the game yet.</summary>
    public int Outstanding { get; private set; }

    /// <summary>Event keys in send order ("ACCOUNT" for an account-details request).</summary>
    public List<string> Sent { get; } = new();

    public const string AccountRequest = "ACCOUNT";

    public int Count(string key) => Sent.Count(k => k == key);

    public void SendEvent(EventRequest request, Action<EventAnswer> answer)
    {
        Outstanding++;
        Sent.Add(request.EventKey);
        inner.SendEvent(request, a =>
        {
            Outstanding--;
            answer(a);
        });
    }

    public void RequestAccountDetails(Action<AccountDetailsAnswer> answer)
    {
        Outstanding++;
        Sent.Add(AccountRequest);
        inner.RequestAccountDetails(a =>
        {
            Outstanding--;
            answer(a);
        });
    }

    public const string DetailsRequest = "DETAILS";

    public void ChangeUserDetails(string displayName, string? language, Action<EventAnswer> answer)
    {
        Outstanding++;
        Sent.Add(DetailsRequest);
        inner.ChangeUserDetails(displayName, language, a =>
        {
            Outstanding--;
            answer(a);
        });
    }

    public void AttachPushHandler(Action<PushMessage> handler) => inner.AttachPushHandler(handler);
}
