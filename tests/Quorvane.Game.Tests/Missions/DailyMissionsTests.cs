/*
 * Tests the daily missions panel against what the device stores. Store writes three mission ids,
 * their reward states and the counts, Place then puts up the panel, which reads them, and the
 * tests compare cards and fields with what was written back. Store therefore has to come before
 * Place. A reward state is 0 while the mission is open, 1 when the reward can be claimed and 2
 * once it is taken. Counts are kept under the mission's name, not per card, so cards with the same
 * mission share one.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using static Quorvane.Game.Tests.Rewards.DailyStage;

namespace Quorvane.Game.Tests.Missions;

public sealed class DailyMissionsTests
{
    private const string Template = "Missions/DailyMissionsPanel";

    private static DailyMissions Screen(SceneObject panel) => panel.GetComponent<DailyMissions>()!;

    private static DailyMissionData Rewards(SceneObject panel) => panel.GetComponent<DailyMissionData>()!;

    /// <summary>
    /// The default of -1 tells a key that was never written from a stored 0, so an expected 0
    /// proves that the value was saved.
    /// </summary>
    private static int[] Stored(params string[] keys) => keys.Select(k => DeviceStore.GetInt(k, -1)).ToArray();

    /// <summary>
    /// Fills the three slots from the first three elements of each array, so both need at least
    /// three. Counts are keyed by mission name.
    /// </summary>
    private static void Store(int[] missions, int[] rewards, params (string Key, int Value)[] counts)
    {
        for (var i = 0; i < 3; i++)
        {
            DeviceStore.SetInt(DeviceKeys.Missions[i], missions[i]);
            DeviceStore.SetInt(DeviceKeys.MissionRewards[i], rewards[i]);
        }
        foreach (var (key, value) in counts) DeviceStore.SetInt(key, value);
    }

    [Fact]
    public void TheFirstStartOnADeviceDrawsThreeMissionsStoresThemAndStartsEveryCountAndStateAtZero()
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() =>
        {
            // Nothing was stored beforehand, so the panel has to draw its own missions as on a new
            // device.
            var panel = Place(Template);
            var screen = Screen(panel);
            var ids = Stored(DeviceKeys.Missions);
            Assert.All(ids, id => Assert.InRange(id, 1, screen.missions.Count));
            // The screen's list must follow the order of the stored slots, because cards, rewards
            // and counts are matched by index.
            Assert.Equal(ids, screen.listMissions.Select(m => m.missionID));
            Assert.Equal(new[] { 0, 0, 0 }, Stored(DeviceKeys.MissionRewards));
            Assert.All(screen.listMissions, m => Assert.Equal(0, DeviceStore.GetInt(m.missionName, 0)));
            for (var i = 0; i < 3; i++)
            {
                var card = screen.dailyMissionCards[i];
                Assert.Equal(screen.listMissions[i].missionName, card.titleText!.Text);
                Assert.Equal("0/" + screen.listMissions[i].totalTick, card.tickText!.Text);
            }
        });
    }

    [Fact]
    public void ACountAboveTheGoalShowsTheGoalTheFullBarAndTheDoneShadeAndTheSameMissionTwiceSharesItsCount()
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() =>
        {
            // Mission 5 has a goal of 40, mission 2 a goal of 5.
            Store(new[] { 2, 2, 5 }, new[] { 0, 0, 0 }, ("Explorer", 7), ("Exterminator", 10));
            var panel = Place(Template);
            var cards = Screen(panel).dailyMissionCards;
            // Mission 2 has a count of 7 against a goal of 5 and is capped to "5/5" with a full
            // bar. Mission 5 has 10 of 40, a bar of 0.25.
            Assert.Equal(new[] { "5/5", "5/5", "10/40" }, cards.Select(c => c.tickText!.Text));
            Assert.Equal(new[] { true, true, false }, cards.Select(c => c.fadeComplete!.ActiveSelf));
            Assert.Equal(new[] { 1f, 1f, 0.25f }, cards.Select(c => c.progressBarTick!.Transform.LocalScale.X));
            // Reaching the goal made both cards of mission 2 claimable, and raised the warning.
            Assert.Equal(new[] { 1, 1, 0 }, Stored(DeviceKeys.MissionRewards));
            Assert.True(Rewards(panel).warningMission!.ActiveSelf);
            Assert.True(Rewards(panel).mission1Complete && Rewards(panel).mission2Complete && !Rewards(panel).mission3Complete);
        });
    }

    [Fact]
    public void TakingRewardsOneAfterAnotherPaysWhatEachCardShowsAndKeepsTheMarkerWhileOneIsLeft()
    {
        var (game, link) = Scripted();
        using var _g = game;
        SceneObject panel = null!;
        game.Do(() =>
        {
            // Mission 1 pays 100 coins and 1 tape, mission 3 150 coins and 2 tapes.
            Store(new[] { 1, 3, 4 }, new[] { 1, 1, 0 }, ("Level runner", 3), ("Zombie hunter", 20));
            panel = Place(Template);
            var data = Rewards(panel);
            // Opening the rewards clears the warning and shows the popup, but pays nothing yet.
            data.CheckReward();
            Assert.False(data.warningMission!.ActiveSelf);
            Assert.True(Screen(panel).popUpReward!.ActiveSelf);

            // Each call takes one reward, the first card in state 1: the states go from 1, 1, 0 to
            // 2, 1, 0 and then to 2, 2, 0. The popup stays open after the first because the second
            // is still waiting.
            data.TakeReward();
            Assert.Equal(new[] { 2, 1, 0 }, Stored(DeviceKeys.MissionRewards));
            Assert.True(Screen(panel).popUpReward!.ActiveSelf);
            Assert.True(Screen(panel).dailyMissionCards[0].rewardInfo!.ActiveSelf);

            data.TakeReward();
            Assert.Equal(new[] { 2, 2, 0 }, Stored(DeviceKeys.MissionRewards));
            // Nothing is claimable any more, so this call must leave the states alone. The exact
            // list of grants below shows that it pays nothing either.
            data.TakeReward();
            Assert.Equal(new[] { 2, 2, 0 }, Stored(DeviceKeys.MissionRewards));
        });
        // Each reward is two requests, coins under id 1 and then tapes under id 2, in the order
        // the cards were taken.
        var grants = link.Of(EventKeys.GrantCurrency).Select(r => (r.Attributes.GetInt("ID"), r.Attributes.GetLong("AMOUNT"))).ToList();
        Assert.Equal(new (int?, long?)[] { (1, 100), (2, 1), (1, 150), (2, 2) }, grants);
    }

    [Fact]
    public void TheTakeAfterAllThreeRewardsWereTakenDrawsNewMissionsFromZero()
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() =>
        {
            Store(new[] { 1, 3, 4 }, new[] { 2, 2, 2 }, ("Level runner", 3), ("Zombie hunter", 20), ("Sharpshooter", 15));
            var panel = Place(Template);
            // Opened by hand, so that the take can be seen to close it.
            Screen(panel).popUpReward!.SetActive(true);
            Rewards(panel).TakeReward();
            Assert.False(Screen(panel).popUpReward!.ActiveSelf);
            Assert.Equal(new[] { 0, 0, 0 }, Stored(DeviceKeys.MissionRewards));
            // The counts of the old missions go back to zero too. Otherwise a mission drawn again
            // would start out already finished.
            Assert.Equal(new[] { 0, 0, 0 }, Stored("Level runner", "Zombie hunter", "Sharpshooter"));
            var drawn = Stored(DeviceKeys.Missions);
            Assert.Equal(drawn, Screen(panel).listMissions.Select(m => m.missionID));
            // The drawn ids live in three places, the device, the screen's list and the reward
            // data's fields, and all must agree after a redraw.
            Assert.Equal(drawn, new[] { Rewards(panel).mission1, Rewards(panel).mission2, Rewards(panel).mission3 });
        });
    }

    [Fact]
    public void StoredMissionsTheTableDoesNotHoldAreDrawnAnew()
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() =>
        {
            // 99 lies past the end of the table and -4 before its start, so both bounds are tried
            // next to a valid id.
            Store(new[] { 1, 99, -4 }, new[] { 0, 0, 0 });
            var screen = Screen(Place(Template));
            Assert.All(Stored(DeviceKeys.Missions), id => Assert.InRange(id, 1, screen.missions.Count));
            Assert.Equal(3, screen.listMissions.Count);
        });
        // Two bad ids give one message, not one each.
        Assert.Single(game.LogsContaining("Stored missions are not in the table"));
    }

    /// <summary>
    /// SaveFinishLevel counts for mission 1 and SaveTick for missions 3 to 5, while 2 and 6 answer
    /// to neither here. In the last row mission 1 fills all three cards, and one finished level
    /// makes the shared count 1, not 3.
    /// </summary>
    [Theory]
    // Rows: the three stored mission ids; counts after one SaveTick and one SaveFinishLevel, per card
    // (a mission on several cards counts one finished level once: the cards share its count).
    [InlineData(1, 3, 2, 1, 1, 0)]
    [InlineData(4, 5, 6, 1, 1, 0)]
    [InlineData(1, 1, 1, 1, 1, 1)]
    public void TheCountersCountFinishedLevelsForMissionOneAndTheOtherEventForMissionsThreeToFive(int m1, int m2, int m3, int c1, int c2, int c3)
    {
        var (game, _) = Scripted();
        using var _g = game;
        game.Do(() =>
        {
            Store(new[] { m1, m2, m3 }, new[] { 0, 0, 0 });
            var obj = SceneObject.Create("Counters");
            var manager = obj.AddComponent<DailyMissionManager>();
            manager.missionNames = Screen(Place(Template)).GetComponent<DailyMissionData>()!.missionNames;
            // Switched off and on once the names and stored missions are there, so that the
            // manager is enabled anew with both in place.
            obj.SetActive(false);
            obj.SetActive(true);
            manager.SaveTick();
            manager.SaveFinishLevel();
            Assert.Equal(new[] { c1, c2, c3 }, new[] { manager.tick1, manager.tick2, manager.tick3 });
            var names = manager.missionNames;
            // The names are indexed by mission id, so this reads the stored count of the first
            // card's mission and compares it with the one in memory.
            Assert.Equal(manager.tick1, DeviceStore.GetInt(names!.names[m1], 0));
        });
    }
}
