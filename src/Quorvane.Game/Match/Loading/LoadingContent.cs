namespace Quorvane.Game.Match;

/// <summary>Content paths the loading sequence makes objects from.</summary>
public static class LoadingContent
{
    /// <summary>The pool object kept across scenes, made on the first pass.</summary>
    public const string PoolExtension = "PoolExtension";

    /// <summary>The backend client's object template.</summary>
    public const string BackendClientTemplate = "Loading/BackendClient";
}
