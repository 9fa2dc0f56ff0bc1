using Quorvane.Relay.Core;

namespace Quorvane.Net.Bench;

/// <summary>Drops the relay's routine lines; prints warnings, which a benchmark should not cause.</summary>
internal sealed class QuietLog : IRelayLog
{
    public void Info(string message)
    {
    }

    public void Warning(string message) => Console.Error.WriteLine("relay warning: " + message);
}
