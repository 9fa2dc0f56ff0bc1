namespace Quorvane.Engine;

/// <summary>Which list a game-services screen shows.</summary>
public enum ServicesScreenKind
{
    /// <summary>Every achievement with its state.</summary>
    Achievements,
    /// <summary>Every leaderboard with its best and last score.</summary>
    Leaderboards,
}

/// <summary>One line of a game-services screen.</summary>
/// <param name="Id">The platform id.</param>
/// <param name="Name">The display name (the id when none was declared).</param>
/// <param name="Value">The state or score as shown.</param>
public sealed record ServicesScreenRow(string Id, string Name, string Value);

/// <summary>An open achievements or leaderboards screen: a top-most overlay closed by its button or the back key.</summary>
public sealed class ServicesScreen
{
    internal ServicesScreen(ServicesScreenKind kind, IReadOnlyList<ServicesScreenRow> rows)
    {
        Kind = kind;
        Rows = rows;
    }

    /// <summary>Which list it shows.</summary>
    public ServicesScreenKind Kind { get; }

    /// <summary>The heading.</summary>
    public string Title => Kind == ServicesScreenKind.Achievements ? "Achievements" : "Leaderboards";

    /// <summary>The lines, declared ids first in declaration order, then any others recorded, by id.</summary>
    public IReadOnlyList<ServicesScreenRow> Rows { get; }
}
