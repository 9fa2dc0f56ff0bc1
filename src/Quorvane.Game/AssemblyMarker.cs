namespace Quorvane.Game;

/// <summary>Marks the Quorvane.Game assembly; its code arrives with its own features.</summary>
internal static class AssemblyMarker
{
}
