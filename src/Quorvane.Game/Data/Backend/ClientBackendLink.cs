using Quorvane.Backend.Client;
using Quorvane.Backend.Protocol;

namespace Quorvane.Game.Data;

/// <summary>
/// The data managers' link over the real backend client: events, account details and push messages
/// reach the managers on the main thread in a later step, as the client delivers them.
/// </summary>
public sealed class ClientBackendLink : IBackendLink
{
    private readonly BackendClient client;

    /// <summary>Links the managers to <paramref name="client"/>.</summary>
    public ClientBackendLink(BackendClient client) => this.client = client;

    /// <inheritdoc/>
    public void SendEvent(EventRequest request, Action<EventAnswer> answer)
    {
        var backendEvent = new BackendEvent(request.EventKey);
        foreach (var (name, value) in request.Attributes.Raw)
        {
            switch (value)
            {
                case string s: backendEvent.Set(name, s); break;
                case int i: backendEvent.Set(name, i); break;
                case long l: backendEvent.Set(name, l); break;
                default: backendEvent.Attributes.Raw[name] = value; break;
            }
        }
        client.SendEvent(backendEvent, response => answer(new EventAnswer(response.Errors, response.ScriptData)));
    }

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
