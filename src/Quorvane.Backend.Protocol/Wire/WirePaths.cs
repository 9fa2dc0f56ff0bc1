namespace Quorvane.Backend.Protocol;

/// <summary>The HTTP paths of the stand-alone service.</summary>
public static class WirePaths
{
    public const string DeviceSignIn = "/v1/auth/device";
    public const string Account = "/v1/account";
    public const string Event = "/v1/event";
    public const string Details = "/v1/details";
    public const string Push = "/v1/push";
    public const string TokenCheck = "/v1/token-check";
    public const string Health = "/v1/health";

    /// <summary>Largest request body accepted, in bytes.</summary>
    public const int MaxBodyBytes = 64 * 1024;
}
