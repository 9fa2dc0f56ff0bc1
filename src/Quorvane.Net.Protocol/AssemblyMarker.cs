namespace Quorvane.Net.Protocol;

/// <summary>Marks the Quorvane.Net.Protocol assembly; its code arrives with its own features.</summary>
internal static class AssemblyMarker
{
}
