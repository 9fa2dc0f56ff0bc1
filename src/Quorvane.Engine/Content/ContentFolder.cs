using System.Collections.Concurrent;

namespace Quorvane.Engine;

/// <summary>
/// Finds files of the content folder for the facilities that read whole files (input bindings, term
/// tables): the instance's attached content first, so they read the same folder as everything else;
/// for an instance without content, beside the program or in the nearest content/ above it.
/// </summary>
internal static class ContentFolder
{
    // Parsed files by full path: immutable facts of the files, shared by every instance of the process.
    private static readonly ConcurrentDictionary<string, object> Parsed = new(StringComparer.Ordinal);

    public static string? Find(GameInstance instance, string relative)
    {
        if (instance.Existing<ContentLibrary>() is { } library)
        {
            var attached = Path.Combine(library.Database.Index.Root, relative);
            if (File.Exists(attached) || Directory.Exists(attached)) return attached;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", relative);
            if (File.Exists(candidate) || Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static string Require(GameInstance instance, string relative) =>
        Find(instance, relative) ?? throw new FileNotFoundException($"content/{relative} was not found beside the program or above it.");

    /// <summary>Reads a file or folder once per process.</summary>
    public static T ParseOnce<T>(string fullPath, Func<string, T> parse) where T : class =>
        (T)Parsed.GetOrAdd(fullPath, p => parse(p));
}
