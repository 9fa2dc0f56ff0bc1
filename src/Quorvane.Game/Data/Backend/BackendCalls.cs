using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The game's one road to the backend: every manager and screen calls through here, which reaches
/// the instance's <see cref="IBackendLink"/> (<see cref="DataLinks"/>). The common shape of the
/// calls: build the request, send it, and run the answer handler on the main thread. A handler that meets a required value missing from a success answer
/// throws <see cref="MissingAnswerValueException"/> before it writes anything; the answer is then
/// handled as an error answer, so no cached field is half-updated.
/// </summary>
public static class BackendCalls
{
    /// <summary>Error code of an answer that lacked a value the game requires.</summary>
    public const string MissingValueCode = "MISSING_VALUE";

    /// <summary>True when the instance has a backend link (the program wires one at start-up).</summary>
    public static bool IsWired => Link() is not null;

    /// <summary>True while the device holds a session of this run.</summary>
    public static bool IsSignedIn => Link()?.IsSignedIn == true;

    /// <summary>The session token a stand-alone relay checks, or ""; never log or store it.</summary>
    public static string SessionTokenForRelay => Link()?.SessionTokenForRelay ?? "";

    /// <summary>Signs the device in; the handler gets the error record, or null on success.</summary>
    public static void SignInWithDevice(Action<BackendRecord?> handler)
    {
        var game = GameInstance.Require(nameof(BackendCalls));
        var link = game.State<DataLinks>().Backend;
        if (link is null)
        {
            game.Post(() => handler(Unwired().Error));
            return;
        }
        link.SignInWithDevice(handler);
    }

    /// <summary>Sends an event with attributes in the order given.</summary>
    public static void Send(string eventKey, BackendRecord? attributes, Action<EventAnswer> handler)
    {
        var game = GameInstance.Require(nameof(BackendCalls));
        var request = new EventRequest(eventKey, attributes ?? new BackendRecord());
        var link = game.State<DataLinks>().Backend;
        if (link is null)
        {
            game.Post(() => Run(eventKey, Unwired(), handler));
            return;
        }
        link.SendEvent(request, answer => Run(eventKey, answer, handler));
    }

    /// <summary>Asks for the account details.</summary>
    public static void RequestAccountDetails(Action<AccountDetailsAnswer> handler)
    {
        var game = GameInstance.Require(nameof(BackendCalls));
        var link = game.State<DataLinks>().Backend;
        if (link is null)
        {
            game.Post(() => RunAccount(new AccountDetailsAnswer(Unwired().Error, null), handler));
            return;
        }
        link.RequestAccountDetails(answer => RunAccount(answer, handler));
    }

    /// <summary>Changes the account's display name and language.</summary>
    public static void ChangeUserDetails(string displayName, string? language, Action<EventAnswer> handler)
    {
        var game = GameInstance.Require(nameof(BackendCalls));
        var link = game.State<DataLinks>().Backend;
        if (link is null)
        {
            game.Post(() => handler(Unwired()));
            return;
        }
        link.ChangeUserDetails(displayName, language, handler);
    }

    /// <summary>Attaches a handler of push messages; false (and nothing attached) while no backend is wired.</summary>
    public static bool AttachPushHandler(Action<PushMessage> handler)
    {
        if (Link() is not { } link) return false;
        link.AttachPushHandler(handler);
        return true;
    }

    /// <summary>The answer as JSON text, for log lines.</summary>
    public static string JsonText(this EventAnswer answer) => answer.ToRecord().ToJson();

    /// <summary>A required text.</summary>
    public static string NeedString(this BackendRecord record, string key) => record.GetString(key) ?? throw new MissingAnswerValueException(key);

    /// <summary>A required 32-bit integer.</summary>
    public static int NeedInt(this BackendRecord record, string key) => record.GetInt(key) ?? throw new MissingAnswerValueException(key);

    /// <summary>A required 64-bit integer.</summary>
    public static long NeedLong(this BackendRecord record, string key) => record.GetLong(key) ?? throw new MissingAnswerValueException(key);

    /// <summary>A required boolean.</summary>
    public static bool NeedBool(this BackendRecord record, string key) => record.GetBool(key) ?? throw new MissingAnswerValueException(key);

    /// <summary>A required nested record.</summary>
    public static BackendRecord NeedRecord(this BackendRecord record, string key) => record.GetRecord(key) ?? throw new MissingAnswerValueException(key);

    /// <summary>A required list of records.</summary>
    public static List<BackendRecord> NeedRecordList(this BackendRecord record, string key) => record.GetRecordList(key) ?? throw new MissingAnswerValueException(key);

    private static IBackendLink? Link() => GameInstance.Require(nameof(BackendCalls)).State<DataLinks>().Backend;

    private static EventAnswer Unwired() =>
        EventAnswer.Refused(ErrorCodes.Transport, "the backend client is not set up.");

    private static void Run(string eventKey, EventAnswer answer, Action<EventAnswer> handler)
    {
        try
        {
            handler(answer);
        }
        catch (MissingAnswerValueException e)
        {
            Log.Warning(LogChannels.Data, $"{eventKey}: the answer lacks the required \"{e.Key}\"; handled as an error answer.");
            if (!answer.HasErrors) handler(EventAnswer.Refused(MissingValueCode, "the answer lacks a required value.", e.Key));
        }
    }

    private static void RunAccount(AccountDetailsAnswer answer, Action<AccountDetailsAnswer> handler)
    {
        try
        {
            handler(answer);
        }
        catch (MissingAnswerValueException e)
        {
            Log.Warning(LogChannels.Data, $"Account details: the answer lacks the required \"{e.Key}\"; handled as an error answer.");
            if (!answer.HasErrors) handler(new AccountDetailsAnswer(ErrorRecords.Make(MissingValueCode, "the answer lacks a required value.", e.Key), null));
        }
    }
}
