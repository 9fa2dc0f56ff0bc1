using System.Security.Cryptography;
using System.Text;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>
/// The game's backend service: every request and named event with its server rules, over a store.
/// Thread-safe: events of one account are applied one at a time; pushes go through <see cref="PushRoute"/>
/// with their event's commit. Both the HTTP host and the in-process transport call <see cref="Handle"/> with
/// the same JSON bodies.
/// </summary>
public sealed partial class BackendService : IBackendEndpoint, IDisposable
{
    private readonly IBackendStore store;
    private readonly IBackendClock clock;
    private readonly Action<string> log;
    private readonly Dictionary<string, EventDefinition> events;
    // Commit and hand-over happen under one lock so that each recipient's pushes follow commit order.
    private readonly Lock commitOrder = new();
    private volatile bool disposed;

    /// <summary>
    /// Makes the service and prepares its store; a bad schema or seed stops it here. Pushes go to this
    /// process's hub unless <paramref name="pushRoute"/> makes another route over it.
    /// </summary>
    public BackendService(IBackendStore store, Catalogue catalogue, BackendSettings settings, IBackendClock clock, IBackendRandom random, Action<string>? log = null,
        Func<PushHub, IPushRoute>? pushRoute = null)
    {
        this.store = store;
        this.clock = clock;
        this.log = log ?? (_ => { });
        Catalogue = catalogue;
        Settings = settings;
        Random = random;
        Hub = new PushHub(settings.PushQueuePerChannel);
        events = EventRules.All(settings).ToDictionary(e => e.Key, StringComparer.Ordinal);
        CeilingCheck.Check(catalogue, settings);
        store.Initialise(catalogue.DatabaseVersion);
        PushRoute = pushRoute?.Invoke(Hub) ?? new LocalPushRoute(Hub);
        // Off the hub's thread: a channel closed during a hand-over must not wait for the store the
        // handing event still holds. The time is taken at the change, not whenever the write runs.
        Hub.ChannelsChanged += accountId =>
        {
            var at = Now;
            _ = Task.Run(() => TouchLastSeen(accountId, at));
        };
    }

    /// <summary>The loaded catalogue.</summary>
    public Catalogue Catalogue { get; }

    /// <summary>The settings.</summary>
    public BackendSettings Settings { get; }

    /// <summary>The game randomness.</summary>
    public IBackendRandom Random { get; }

    /// <summary>The open push channels.</summary>
    public PushHub Hub { get; }

    /// <summary>How pushes reach the channels, and who is online.</summary>
    public IPushRoute PushRoute { get; }

    /// <summary>The store (tests read it to check invariants).</summary>
    public IBackendStore Store => store;

    /// <summary>The service's now.</summary>
    public long Now => clock.NowMilliseconds;

    /// <summary>The event keys the service knows.</summary>
    public IEnumerable<string> EventKeys => events.Keys;

    /// <summary>
    /// Answers one wire request: <paramref name="path"/> as in the wire table, the bearer token (or
    /// null) and the JSON body (empty for none).
    /// </summary>
    public WireReply Handle(string path, string? token, string body)
    {
        try
        {
            return path switch
            {
                WirePaths.DeviceSignIn => SignIn(body),
                WirePaths.TokenCheck => TokenCheck(body),
                WirePaths.Health => new WireReply(200, new BackendRecord().Set("status", "ok").ToJson()),
                WirePaths.Account or WirePaths.Event or WirePaths.Details => WithCaller(path, token, body),
                _ => new WireReply(404, ErrorBody(ErrorCodes.NotFound, "No such call.")),
            };
        }
        catch (Exception e)
        {
            log($"backend {path} failed: {e.GetType().Name}: {e.Message}");
            return new WireReply(500, ErrorBody(ErrorCodes.Internal, "The service failed; nothing was stored."));
        }
    }

    private WireReply WithCaller(string path, string? token, string body)
    {
        var accountId = token is null ? null : Authenticate(token);
        if (accountId is null) return new WireReply(401, ErrorBody(ErrorCodes.NotSignedIn, "The sign-in token is missing, unknown or expired."));
        return path switch
        {
            WirePaths.Account => AccountDetails(accountId),
            WirePaths.Event => Event(accountId, body),
            _ => ChangeDetails(accountId, body),
        };
    }

    /// <summary>The account of a live token, or null. Neither extends nor logs the token.</summary>
    public string? Authenticate(string token)
    {
        if (token.Length is 0 or > 256) return null;
        using var session = store.BeginRead();
        return session.TokenAccount(HashText(token), Now);
    }

    /// <summary>Runs one event for an account already authenticated (the benchmarks and tests use it directly).</summary>
    public EventAnswer RunEvent(string accountId, EventRequest request)
    {
        var started = Now;
        var answer = Execute(accountId, request);
        var code = answer.Error?.GetString(AnswerKeys.Code) ?? "OK";
        if (!(events.TryGetValue(request.EventKey, out var d) && d.Quiet && answer.Error is null))
            log($"backend event account={accountId} key={(events.ContainsKey(request.EventKey) ? request.EventKey : "(unknown)")} outcome={code} ms={Now - started}");
        return answer;
    }

    /// <inheritdoc />
    public IDisposable? OpenPush(string token, Action<string> frame, Action closed)
    {
        var accountId = Authenticate(token);
        if (accountId is null) return null;
        var channel = Hub.Open(accountId);
        _ = Task.Run(async () =>
        {
            try
            {
                await foreach (var text in channel.Frames.ReadAllAsync()) frame(text);
            }
            finally
            {
                closed();
            }
        });
        return channel;
    }

    private void TouchLastSeen(string accountId, long at)
    {
        if (disposed) return;
        try
        {
            using var session = store.Begin();
            session.Execute("UPDATE accounts SET last_seen_at = @t WHERE account_id = @a", ("@t", at), ("@a", accountId));
            session.Commit();
        }
        catch (Exception e) when (e is System.Data.Common.DbException or ObjectDisposedException or InvalidOperationException)
        {
            // Only a time stamp: a store that is closing may miss it.
        }
    }

    internal static byte[] HashText(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));

    /// <summary>The body of a wire-level refusal: {"error": {…}}.</summary>
    public static string ErrorBody(string code, string sentence) =>
        new BackendRecord().Set(AnswerKeys.ErrorLower, ErrorRecords.Make(code, sentence)).ToJson();

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        PushRoute.Dispose();
        store.Dispose();
    }
}
