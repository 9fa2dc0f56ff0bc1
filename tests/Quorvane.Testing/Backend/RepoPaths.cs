namespace Quorvane.Testing;

/// <summary>Paths of the repository seen from a test's output folder.</summary>
public static class RepoPaths
{
    /// <summary>The repository root: the first parent folder holding the solution.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Quorvane.sln"))) return dir.FullName;
            throw new DirectoryNotFoundException("No Quorvane.sln above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The catalogue seed directory.</summary>
    public static string Catalogue => Path.Combine(Root, "content", "catalogue");
}
