using Quorvane.Backend.Protocol;

namespace Quorvane.Game.Data;

/// <summary>
/// What the game needs of the backend client, and its one road to it: the device sign-in, events,
/// the account details, the change of user details and the push messages. Answers and pushes
/// arrive on the main thread in a later step, never inside the send.
/// </summary>
public interface IBackendLink
{
    /// <summary>True while the device holds a session of this run (signed in, with its token).</summary>
    bool IsSignedIn { get; }

    /// <summary>The session token for a stand-alone relay's check, or null; never log or store it.</summary>
    string? SessionTokenForRelay { get; }

    /// <summary>Signs this device in; <paramref name="done"/> runs once, with the error record or null on success.</summary>
    void SignInWithDevice(Action<BackendRecord?> done);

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
