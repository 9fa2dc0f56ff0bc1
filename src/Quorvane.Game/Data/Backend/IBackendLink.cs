using Quorvane.Backend.Protocol;

namespace Quorvane.Game.Data;

/// <summary>
/// What the data managers need of the backend client: events, the account details, the change of
/// user details and the push messages. Answers and pushes arrive on the main thread in a later step, never inside the send.
/// </summary>
public interface IBackendLink
{
    /// <summary>Sends one event; <paramref name="answer"/> runs once, also for a transport failure.</summary>
    void SendEvent(EventRequest request, Action<EventAnswer> answer);

    /// <summary>Asks for the account details; <paramref name="answer"/> runs once.</summary>
    void RequestAccountDetails(Action<AccountDetailsAnswer> answer);

    /// <summary>
    /// Changes the account's display name and language; <paramref name="answer"/> runs once, with the
    /// service's refusal (a name it does not accept) or a transport failure as an error answer.
    /// </summary>
    void ChangeUserDetails(string displayName, string? language, Action<EventAnswer> answer);

    /// <summary>Attaches a handler of push messages.</summary>
    void AttachPushHandler(Action<PushMessage> handler);
}
