namespace Quorvane.Relay.Core;

/// <summary>Where the service reports what it does and what it refuses. Refusals of client input are
/// warnings; nothing a client sends is an error of the service.</summary>
public interface IRelayLog
{
    /// <summary>Routine events (connections, rooms).</summary>
    void Info(string message);

    /// <summary>Refused or dropped input, with the connection and the message kind.</summary>
    void Warning(string message);
}
