namespace Quorvane.Engine;

/// <summary>
/// The key that orders root objects for finds, updates and query results: scene objects by scene
/// load and file order, then network objects by view id, then other runtime objects by creation.
/// </summary>
public readonly record struct FindOrder(int Group, long Major, long Minor) : IComparable<FindOrder>
{
    /// <summary>Group of objects that came from a scene file.</summary>
    public const int SceneGroup = 0;

    /// <summary>Group of network objects, ordered by view id.</summary>
    public const int NetworkGroup = 1;

    /// <summary>Group of every other runtime object.</summary>
    public const int RuntimeGroup = 2;

    /// <inheritdoc/>
    public int CompareTo(FindOrder other)
    {
        if (Group != other.Group) return Group.CompareTo(other.Group);
        if (Major != other.Major) return Major.CompareTo(other.Major);
        return Minor.CompareTo(other.Minor);
    }
}
