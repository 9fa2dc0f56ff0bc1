using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Data.Support;

/// <summary>
/// The data managers' backend link over the in-process service: every request and answer crosses the
/// JSON wire bodies, answers arrive in the next step's inbound phase, pushes are read each step.
/// With <see cref="Hold"/> the answers wait until the test releases them, in any order.
/// </summary>
public sealed class ServiceLink : IBackendLink
{
    private readonly GameInstance game;
    private readonly List<Action<PushMessage>> pushHandlers = new();
    private readonly List<PushMessage> heldPushes = new();
    private Quorvane.Backend.PushChannel? channel;

    public ServiceLink(GameInstance game, TestAccount account)
    {
        this.game = game;
        Account = account;
        game.AddHook(StepPhase.Inbound, ReadPushes);
    }

    public TestAccount Account { get; }

    /// <summary>When true, answers wait in <see cref="Held"/>.</summary>
    public bool Hold { get; set; }

    /// <summary>Answers waiting for <see cref="Release"/>.</summary>
    public List<Action> Held { get; } = new();

    /// <summary>Every event sent, as (key, attributes JSON), in send order.</summary>
    public List<(string Key, string Attributes)> Sent { get; } = new();

    /// <summary>Account-details requests sent.</summary>
    public int AccountRequests { get; private set; }

    /// <summary>Events sent with this key.</summary>
    public int Count(string key) => Sent.Count(s => s.Key == key);

    /// <summary>Opens the push channel (the account goes online).</summary>
    public void OpenPush() => channel ??= Account.OpenPush();

    /// <summary>Delivers held answers in the order given (indexes into <see cref="Held"/>).</summary>
    public void Release(params int[] order)
    {
        var items = order.Select(i => Held[i]).ToList();
        foreach (var i in order.OrderByDescending(i => i)) Held.RemoveAt(i);
        foreach (var item in items) game.Post(item);
    }

    /// <summary>The account is signed in already (the test signed it in to make the link).</summary>
    public bool IsSignedIn => true;

    public string? SessionTokenForRelay => Account.Token;

    public void SignInWithDevice(Action<BackendRecord?> done) => Deliver(() => done(null));

    public void SendEvent(EventRequest request, Action<EventAnswer> answer)
    {
        var body = request.ToRecord().ToJson();
        Sent.Add((request.EventKey, request.Attributes.ToJson()));
        var reply = Account.EventBody(body);
        var copy = EventAnswer.FromRecord(BackendRecord.FromJson(reply.ToRecord().ToJson()));
        Deliver(() => answer(copy));
    }

    public void RequestAccountDetails(Action<AccountDetailsAnswer> answer)
    {
        AccountRequests++;
        var account = AccountAnswer.FromRecord(BackendRecord.FromJson(Account.Account().ToRecord().ToJson()));
        Deliver(() => answer(new AccountDetailsAnswer(null, account)));
    }

    /// <summary>Name changes sent, as (display name, language), in send order.</summary>
    public List<(string DisplayName, string? Language)> DetailChanges { get; } = new();

    public void ChangeUserDetails(string displayName, string? language, Action<EventAnswer> answer)
    {
        DetailChanges.Add((displayName, language));
        var error = Account.ChangeName(displayName, language);
        var copy = error is null ? EventAnswer.Ok(new BackendRecord()) : new EventAnswer(BackendRecord.FromJson(error.ToJson()), new BackendRecord());
        Deliver(() => answer(copy));
    }

    public void AttachPushHandler(Action<PushMessage> handler)
    {
        pushHandlers.Add(handler);
        foreach (var message in heldPushes) handler(message);
        heldPushes.Clear();
    }

    private void Deliver(Action delivery)
    {
        if (Hold) Held.Add(delivery);
        else game.Post(delivery);
    }

    private void ReadPushes()
    {
        if (channel is null) return;
        while (channel.Frames.TryRead(out var frame))
        {
            if (PushMessage.FromRecord(BackendRecord.FromJson(frame)) is not { } message) continue;
            if (pushHandlers.Count == 0) heldPushes.Add(message);
            foreach (var handler in pushHandlers) handler(message);
        }
    }
}
