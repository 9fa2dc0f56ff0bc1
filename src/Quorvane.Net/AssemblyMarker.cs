namespace Quorvane.Net;

/// <summary>Marks the Quorvane.Net assembly; its code arrives with its own features.</summary>
internal static class AssemblyMarker
{
}
