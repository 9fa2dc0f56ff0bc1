using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;

namespace Quorvane.Content.Tests;

/// <summary>A device that counts as signed in and whose requests are never answered: enough for a scene
/// that leaves for "Loading" without a signed-in account.</summary>
internal sealed class SignedInLink : IBackendLink
{
    public bool IsSignedIn => true;

    public string? SessionTokenForRelay => null;

    public void SignInWithDevice(Action<BackendRecord?> done) { }

    public void SendEvent(EventRequest request, Action<EventAnswer> answer) { }

    public void RequestAccountDetails(Action<AccountDetailsAnswer> answer) { }

    public void ChangeUserDetails(string displayName, string? language, Action<EventAnswer> answer) { }

    public void AttachPushHandler(Action<PushMessage> handler) { }
}
