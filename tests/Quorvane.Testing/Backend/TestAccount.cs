using Quorvane.Backend;
using Quorvane.Backend.Protocol;

namespace Quorvane.Testing;

/// <summary>A signed-in account of a <see cref="TestBackend"/>, with the calls a client makes.</summary>
public sealed class TestAccount
{
    internal TestAccount(TestBackend backend, string token, string userId, bool newPlayer)
    {
        Backend = backend;
        Token = token;
        UserId = userId;
        NewPlayer = newPlayer;
    }

    /// <summary>The service.</summary>
    public TestBackend Backend { get; }

    /// <summary>The sign-in token.</summary>
    public string Token { get; }

    /// <summary>The account id.</summary>
    public string UserId { get; }

    /// <summary>True when the sign-in made the account.</summary>
    public bool NewPlayer { get; }

    /// <summary>Sends an event with attributes given as name/value pairs (texts and integers).</summary>
    public EventAnswer Event(string key, params (string Name, object Value)[] attributes) => EventWithId(key, null, attributes);

    /// <summary>Sends an event with a request id.</summary>
    public EventAnswer EventWithId(string key, string? requestId, params (string Name, object Value)[] attributes)
    {
        var record = new BackendRecord();
        foreach (var (name, value) in attributes)
        {
            switch (value)
            {
                case string s: record.Set(name, s); break;
                case int i: record.Set(name, i); break;
                case long l: record.Set(name, l); break;
                case double d: record.Set(name, d); break;
                case bool b: record.Set(name, b); break;
                default: record.SetNull(name); break;
            }
        }
        return EventBody(new EventRequest(key, record, requestId).ToRecord().ToJson());
    }

    /// <summary>Sends a raw event body.</summary>
    public EventAnswer EventBody(string json)
    {
        var reply = Backend.Service.Handle(WirePaths.Event, Token, json);
        if (reply.Status != 200) throw new InvalidOperationException($"event call failed with {reply.Status}: {reply.Body}");
        return EventAnswer.FromRecord(BackendJson.Parse(reply.Body));
    }

    /// <summary>The account details.</summary>
    public AccountAnswer Account()
    {
        var reply = Backend.Service.Handle(WirePaths.Account, Token, "");
        if (reply.Status != 200) throw new InvalidOperationException($"account call failed with {reply.Status}: {reply.Body}");
        return AccountAnswer.FromRecord(BackendJson.Parse(reply.Body));
    }

    /// <summary>A balance from the account details.</summary>
    public long Balance(string currency) => Account().Currencies.GetLong(currency) ?? throw new InvalidOperationException("no " + currency);

    /// <summary>Changes the display name; gives the error record or null.</summary>
    public BackendRecord? ChangeName(string name, string? language = null)
    {
        var body = new BackendRecord().Set(AnswerKeys.DisplayName, name);
        if (language is not null) body.Set(AnswerKeys.Language, language);
        var reply = Backend.Service.Handle(WirePaths.Details, Token, body.ToJson());
        return BackendJson.Parse(reply.Body).GetRecord(AnswerKeys.ErrorLower);
    }

    /// <summary>Opens a push channel, making the account online.</summary>
    public PushChannel OpenPush() => Backend.Service.Hub.Open(UserId);
}
