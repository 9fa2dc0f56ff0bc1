using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>
/// A region of zone slots. When it starts, every slot is emptied and filled with a piece drawn at random
/// from the folder its size, kind, category and a rarity roll name. Each client rolls its own layout and
/// nothing of it is sent, so regions belong to offline levels only.
/// </summary>
public sealed class MapRegion : Component
{
    /// <summary>The folder every zone piece lives under.</summary>
    public const string ZonesFolder = "Zones/";

    /// <summary>The name of the holder of the region's other objects.</summary>
    public const string ScenarioObjectsName = "Scenario Objects";

    /// <summary>The tag of a zone slot.</summary>
    public const string ZoneTag = "Zone";

    /// <summary>The region's zone slots.</summary>
    public List<SceneObject>? spawnedZones = new();

    /// <summary>The rarity thresholds: 50 gives common, 25 rare, 5 ultra rare, 1 legendary.</summary>
    public int[] rarityChance = { 1, 5, 25, 50 };

    /// <summary>The region's category (the layout uses each slot's own).</summary>
    public LevelCategory category;

    /// <summary>Caches of <see cref="AddZone"/>.</summary>
    public List<SceneObject> tinyZones = new(), smallZones = new(), mediumZones = new(), largeZones = new(), hugeZones = new();

    /// <summary>The holder of the region's objects that are not slots.</summary>
    public SceneObject? scenarioParent;

    /// <inheritdoc/>
    protected override void OnStarted() => LoadAllZones();

    /// <summary>Empties every slot, then fills each one in list order.</summary>
    public void LoadAllZones()
    {
        var slots = (spawnedZones ?? new List<SceneObject>()).Where(s => s is not null && s.IsAlive).ToList();
        foreach (var slot in slots)
        {
            foreach (var child in slot.Transform.Children.ToList()) Destroy(child.Object);
        }
        foreach (var slot in slots)
        {
            if (slot.GetComponent<MapZone>() is { } zone) LoadZone(slot.Transform, zone);
        }
    }

    /// <summary>The rarity of a roll from 0 to 99: the last threshold below the roll decides; none below gives
    /// common. The second value says whether a threshold decided (only then is the choice logged).</summary>
    public static (ZoneRarity Rarity, bool Chosen) RarityOf(int roll, IReadOnlyList<int> thresholds)
    {
        for (var i = thresholds.Count - 1; i >= 0; i--)
        {
            if (thresholds[i] < roll) return ((ZoneRarity)(thresholds.Count - 1 - i), true);
        }
        return (ZoneRarity.COMMON, false);
    }

    /// <summary>The folder of a slot's pieces for a rarity.</summary>
    public static string FolderOf(MapZone zone, ZoneRarity rarity) =>
        ZonesFolder + zone.zoneScale + "/" + zone.zoneStyle + "/" + zone.category + "/" + rarity;

    /// <summary>Fills one slot with a random piece of its folder; a folder without pieces leaves it empty.</summary>
    public void LoadZone(Transform zoneTransform, MapZone zone)
    {
        var (rarity, chosen) = RarityOf(Rng.Range(0, 100), rarityChance);
        if (chosen) Log.Info(MatchLog.Channel, "Zone Rarity Choosen: " + rarity);
        var folder = FolderOf(zone, rarity);
        var n = Content.CountUnder(folder);
        if (n <= 0)
        {
            Log.Warning(MatchLog.Channel, "Zone quantity 0 " + folder);
            return;
        }
        Log.Info(MatchLog.Channel, "Zone quantity " + n + " " + folder + " zone" + Rng.Range(0, n));
        var path = folder + "/zone" + Rng.Range(0, n);
        if (!Content.Exists(path) || Content.Load<SceneObject>(path) is not { } template)
        {
            Log.Warning(MatchLog.Channel, "Zone quantity " + n + " " + folder + ": no " + path);
            return;
        }
        var made = Instantiate(template, parent: zoneTransform);
        made.Transform.Position = zoneTransform.Position;
    }

    /// <summary>Places a random piece of a size class at a point, unrotated, and lists it as a slot.</summary>
    public void AddZone(LevelZoneSize type, Transform zonePlacement)
    {
        if (type is < LevelZoneSize.TINY or > LevelZoneSize.HUGE) return;
        var cache = type switch
        {
            LevelZoneSize.TINY => tinyZones,
            LevelZoneSize.SMALL => smallZones,
            LevelZoneSize.MEDIUM => mediumZones,
            LevelZoneSize.LARGE => largeZones,
            _ => hugeZones,
        };
        cache.Clear();
        cache.AddRange(Content.LoadAllUnder<SceneObject>(type + "_ZONES"));
        if (cache.Count == 0) return;
        var made = Instantiate(cache[Rng.Range(0, cache.Count)], zonePlacement.Position, System.Numerics.Quaternion.Identity);
        AddEmptyZone(made);
    }

    /// <summary>Lists an object as a slot.</summary>
    public void AddEmptyZone(SceneObject zonePrefab) => (spawnedZones ??= new List<SceneObject>()).Add(zonePrefab);

    /// <summary>The number of listed slots.</summary>
    public int ZoneCount() => spawnedZones?.Count ?? 0;

    /// <summary>Moves every child that is not a slot under the holder "Scenario Objects", made when missing.</summary>
    public void OrganizeObjects()
    {
        scenarioParent = Transform.FindChild(ScenarioObjectsName)?.Object;
        if (scenarioParent is null)
        {
            scenarioParent = SceneObject.Create(ScenarioObjectsName);
            scenarioParent.Transform.SetParent(Transform, keepWorld: false);
        }
        foreach (var child in scenarioParent.Transform.Children.ToList()) child.SetParent(Transform);
        foreach (var child in Transform.Children.ToList())
        {
            if (child.Object == scenarioParent || child.Object.Tag == ZoneTag) continue;
            child.SetParent(scenarioParent.Transform);
        }
    }
}
