namespace Quorvane.Engine;

/// <summary>Marks the Quorvane.Engine assembly; its code arrives with its own features.</summary>
internal static class AssemblyMarker
{
}
