namespace Quorvane.Engine;

/// <summary>Content of the current instance by path: templates, data assets and registered kinds.</summary>
public static class Content
{
    private static ContentLibrary L => ContentLibrary.Of(GameInstance.Require(nameof(Content)));

    /// <summary>True when a template or data asset exists at the path.</summary>
    public static bool Exists(string path) => L.Exists(path);

    /// <summary>What is at a content path as T, or null (with a warning once per path).</summary>
    public static T? Load<T>(string path) where T : class => L.Load<T>(path);

    /// <summary>Number of templates under a folder.</summary>
    public static int CountUnder(string folder) => L.CountUnder(folder);

    /// <summary>Everything of type T under a folder, in path order.</summary>
    public static List<T> LoadAllUnder<T>(string folder) where T : class => L.LoadAllUnder<T>(folder);
}
