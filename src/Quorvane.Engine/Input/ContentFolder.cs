namespace Quorvane.Engine;

/// <summary>
/// Finds files of the content folder: beside the program (where the build copies content/) or,
/// for runs from a source tree, in the nearest content/ above it.
/// </summary>
internal static class ContentFolder
{
    public static string? Find(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", relative);
            if (File.Exists(candidate) || Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static string Require(string relative) =>
        Find(relative) ?? throw new FileNotFoundException($"content/{relative} was not found beside the program or above it.");
}
