using Quorvane.Backend.Client;
using Quorvane.Backend.Protocol;

namespace Quorvane.Game.Data;

/// <summary>
/// The game's link over the real backend client: the sign-in, events, account details and push
/// messages reach the game on the main thread in a later step, as the client delivers them.
/// </summary>
public sealed class ClientBackendLink : IBackendLink
{
    private readonly BackendClient client;

    /// <summary>Links the managers to <paramref name="client"/>.</summary>
    public ClientBackendLink(BackendClient client) => this.client = client;

    /// <inheritdoc/>
    public bool IsSignedIn => client.IsSignedIn && client.HasAuthToken;

    /// <inheritdoc/>
    public string? SessionTokenForRelay => client.SessionTokenForRelay;

    /// <inheritdoc/>
    public void SignInWithDevice(Action<BackendRecord?> done) => client.SignInWithDevice(response => done(response.Errors));

    /// <inheritdoc/>
    public void SendEvent(EventRequest request, Action<EventAnswer> answer) => client.SendEvent(request, answer);

    /// <inheritdoc/>
    public void RequestAccountDetails(Action<AccountDetailsAnswer> answer) =>
        client.RequestAccountDetails(response => answer(response.HasErrors
            ? new AccountDetailsAnswer(response.Errors, null)
            : new AccountDetailsAnswer(null, new AccountAnswer(
                response.DisplayName ?? "",
                response.Location ?? new BackendRecord(),
                response.UserId ?? "",
                response.Currencies ?? new BackendRecord(),
                response.ScriptData))));

    /// <inheritdoc/>
    public void ChangeUserDetails(string displayName, string? language, Action<EventAnswer> answer) =>
        client.ChangeUserDetails(displayName, language, response => answer(new EventAnswer(response.Errors, response.ScriptData)));

    /// <inheritdoc/>
    public void AttachPushHandler(Action<PushMessage> handler)
    {
        client.PushReceived += (code, data) => handler(new PushMessage(code, data));
    }
}
