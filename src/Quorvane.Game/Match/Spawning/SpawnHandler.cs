using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// The spawn points of an online match scene and the picks among them: one team spawn per team
/// number, respawn points preferring one with no hero near, and the care-package drone's points.
/// The lists are scene content; the respawn list is reordered in place by every search.
/// </summary>
public sealed class SpawnHandler : Component, IContentChecked
{
    /// <summary>World units around a respawn point within which a hero makes it busy.</summary>
    public const float FreeRadius = 16f;

    /// <summary>The tag of the object that carries a hero's collider.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Indexed by team number: where heroes and bots are first placed; 0 is also where the local hero is made.</summary>
    public List<Transform> teamSpawns = new();

    /// <summary>Respawn points; also where bots are made.</summary>
    public List<Transform> randomSpawns = new();

    /// <summary>Where the care-package drone flies back to.</summary>
    public List<Transform> droneSpawn = new();

    /// <summary>Where the drone drops its box.</summary>
    public List<Transform> droneDropPoint = new();

    /// <summary>Layer names searched for heroes near a respawn point.</summary>
    public List<string> mask = new() { "Player" };

    private int lastPointDrone;

    /// <inheritdoc/>
    public IEnumerable<string> CheckContent() =>
        mask.Where(l => Layers.NameToLayer(l) < 0).Select(l => $"unknown layer '{l}' in the spawn mask");

    /// <summary>A respawn point with no hero within <see cref="FreeRadius"/>, else any respawn point.</summary>
    public Transform? GetRandomSpawn()
    {
        if (GetBestSpawn() is { } best) return best;
        if (randomSpawns.Count > 0) return randomSpawns[Rng.Range(0, randomSpawns.Count)];
        Log.Error(MatchLog.Channel, $"'{Object.Name}' has no respawn point; team spawn 0 is used instead.");
        return teamSpawns.Count > 0 ? teamSpawns[0] : null;
    }

    /// <summary>The first point, in a fresh shuffled order, with no "Player" collider of <see cref="mask"/> within <see cref="FreeRadius"/>.</summary>
    public Transform? GetBestSpawn()
    {
        Shuffle();
        var layers = Layers.Mask(mask.ToArray());
        foreach (var point in randomSpawns)
        {
            var heroes = Physics.OverlapSphere(point.Position, FreeRadius, layers).Count(c => c.Object.Tag == PlayerTag);
            if (heroes == 0) return point;
        }
        return null;
    }

    /// <summary>Swaps each respawn point, from the first on, with one drawn from the whole list (not a uniform permutation).</summary>
    public void Shuffle()
    {
        for (var i = 0; i < randomSpawns.Count; i++)
        {
            var j = Rng.Range(0, randomSpawns.Count);
            (randomSpawns[i], randomSpawns[j]) = (randomSpawns[j], randomSpawns[i]);
        }
    }

    /// <summary>A drop point other than the last one (with two or more); a respawn pick when there is none.</summary>
    public Transform? GetDroneDropPoint()
    {
        if (droneDropPoint.Count == 0) return GetRandomSpawn();
        var r = Rng.Range(0, droneDropPoint.Count);
        if (r == lastPointDrone) r++;
        lastPointDrone = r;
        if (r >= droneDropPoint.Count)
        {
            r = 0;
            lastPointDrone = 0;
        }
        return droneDropPoint[r];
    }

    /// <summary>One of the drone's return points.</summary>
    public Transform? GetDroneSpawn()
    {
        if (droneSpawn.Count > 0) return droneSpawn[Rng.Range(0, droneSpawn.Count)];
        Log.Error(MatchLog.Channel, $"'{Object.Name}' has no drone point.");
        return null;
    }
}
