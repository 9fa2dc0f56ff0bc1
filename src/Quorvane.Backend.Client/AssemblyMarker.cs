namespace Quorvane.Backend.Client;

/// <summary>Marks the Quorvane.Backend.Client assembly; its code arrives with its own features.</summary>
internal static class AssemblyMarker
{
}
