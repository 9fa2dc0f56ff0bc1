using System.Globalization;
using Quorvane.Relay.Core;

namespace Quorvane.Relay;

/// <summary>Writes the relay's log lines to a text writer with a UTC time stamp.</summary>
public sealed class ConsoleRelayLog(TextWriter output) : IRelayLog
{
    private readonly Lock _gate = new();

    /// <inheritdoc/>
    public void Info(string message) => Write("info", message);

    /// <inheritdoc/>
    public void Warning(string message) => Write("warn", message);

    private void Write(string level, string message)
    {
        lock (_gate)
        {
            output.WriteLine($"{DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {message}");
            output.Flush();
        }
    }
}
