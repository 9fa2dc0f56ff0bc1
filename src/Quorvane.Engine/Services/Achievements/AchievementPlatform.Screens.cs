/*
 * Builds the achievements and leaderboards screens from declared names and stored records, and
 * tracks the one that is open. The Show methods have Rows turn both into finished text, then Open
 * closes any earlier screen and creates the overlay for the new one. The rows are a snapshot: a
 * report made while a screen is open does not alter them.
 */
using System.Globalization;

namespace Quorvane.Engine;

public sealed partial class AchievementPlatform
{
    /// <summary>
    /// A list rather than a dictionary, because its order is the order of the rows on screen.
    /// Declarations are not part of the records file.
    /// </summary>
    private readonly List<(string Id, string Name)> declaredAchievements = new();
    private readonly List<(string Id, string Name)> declaredLeaderboards = new();

    /// <summary>
    /// May still refer to an overlay that was destroyed elsewhere, so ScreenOverlay checks that it
    /// is alive before handing out its object.
    /// </summary>
    private ServicesScreenOverlay? screenOverlay;

    /// <summary>The open screen, or null.</summary>
    public ServicesScreen? OpenScreen { get; private set; }

    /// <summary>The root of the open screen's overlay (its canvas), or null.</summary>
    public SceneObject? ScreenOverlay => screenOverlay is { IsDestroyed: false } o && o.Object.IsAlive ? o.Object : null;

    /// <summary>Names an achievement for the screens (the game declares its ids and names from its settings).</summary>
    public void DeclareAchievement(string id, string name) => Declare(declaredAchievements, id, name);

    /// <summary>Names a leaderboard for the screens.</summary>
    public void DeclareLeaderboard(string id, string name) => Declare(declaredLeaderboards, id, name);

    /// <summary>Opens the achievements screen over everything.</summary>
    public void ShowAchievementsUI() => Open(new ServicesScreen(ServicesScreenKind.Achievements,
        Rows(declaredAchievements, achievements.Keys, id => achievements.TryGetValue(id, out var r) ? Describe(r) : "Locked")));

    /// <summary>Opens the leaderboards screen over everything.</summary>
    public void ShowLeaderboardsUI() => Open(new ServicesScreen(ServicesScreenKind.Leaderboards,
        Rows(declaredLeaderboards, leaderboards.Keys, id => leaderboards.TryGetValue(id, out var r)
            ? string.Create(CultureInfo.InvariantCulture, $"best {r.Best}, last {r.Last}")
            : "No score")));

    /// <summary>The screen's close button and the back key.</summary>
    public void CloseScreen()
    {
        OpenScreen = null;
        if (screenOverlay is not null) SceneObject.Destroy(screenOverlay.Object);
        screenOverlay = null;
    }

    /// <summary>
    /// Closing first keeps at most one overlay and destroys the old one before its reference is
    /// overwritten.
    /// </summary>
    private void Open(ServicesScreen screen)
    {
        CloseScreen();
        OpenScreen = screen;
        screenOverlay = ServicesScreenOverlay.Open(instance, this, screen);
    }

    private static void Declare(List<(string Id, string Name)> list, string id, string name)
    {
        // Declaring an id again renames it in place, so its row keeps its position.
        var at = list.FindIndex(e => e.Id == id);
        if (at >= 0) list[at] = (id, name);
        else list.Add((id, name));
    }

    /// <summary>
    /// With b and a declared and d, a and c recorded, the rows come out as b, a, c, d. An
    /// undeclared id stands in as its own name.
    /// </summary>
    private static List<ServicesScreenRow> Rows(List<(string Id, string Name)> declared, IEnumerable<string> recorded, Func<string, string> value)
    {
        var rows = declared.Select(d => new ServicesScreenRow(d.Id, d.Name, value(d.Id))).ToList();
        var known = declared.Select(d => d.Id).ToHashSet(StringComparer.Ordinal);
        rows.AddRange(recorded.Where(id => !known.Contains(id)).OrderBy(id => id, StringComparer.Ordinal)
            .Select(id => new ServicesScreenRow(id, id, value(id))));
        return rows;
    }

    /// <summary>
    /// The first match wins: unlock time, then steps, then percent. A locked record with 3 steps
    /// and 40 percent reads "3 steps"; without steps, 62.5 reads "62.5 %" and 40 reads "40 %".
    /// </summary>
    private static string Describe(AchievementRecord r) =>
        r.UnlockedUtc is { } at
            ? "Unlocked " + at.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC"
            : r.Steps > 0
                ? string.Create(CultureInfo.InvariantCulture, $"{r.Steps} steps")
                : string.Create(CultureInfo.InvariantCulture, $"{r.Percent:0.#} %");
}
