using Quorvane.Backend.Protocol;

namespace Quorvane.Backend.Client;

/// <summary>The answer of a device sign-in; the token itself stays inside the client.</summary>
public sealed class SignInResponse : BackendResponse
{
    /// <summary>Makes the answer.</summary>
    public SignInResponse(BackendRecord? errors, string jsonText, string? userId, string? displayName, bool newPlayer)
        : base(errors, new BackendRecord(), jsonText)
    {
        UserId = userId;
        DisplayName = displayName;
        NewPlayer = newPlayer;
    }

    /// <summary>The account id.</summary>
    public string? UserId { get; }

    /// <summary>The display name ("" until chosen).</summary>
    public string? DisplayName { get; }

    /// <summary>True when this sign-in made the account.</summary>
    public bool NewPlayer { get; }
}
