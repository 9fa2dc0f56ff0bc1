using Quorvane.Backend.Client;
using Quorvane.Backend.Protocol;

namespace Quorvane.Game.Match;

/// <summary>
/// The data managers' backend link over the instance's real backend client. The client already
/// delivers every answer, push and transport failure on the main thread in a later step, so this
/// only translates between the client's answer shapes and the managers' wire records.
/// </summary>
public sealed class ClientBackendLink : Data.IBackendLink
{
    private readonly BackendClient client;

    /// <summary>Wraps <paramref name="client"/>.</summary>
    public ClientBackendLink(BackendClient client) => this.client = client;

    /// <inheritdoc/>
    public void SendEvent(EventRequest request, Action<EventAnswer> answer)
    {
        var backendEvent = new BackendEvent(request.EventKey);
        // The managers build typed attributes in the order the events list them; the raw copy keeps both.
        foreach (var (key, value) in request.Attributes.Raw) backendEvent.Attributes.Raw[key] = value;
        client.SendEvent(backendEvent, response => answer(new EventAnswer(response.Errors, response.ScriptData)));
    }

    /// <inheritdoc/>
    public void RequestAccountDetails(Action<Data.AccountDetailsAnswer> answer) =>
        client.RequestAccountDetails(response => answer(response.HasErrors
            ? new Data.AccountDetailsAnswer(response.Errors, null)
            : new Data.AccountDetailsAnswer(null, new AccountAnswer(response.DisplayName ?? "", response.Location ?? new BackendRecord(),
                response.UserId ?? "", response.Currencies ?? new BackendRecord(), response.ScriptData))));

    /// <inheritdoc/>
    public void AttachPushHandler(Action<PushMessage> handler) =>
        client.PushReceived += (code, data) => handler(new PushMessage(code, data));
}
