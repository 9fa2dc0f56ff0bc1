namespace Quorvane.Backend;

/// <summary>Marks the Quorvane.Backend assembly; its code arrives with its own features.</summary>
internal static class AssemblyMarker
{
}
