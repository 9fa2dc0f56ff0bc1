using Quorvane.Engine;
using Quorvane.Net;

namespace Quorvane.Game;

/// <summary>The types the game's content may name: the engine's, the networking layer's (views, sync) and
/// the game's own.</summary>
public static class GameContentTypes
{
    /// <summary>Every content type of the game.</summary>
    public static ContentTypes Create() => ContentTypes.FromTypes(typeof(SceneNames), typeof(NetView));
}
