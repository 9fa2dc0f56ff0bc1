using Quorvane.Engine;

namespace Quorvane.App;

/// <summary>Where the program's content lives and which assemblies' types it may name.</summary>
public static class GameContent
{
    /// <summary>The content folder copied beside the program.</summary>
    public static string DefaultFolder() => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The engine's, the networking views' and the game's types.</summary>
    public static ContentTypes Types() => ContentTypes.FromTypes(typeof(Quorvane.Game.SceneNames), typeof(Quorvane.Net.NetView));

    /// <summary>Reads and checks the content folder with the game's types.</summary>
    public static ContentDatabase Load(string folder) => ContentDatabase.Load(folder, Types());
}
