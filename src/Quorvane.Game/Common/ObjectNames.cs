namespace Quorvane.Game;

/// <summary>Names of scene objects the game looks up by name.</summary>
public static class ObjectNames
{
    /// <summary>The backend client's object, made on the first loading pass and kept across scenes.</summary>
    public const string BackendClient = "BackendClient";
}
