namespace Quorvane.Net.LiteNetLib;

/// <summary>Marks the Quorvane.Net.LiteNetLib assembly; its code arrives with its own features.</summary>
internal static class AssemblyMarker
{
}
