using System.Threading.Channels;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Backend.Client;

/// <summary>
/// One instance's client of the game backend: device sign-in, account details, events, change of
/// user details and push messages. Requests leave in send order, one at a time; answers, pushes and
/// transport errors reach the game on the main thread in the inbound phase of a later step, never
/// inside the send call. Silence past the time-out becomes an error answer.
/// </summary>
public sealed partial class BackendClient : IDisposable
{
    /// <summary>The log channel of the client.</summary>
    public const string LogChannel = "Backend";

    private readonly GameInstance instance;
    private readonly IBackendTransport transport;
    private readonly DeviceIdFile deviceIds;
    private readonly BackendClientOptions options;
    private readonly Channel<Pending> queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
    private readonly List<Pending> pending = new();
    private string? token;
    private bool disposed;
    private long nextRequest;

    private BackendClient(GameInstance instance, IBackendTransport transport, DeviceIdFile deviceIds, BackendClientOptions options)
    {
        this.instance = instance;
        this.transport = transport;
        this.deviceIds = deviceIds;
        this.options = options;
        instance.AddHook(StepPhase.Inbound, OnStep);
        // The sender is the transport side of the client: it owns no game state and reports through the inbox.
        _ = Task.Run(SendLoop);
    }

    /// <summary>Gives the instance its backend client (made once; later calls return the first).</summary>
    public static BackendClient Attach(GameInstance instance, IBackendTransport transport, DeviceIdFile deviceIds, BackendClientOptions? options = null) =>
        instance.Facility(i => new BackendClient(i, transport, deviceIds, options ?? new BackendClientOptions()));

    /// <summary>True once a sign-in succeeded in this run and no "not signed in" answer came since.</summary>
    public bool IsSignedIn { get; private set; }

    /// <summary>True while the client holds a session token (in memory only).</summary>
    public bool HasAuthToken => token is not null;

    /// <summary>
    /// The session token, handed only to the networking client so a stand-alone relay can ask the
    /// backend whether it is valid; never log or store it.
    /// </summary>
    public string? SessionTokenForRelay => token;

    /// <summary>The account id of the last successful sign-in.</summary>
    public string? UserId { get; private set; }

    /// <summary>Signs this device in; on success the client holds the session token and opens the push channel.</summary>
    public void SignInWithDevice(Action<SignInResponse> callback)
    {
        var body = new BackendRecord().Set(AnswerKeys.DeviceId, deviceIds.DeviceId).ToJson();
        Enqueue(WirePaths.DeviceSignIn, body, (errors, json, reply) =>
        {
            var answer = errors is null ? SignInAnswer.FromRecord(reply!) : null;
            if (errors is null && answer is null) errors = ClientError(ErrorCodes.Transport, "The sign-in answer has no token.");
            if (answer is not null)
            {
                Volatile.Write(ref token, answer.AuthToken);
                UserId = answer.UserId;
                IsSignedIn = true;
                StartPush();
            }
            callback(new SignInResponse(errors, Redact(json), answer?.UserId, answer?.DisplayName, answer?.NewPlayer ?? false));
        }, signIn: true);
    }

    /// <summary>Asks for the account details.</summary>
    public void RequestAccountDetails(Action<AccountDetailsResponse> callback) =>
        Enqueue(WirePaths.Account, "", (errors, json, reply) =>
            callback(new AccountDetailsResponse(errors, json, errors is null ? AccountAnswer.FromRecord(reply!) : null)));

    /// <summary>
    /// Sends a named event: its key and attributes as given, under the request's id or a new one (so a
    /// repeated send applies once). The answer is the service's, or the client's own error answer for
    /// a failed transport or a time-out.
    /// </summary>
    public void SendEvent(EventRequest request, Action<EventAnswer> callback)
    {
        var requestId = request.RequestId ?? "r" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(12));
        var body = new EventRequest(request.EventKey, request.Attributes.Clone(), requestId).ToRecord().ToJson();
        Enqueue(WirePaths.Event, body, (errors, _, reply) =>
            callback(errors is null ? EventAnswer.FromRecord(reply!) : new EventAnswer(errors, new BackendRecord())));
    }

    /// <summary>Changes the display name (and the device language).</summary>
    public void ChangeUserDetails(string displayName, string? language, Action<BackendResponse> callback)
    {
        var body = new BackendRecord().Set(AnswerKeys.DisplayName, displayName);
        if (language is not null) body.Set(AnswerKeys.Language, language);
        Enqueue(WirePaths.Details, body.ToJson(), (errors, json, reply) =>
            callback(new BackendResponse(errors ?? reply!.GetRecord(AnswerKeys.ErrorLower), new BackendRecord(), json)));
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        queue.Writer.TryComplete();
        foreach (var p in pending) p.Cancellation.Cancel();
        pending.Clear();
        StopPush();
        transport.Dispose();
    }

    // The sign-in answer's JSON holds the token: logs get it without.
    private static string Redact(string json)
    {
        if (!BackendJson.TryParse(json, out var record) || !record.ContainsKey(AnswerKeys.AuthToken)) return json;
        record.Remove(AnswerKeys.AuthToken);
        return record.ToJson();
    }
}
