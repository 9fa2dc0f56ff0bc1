using Quorvane.Backend.Protocol;
using Quorvane.Engine;

namespace Quorvane.Game.Data;

/// <summary>
/// The reward states of the three mission cards, kept on the device: open, claimable once the goal is
/// reached (checked when the screen is made), and taken, which pays the card's coins and tapes.
/// </summary>
public sealed class DailyMissionData : Component
{
    /// <summary>The goal is not reached yet.</summary>
    public const int Open = 0;

    /// <summary>The reward can be taken.</summary>
    public const int Claimable = 1;

    /// <summary>The reward was taken.</summary>
    public const int Taken = 2;

    /// <summary>The screen.</summary>
    public DailyMissions? dailyMissions;

    /// <summary>The missions' names by mission id, shared with the progress counters.</summary>
    public MissionNameTable? missionNames;

    /// <summary>Shown when a reward became claimable.</summary>
    public SceneObject? warningMission;

    /// <summary>Card 0 reached its goal.</summary>
    public bool mission1Complete;

    /// <summary>Card 1 reached its goal.</summary>
    public bool mission2Complete;

    /// <summary>Card 2 reached its goal.</summary>
    public bool mission3Complete;

    /// <summary>Count of card 0's mission.</summary>
    public int tick1;

    /// <summary>Count of card 1's mission.</summary>
    public int tick2;

    /// <summary>Count of card 2's mission.</summary>
    public int tick3;

    /// <summary>Reward state of card 0.</summary>
    public int reward1;

    /// <summary>Reward state of card 1.</summary>
    public int reward2;

    /// <summary>Reward state of card 2.</summary>
    public int reward3;

    /// <summary>Mission id of card 0.</summary>
    public int mission1;

    /// <summary>Mission id of card 1.</summary>
    public int mission2;

    /// <summary>Mission id of card 2.</summary>
    public int mission3;

    /// <summary>The reward state of a card.</summary>
    public int RewardState(int card) => card switch { 0 => reward1, 1 => reward2, 2 => reward3, _ => Open };

    /// <summary>Hides the warning and shows the reward marker while any reward is claimable.</summary>
    public void CheckReward()
    {
        warningMission?.SetActive(false);
        if (reward1 == Claimable || reward2 == Claimable || reward3 == Claimable) Marker()?.SetActive(true);
    }

    /// <summary>
    /// Takes the first claimable reward and pays what its card shows; once all three are taken, the
    /// next take draws three new missions.
    /// </summary>
    public void TakeReward()
    {
        if (reward1 == Claimable)
        {
            Take(0);
            Marker()?.SetActive(false);
            if (reward2 == Claimable || reward3 == Claimable) Marker()?.SetActive(true);
            return;
        }
        if (reward2 == Claimable)
        {
            Take(1);
            if (reward3 == Claimable) Marker()?.SetActive(true);
            return;
        }
        if (reward3 == Claimable)
        {
            Take(2);
            return;
        }
        if (reward1 == Taken && reward2 == Taken && reward3 == Taken)
        {
            Marker()?.SetActive(false);
            dailyMissions?.ShuffleMissions();
            return;
        }
        dailyMissions?.NoShuffleUpdate(mission1 - 1, mission2 - 1, mission3 - 1);
    }

    /// <summary>Sets the three counts and reward states to 0 and stores them.</summary>
    public void ResetReward()
    {
        tick1 = tick2 = tick3 = 0;
        StoreTick(mission1, 0);
        StoreTick(mission2, 0);
        StoreTick(mission3, 0);
        reward1 = reward2 = reward3 = Open;
        for (var i = 0; i < 3; i++) DeviceStore.SetInt(DeviceKeys.MissionRewards[i], Open);
        mission1Complete = mission2Complete = mission3Complete = false;
    }

    /// <summary>Follows a new draw: its ids, with counts from 0.</summary>
    public void UseMissions(int first, int second, int third)
    {
        (mission1, mission2, mission3) = (first, second, third);
        ResetReward();
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        var drawn = MissionNameTable.ReadDrawn(missionNames);
        (mission1, tick1) = drawn[0];
        (mission2, tick2) = drawn[1];
        (mission3, tick3) = drawn[2];
        reward1 = DeviceStore.GetInt(DeviceKeys.MissionRewards[0], Open);
        reward2 = DeviceStore.GetInt(DeviceKeys.MissionRewards[1], Open);
        reward3 = DeviceStore.GetInt(DeviceKeys.MissionRewards[2], Open);
        mission1Complete = Check(tick1, mission1, ref reward1, 0);
        mission2Complete = Check(tick2, mission2, ref reward2, 1);
        mission3Complete = Check(tick3, mission3, ref reward3, 2);
    }

    private bool Check(int tick, int missionId, ref int reward, int card)
    {
        if (missionId == 0 || dailyMissions?.ById(missionId) is not { } mission) return false;
        if (tick < mission.totalTick) return false;
        if (reward == Open)
        {
            reward = Claimable;
            DeviceStore.SetInt(DeviceKeys.MissionRewards[card], Claimable);
            warningMission?.SetActive(true);
        }
        return true;
    }

    private void Take(int card)
    {
        switch (card)
        {
            case 0: reward1 = Taken; break;
            case 1: reward2 = Taken; break;
            default: reward3 = Taken; break;
        }
        DeviceStore.SetInt(DeviceKeys.MissionRewards[card], Taken);
        var id = card switch { 0 => mission1, 1 => mission2, _ => mission3 };
        // The card promises its two amounts: taking the reward pays them.
        if (dailyMissions?.ById(id) is { } mission)
        {
            if (mission.reward1 > 0) CurrencyManager.Instance.GrantCurrency(mission.reward1, CurrencyType.COIN);
            if (mission.reward2 > 0) CurrencyManager.Instance.GrantCurrency(mission.reward2, CurrencyType.CARTRIDGE);
        }
        dailyMissions?.NoShuffleUpdate(mission1 - 1, mission2 - 1, mission3 - 1);
    }

    private SceneObject? Marker() => dailyMissions?.popUpReward;

    private void StoreTick(int missionId, int value) => missionNames?.StoreCount(missionId, value);
}
