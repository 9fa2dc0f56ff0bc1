namespace Quorvane.Backend.Protocol;

/// <summary>Marks the Quorvane.Backend.Protocol assembly; its code arrives with its own features.</summary>
internal static class AssemblyMarker
{
}
