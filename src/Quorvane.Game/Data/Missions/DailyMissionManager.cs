using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The progress counters of the three drawn missions, kept on the device: mission id 1 counts
/// finished levels (<see cref="SaveFinishLevel"/>) and ids 3 to 5 count the events
/// <see cref="SaveTick"/> stands for. Counts are not capped at the goal.
/// </summary>
public sealed class DailyMissionManager : Component
{
    /// <summary>Mission id of card 0.</summary>
    public int mission1;

    /// <summary>Mission id of card 1.</summary>
    public int mission2;

    /// <summary>Mission id of card 2.</summary>
    public int mission3;

    /// <summary>Count of card 0's mission.</summary>
    public int tick1;

    /// <summary>Count of card 1's mission.</summary>
    public int tick2;

    /// <summary>Count of card 2's mission.</summary>
    public int tick3;

    /// <summary>The missions' names by mission id, the same table as the screen's.</summary>
    public MissionNameTable? missionNames;

    /// <summary>Counts one event for every card whose mission is id 3, 4 or 5.</summary>
    public void SaveTick()
    {
        SaveTick1();
        SaveTick2();
        SaveTick3();
    }

    /// <summary>Card 0's part of <see cref="SaveTick"/>.</summary>
    public void SaveTick1() => tick1 = CountIf(mission1, tick1, 3, 4, 5);

    /// <summary>Card 1's part of <see cref="SaveTick"/>.</summary>
    public void SaveTick2() => tick2 = CountIf(mission2, tick2, 3, 4, 5);

    /// <summary>Card 2's part of <see cref="SaveTick"/>.</summary>
    public void SaveTick3() => tick3 = CountIf(mission3, tick3, 3, 4, 5);

    /// <summary>Counts a finished level for every card whose mission is id 1.</summary>
    public void SaveFinishLevel()
    {
        tick1 = CountIf(mission1, tick1, 1);
        tick2 = CountIf(mission2, tick2, 1);
        tick3 = CountIf(mission3, tick3, 1);
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        var drawn = MissionNameTable.ReadDrawn(missionNames);
        (mission1, tick1) = drawn[0];
        (mission2, tick2) = drawn[1];
        (mission3, tick3) = drawn[2];
    }

    private int CountIf(int missionId, int tick, params int[] countedIds)
    {
        if (missionNames?.NameOf(missionId) is not { } name || !countedIds.Any(id => missionNames.NameOf(id) == name)) return tick;
        tick++;
        missionNames.StoreCount(missionId, tick);
        return tick;
    }
}
