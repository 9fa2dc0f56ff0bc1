namespace Quorvane.Net.Protocol;

/// <summary>Who becomes host when the host goes: the member with the next actor number after the old
/// host's, wrapping to the lowest. The service applies it; the game's own hand-over uses the same rule.</summary>
public static class HostRule
{
    /// <summary>The next host among <paramref name="remainingActors"/> after <paramref name="oldHost"/>; 0 when none remain.</summary>
    public static int NextHost(IEnumerable<int> remainingActors, int oldHost)
    {
        var lowest = 0;
        var next = 0;
        foreach (var actor in remainingActors)
        {
            if (actor == oldHost)
            {
                continue;
            }
            if (lowest == 0 || actor < lowest)
            {
                lowest = actor;
            }
            if (actor > oldHost && (next == 0 || actor < next))
            {
                next = actor;
            }
        }
        return next != 0 ? next : lowest;
    }
}
