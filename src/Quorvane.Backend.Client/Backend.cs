using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Backend.Client;

/// <summary>
/// The current instance's backend client (see <see cref="BackendClient"/>). Game code does not read it:
/// it reaches the client through the data managers' link, as every manager does.
/// </summary>
public static class Backend
{
    /// <summary>The client of the current instance; throws when none is attached.</summary>
    public static BackendClient Client
    {
        get
        {
            var instance = GameInstance.Require(nameof(Backend));
            return instance.Existing<BackendClient>()
                ?? throw new InvalidOperationException("No backend client is attached to this instance.");
        }
    }

    /// <inheritdoc cref="BackendClient.SignInWithDevice"/>
    public static void SignInWithDevice(Action<SignInResponse> callback) => Client.SignInWithDevice(callback);

    /// <inheritdoc cref="BackendClient.RequestAccountDetails"/>
    public static void RequestAccountDetails(Action<AccountDetailsResponse> callback) => Client.RequestAccountDetails(callback);

    /// <inheritdoc cref="BackendClient.ChangeUserDetails"/>
    public static void ChangeUserDetails(string displayName, string? language, Action<BackendResponse> callback) =>
        Client.ChangeUserDetails(displayName, language, callback);

    /// <summary>Push messages of the current instance's client.</summary>
    public static event Action<string, BackendRecord>? PushReceived
    {
        add => Client.PushReceived += value;
        remove => Client.PushReceived -= value;
    }

    /// <inheritdoc cref="BackendClient.IsSignedIn"/>
    public static bool IsSignedIn => Client.IsSignedIn;

    /// <inheritdoc cref="BackendClient.HasAuthToken"/>
    public static bool HasAuthToken => Client.HasAuthToken;

    /// <inheritdoc cref="BackendClient.UserId"/>
    public static string? UserId => Client.UserId;
}
