using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The missions' names by mission id (entry 0 belongs to no mission), the one table that the screen's
/// reward states and the progress counters share. A mission's count is kept on the device under its
/// name, so the table also reads and stores the counts of the three drawn missions.
/// </summary>
public sealed class MissionNameTable : DataAsset
{
    /// <summary>The names, indexed by mission id.</summary>
    public List<string> names = new();

    /// <summary>The name of a mission id, or null for 0 and ids past the table.</summary>
    public string? NameOf(int missionId) => missionId > 0 && missionId < names.Count ? names[missionId] : null;

    /// <summary>The count stored for a mission (0 when none is, or the id has no name).</summary>
    public int StoredCount(int missionId) => NameOf(missionId) is { } name ? DeviceStore.GetInt(name, 0) : 0;

    /// <summary>Stores a mission's count under its name; an id without a name stores nothing.</summary>
    public void StoreCount(int missionId, int value)
    {
        if (NameOf(missionId) is { } name) DeviceStore.SetInt(name, value);
    }

    /// <summary>
    /// The three drawn mission ids ("Mission1" to "Mission3", 0 = none) with their stored counts, as
    /// the screen and the counters read them when they are made; without a table every count is 0.
    /// </summary>
    public static (int Mission, int Count)[] ReadDrawn(MissionNameTable? table) =>
        DeviceKeys.Missions.Select(key =>
        {
            var mission = DeviceStore.GetInt(key, 0);
            return (mission, table?.StoredCount(mission) ?? 0);
        }).ToArray();
}
