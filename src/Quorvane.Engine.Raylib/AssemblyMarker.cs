namespace Quorvane.Engine.Raylib;

/// <summary>Marks the Quorvane.Engine.Raylib assembly; its code arrives with its own features.</summary>
internal static class AssemblyMarker
{
}
