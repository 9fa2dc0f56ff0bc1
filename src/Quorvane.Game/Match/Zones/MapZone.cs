using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Game.Match;

/// <summary>A zone slot of a region: what size and kind of piece it takes and to which city category it belongs.</summary>
public sealed class MapZone : Component
{
    /// <summary>The kind of content.</summary>
    public LevelZoneSpawnType zoneStyle;

    /// <summary>The size class.</summary>
    public LevelZoneSize zoneScale;

    /// <summary>The city category of the slot.</summary>
    public LevelCategory category;

    /// <summary>Not used by the layout: the rarity is rolled.</summary>
    public ZoneRarity rarity;

    /// <summary>The outline the level editor draws.</summary>
    public Vector3 zoneSize;

    /// <summary>Not used.</summary>
    public Vector3 zonePositionModifier;

    /// <summary>Outline widths by size index.</summary>
    public float[] scalesValues = { 2, 10, 20, 40, 80, 160 };

    /// <summary>Sizes the outline for a size index.</summary>
    public void SetZone(int zoneScaleIndex)
    {
        if (zoneScaleIndex < 0 || zoneScaleIndex >= scalesValues.Length) return;
        var w = scalesValues[zoneScaleIndex];
        zoneSize = new Vector3(w, 5, w);
    }
}
