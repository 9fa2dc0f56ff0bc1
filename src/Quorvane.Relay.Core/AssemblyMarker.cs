namespace Quorvane.Relay.Core;

/// <summary>Marks the Quorvane.Relay.Core assembly; its code arrives with its own features.</summary>
internal static class AssemblyMarker
{
}
