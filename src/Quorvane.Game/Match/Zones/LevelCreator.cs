using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>The level designer's aid for a region's slots: makes, numbers and tidies them. It takes no part in play.</summary>
public sealed class LevelCreator : Component
{
    /// <summary>The slot template.</summary>
    public SceneObject? zonePrefab;

    /// <summary>The region; found in the scene when empty.</summary>
    public MapRegion? region;

    /// <summary>The category <see cref="SetRegionCategory"/> copies to the region.</summary>
    public LevelCategory category;

    /// <inheritdoc/>
    protected override void OnEnabled() => region ??= Find.First<MapRegion>();

    /// <summary>Makes a slot at the origin, lists it and names it by the new number of slots.</summary>
    public void CreateZone()
    {
        if (region is null || zonePrefab is null) return;
        CleanList();
        var slot = Instantiate(zonePrefab);
        region.AddEmptyZone(slot);
        slot.Transform.SetParent(region.Transform);
        slot.Name = "Zone " + region.ZoneCount();
    }

    /// <summary>Drops the missing slots and renames the rest "Zone 1", "Zone 2", ... in list order.</summary>
    public void CleanList()
    {
        if (region is null) return;
        region.spawnedZones = (region.spawnedZones ?? new List<SceneObject>()).Where(s => s is not null && s.IsAlive).ToList();
        for (var i = 0; i < region.spawnedZones.Count; i++) region.spawnedZones[i].Name = "Zone " + (i + 1);
    }

    /// <summary>Destroys every listed slot.</summary>
    public void ResetRegion()
    {
        foreach (var slot in region?.spawnedZones ?? new List<SceneObject>()) Destroy(slot);
    }

    /// <summary>Tidies the region's objects under its holder.</summary>
    public void OrganizeRegionObjects() => region?.OrganizeObjects();

    /// <summary>Copies the category to the region.</summary>
    public void SetRegionCategory()
    {
        if (region is not null) region.category = category;
    }
}
