using Quorvane.Engine;

namespace Quorvane.Content.Tests;

/// <summary>The repository's content folder, read once with the engine's and the game's types.</summary>
internal static class RepoContent
{
    public static readonly string Folder = Path.Combine(RepoRoot(), "content");

    private static readonly Lazy<ContentDatabase> Loaded = new(() => ContentDatabase.Load(Folder, Types()));

    /// <summary>The database; a fault in content fails every test that asks, with the file, line and id.</summary>
    public static ContentDatabase Database => Loaded.Value;

    /// <summary>Every type content may name: the engine's and the game's, so new game types are swept as they land.</summary>
    public static ContentTypes Types() => Quorvane.Game.GameContentTypes.Create();

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quorvane.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException($"No Quorvane.sln above {AppContext.BaseDirectory}.");
    }
}
