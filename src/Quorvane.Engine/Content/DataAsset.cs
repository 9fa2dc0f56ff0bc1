namespace Quorvane.Engine;

/// <summary>
/// Base of typed records under content/data/: each has an id (its asset name), unique across all
/// data files, by which content and code name it. One object per id per instance, shared by every
/// reference and kept for the run, so a change at run time is seen everywhere.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset name; set by the loader from the entry's <c>id</c>.</summary>
    public string id = "";

    /// <summary>The asset name.</summary>
    public string Id => id;

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} '{id}'";
}
