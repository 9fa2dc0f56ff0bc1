namespace Quorvane.Relay.Core;

/// <summary>The service's settings; the defaults are the production values.</summary>
public sealed record RelayOptions
{
    /// <summary>A client not heard for this long is treated as gone (its game loop sends keep-alives every second).</summary>
    public TimeSpan ClientTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long a new connection may take to introduce itself, token check included.</summary>
    public TimeSpan HelloTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>True when a connection is admitted only after its sign-in token passed the token check.</summary>
    public bool RequireToken { get; init; }

    /// <summary>Reliable messages a client may send per second, sustained.</summary>
    public double MessagesPerSecond { get; init; } = 300;

    /// <summary>Reliable messages a client may send in one burst.</summary>
    public double MessageBurst { get; init; } = 600;

    /// <summary>Most calls a room keeps for late joiners.</summary>
    public int BufferMaxCalls { get; init; } = 4096;

    /// <summary>Most bytes of kept calls per room.</summary>
    public int BufferMaxBytes { get; init; } = 1024 * 1024;
}
