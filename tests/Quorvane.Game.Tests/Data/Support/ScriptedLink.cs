using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Tests.Data.Support;

/// <summary>
/// A backend link whose answers the test writes, for answers the service never gives (errors of
/// catalogue requests, missing values, crossing orders). Requests wait until answered; answers
/// cross the JSON form and arrive in the next step.
/// </summary>
public sealed class ScriptedLink : IBackendLink
{
    private readonly GameInstance game;

    public ScriptedLink(GameInstance game) => this.game = game;

    public List<Pending> Requests { get; } = new();

    public List<Action<AccountDetailsAnswer>> AccountRequests { get; } = new();

    public Action<PushMessage>? Push { get; private set; }

    public sealed record Pending(string Key, BackendRecord Attributes, Action<EventAnswer> Answer);

    public IEnumerable<Pending> Of(string key) => Requests.Where(r => r.Key == key);

    public Pending Single(string key, string? attribute = null, string? value = null) =>
        Requests.Single(r => r.Key == key && (attribute is null || r.Attributes.GetString(attribute) == value));

    public void Ok(Pending request, BackendRecord scriptData) => Answer(request, EventAnswer.Ok(scriptData));

    public void Fail(Pending request, string code = ErrorCodes.Internal) => Answer(request, EventAnswer.Refused(code, "refused by the test."));

    public void Answer(Pending request, EventAnswer answer)
    {
        var copy = EventAnswer.FromRecord(BackendRecord.FromJson(answer.ToRecord().ToJson()));
        game.Post(() => request.Answer(copy));
    }

    public void AnswerAccount(int index, AccountDetailsAnswer answer) => game.Post(() => AccountRequests[index](answer));

    /// <summary>The device counts as signed in: the tests that use this link script the data, not the sign-in.</summary>
    public bool IsSignedIn => true;

    public string? SessionTokenForRelay => null;

    public void SignInWithDevice(Action<BackendRecord?> done) => game.Post(() => done(null));

    public void SendEvent(EventRequest request, Action<EventAnswer> answer) =>
        Requests.Add(new Pending(request.EventKey, BackendRecord.FromJson(request.Attributes.ToJson()), answer));

    public void RequestAccountDetails(Action<AccountDetailsAnswer> answer) => AccountRequests.Add(answer);

    /// <summary>Name changes asked for, answered by the test.</summary>
    public List<(string DisplayName, string? Language, Action<EventAnswer> Answer)> DetailChanges { get; } = new();

    public void ChangeUserDetails(string displayName, string? language, Action<EventAnswer> answer) =>
        DetailChanges.Add((displayName, language, answer));

    public void AttachPushHandler(Action<PushMessage> handler) => Push += handler;
}
