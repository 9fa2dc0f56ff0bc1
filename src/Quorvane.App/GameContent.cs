using Quorvane.Engine;

namespace Quorvane.App;

/// <summary>Where the program's content lives and which assemblies' types it may name.</summary>
public static class GameContent
{
    /// <summary>The content folder copied beside the program.</summary>
    public static string DefaultFolder() => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The engine's and the game's types.</summary>
    public static ContentTypes Types() => Quorvane.Game.GameContentTypes.Create();

    /// <summary>Reads and checks the content folder with the game's types.</summary>
    public static ContentDatabase Load(string folder) => ContentDatabase.Load(folder, Types());
}
