using System.Globalization;
using System.Net;

namespace Quorvane.Relay;

/// <summary>The relay program's command line.</summary>
public sealed record RelaySettings
{
    /// <summary>UDP port; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>Address bound; loopback unless asked otherwise.</summary>
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>Backend base address for the token check; null skips the check (the embedded loopback relay).</summary>
    public Uri? Backend { get; init; }

    /// <summary>Client time-out.</summary>
    public TimeSpan ClientTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Reliable messages a client may send per second, sustained; bursts may reach twice this.</summary>
    public double MessagesPerSecond { get; init; } = 300;

    /// <summary>True to stop when stdin closes (set by <c>--stdin-stop</c>, for a parent process).</summary>
    public bool StopOnStdinClose { get; init; }

    /// <summary>Parses the arguments; false with a message on anything unknown or malformed.</summary>
    public static bool TryParse(string[] args, out RelaySettings settings, out string? error)
    {
        settings = new RelaySettings();
        error = null;
        var havePort = false;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535:
                    settings = settings with { Port = port };
                    havePort = true;
                    i++;
                    break;
                case "--bind" when IPAddress.TryParse(value, out var address):
                    settings = settings with { Address = address };
                    i++;
                    break;
                case "--backend" when Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https":
                    settings = settings with { Backend = uri };
                    i++;
                    break;
                case "--timeout" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && seconds > 0:
                    settings = settings with { ClientTimeout = TimeSpan.FromSeconds(seconds) };
                    i++;
                    break;
                case "--rate" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var rate) && rate > 0:
                    settings = settings with { MessagesPerSecond = rate };
                    i++;
                    break;
                case "--stdin-stop":
                    settings = settings with { StopOnStdinClose = true };
                    break;
                default:
                    error = $"unknown or malformed argument: {args[i]}";
                    return false;
            }
        }
        if (!havePort)
        {
            error = "--port is required";
            return false;
        }
        return true;
    }
}
