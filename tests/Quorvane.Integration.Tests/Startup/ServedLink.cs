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

    /// <summary>Every event sent, in send order.</summary>
    public List<EventRequest> Events { get; } = new();

    /// <summary>The next account-details request made while this holds is answered with an error (once).</summary>
    public Func<bool>? FailNextAccountWhen { get; set; }

    public int Count(string key) => Sent.Count(k => k == key);

    public bool IsSignedIn => inner.IsSignedIn;

    public string? SessionTokenForRelay => inner.SessionTokenForRelay;

    public void SignInWithDevice(Action<BackendRecord?> done)
    {
        Outstanding++;
        inner.SignInWithDevice(errors =>
        {
            Outstanding--;
            done(errors);
        });
    }

    public void SendEvent(EventRequest request, Action<EventAnswer> answer)
    {
        Outstanding++;
        Sent.Add(request.EventKey);
        Events.Add(request);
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
        var fail = FailNextAccountWhen?.Invoke() == true;
        if (fail) FailNextAccountWhen = null;
        inner.RequestAccountDetails(a =>
        {
            Outstanding--;
            answer(fail ? new AccountDetailsAnswer(ErrorRecords.Make(ErrorCodes.Internal, "failed by the test."), null) : a);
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
