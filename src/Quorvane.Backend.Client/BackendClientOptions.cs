namespace Quorvane.Backend.Client;

/// <summary>Settings of the backend client.</summary>
public sealed class BackendClientOptions
{
    /// <summary>Real seconds from the send call after which silence becomes a TIMEOUT answer.</summary>
    public double TimeoutSeconds { get; init; } = 8;

    /// <summary>Pushes held until the first handler is attached.</summary>
    public int HeldPushLimit { get; init; } = 100;

    /// <summary>Longest wait between two attempts to reopen the push channel, in real seconds.</summary>
    public double MaxReconnectSeconds { get; init; } = 30;
}
