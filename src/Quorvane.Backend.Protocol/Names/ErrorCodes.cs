namespace Quorvane.Backend.Protocol;

/// <summary>The "code" of an error record.</summary>
public static class ErrorCodes
{
    public const string BadRequest = "BAD_REQUEST";
    public const string NotFound = "NOT_FOUND";
    public const string NotOwned = "NOT_OWNED";
    public const string AlreadyOwned = "ALREADY_OWNED";
    public const string InsufficientFunds = "INSUFFICIENT_FUNDS";
    public const string LevelTooLow = "LEVEL_TOO_LOW";
    public const string NotAllowed = "NOT_ALLOWED";
    public const string LimitReached = "LIMIT_REACHED";
    public const string NotReady = "NOT_READY";
    public const string AlreadyClaimed = "ALREADY_CLAIMED";
    public const string NotFriends = "NOT_FRIENDS";
    public const string AlreadyFriends = "ALREADY_FRIENDS";
    public const string AlreadyRequested = "ALREADY_REQUESTED";
    public const string IncomingRequestPending = "INCOMING_REQUEST_PENDING";
    public const string NoRequest = "NO_REQUEST";
    public const string TargetOffline = "TARGET_OFFLINE";
    public const string NoInvitation = "NO_INVITATION";
    public const string Internal = "INTERNAL";

    /// <summary>The sign-in token is missing, unknown or expired (the host answers 401).</summary>
    public const string NotSignedIn = "NOT_SIGNED_IN";

    /// <summary>The client could not reach the service.</summary>
    public const string Transport = "TRANSPORT";

    /// <summary>The client had no answer within its bound.</summary>
    public const string Timeout = "TIMEOUT";
}
