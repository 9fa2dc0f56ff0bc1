/*
 * Drives two HUD components directly on a HUD stage built without a hero. The first test hands
 * TeleportToTouch hand-made touch frames and reads back which finger it holds. The second wires
 * PlayerRewards to labels and an icon prototype, lets one tick start it, then samples the label
 * while the icons fly to the counter. Work on scene objects runs inside stage.Do, and simulated
 * time moves only between those blocks.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Match.Hud;
using Xunit;

namespace Quorvane.Game.Tests.Match.Offline;

/// <summary>The floating touch control and the reward counters.</summary>
public sealed class HudPanelTests
{
    /// <summary>
    /// With this size the region fractions become pixels: 200 to 600 across and 50 to 250 up, so
    /// the rows at 200, 600, 50 and 250 lie exactly on an edge.
    /// </summary>
    private static readonly Vector2 Screen = new(1000, 500);

    [Theory]
    // The region is 0.2 to 0.6 across and 0.1 to 0.5 up, strictly inside.
    [InlineData(400, 150, 99, 0)]
    [InlineData(200, 150, 99, TeleportToTouch.NoTouch)]
    [InlineData(600, 150, 99, TeleportToTouch.NoTouch)]
    [InlineData(400, 250, 99, TeleportToTouch.NoTouch)]
    [InlineData(400, 50, 99, TeleportToTouch.NoTouch)]
    // The paired control holds finger 0: this one never takes it.
    [InlineData(400, 150, 0, TeleportToTouch.NoTouch)]
    public void ATouchGrabsTheControlOnlyStrictlyInsideItsRegionAndNeverTheOtherControlsTouch(float x, float y, int otherHolds, int held)
    {
        using var stage = HudStage.Create(hero: false);
        stage.Do(() =>
        {
            var control = SceneObject.Create("Stick").AddComponent<TeleportToTouch>();
            var other = SceneObject.Create("Other Stick").AddComponent<TeleportToTouch>();
            (control.xMinDeadZone, control.xMaxDeadZone, control.yMinDeadZone, control.yMaxDeadZone) = (0.2f, 0.6f, 0.1f, 0.5f);
            control.teleportToTouchOther = other;
            // Finger 99 is absent from the frame and blocks nothing, while finger 0 is the very
            // touch offered below.
            other.touchIndex = otherHolds;
            control.HandleTouches(new[] { new Touch(0, 0, TouchPhase.Began, new Vector2(x, y), Vector2.Zero) }, Screen);
            Assert.Equal(held, control.touchIndex);
            if (held == 0) Assert.Equal(new Vector3(x, y, 0), control.Transform.Position);
            // The end of an unrelated touch frees it too.
            control.HandleTouches(new[] { new Touch(0, 0, TouchPhase.Stationary, Vector2.Zero, Vector2.Zero), new Touch(1, 1, TouchPhase.Ended, Vector2.Zero, Vector2.Zero) }, Screen);
            Assert.Equal(TeleportToTouch.NoTouch, control.touchIndex);
        });
    }

    [Theory]
    [InlineData(0, new[] { "0" })]
    // The first icon leaves at once, so the frame of the press already shows one fewer.
    [InlineData(3, new[] { "2", "1", "0" })]
    public void TheGoldCountsDownOnItsLabelWithOneFlyingIconPerUnitAndEachArrivalAddsOne(int gold, string[] shown)
    {
        using var stage = HudStage.Create(hero: false);
        PlayerRewards rewards = null!;
        GameOverUI panel = null!;
        var labels = new List<string>();
        var spawned = 0;
        stage.Do(() =>
        {
            panel = stage.Hud.GetComponent<GameOverUI>()!;
            panel.textTotalGold = SceneObject.Create("Total").AddComponent<Label>();
            // No reference to these objects is passed on, so their names and nesting are the only
            // link to them.
            var counter = SceneObject.Create("Canvas");
            var bar = counter.CreateChild("Touch Controller").CreateChild("InfoStatus");
            bar.CreateChild("RefGold").Transform.Position = new Vector3(5, 0, 0);
            bar.CreateChild("RefGem");
            bar.CreateChild("RefGas");
            var icon = SceneObject.CreatePrototype(stage.Game.Instance, "GoldIcon");
            icon.AddComponent<RewardControl>().speed = 40f;
            var spot = SceneObject.Create("Spot").Transform;
            rewards = SceneObject.Create("Rewards").AddComponent<PlayerRewards>();
            rewards.goldAward = gold;
            rewards.timeDelayRewards = 0.1f;
            rewards.rewardsRef = new() { spot, spot, spot };
            rewards.rewardsPrefabs = new() { icon, null, null };
            var label = SceneObject.Create("Gold Left").AddComponent<Label>();
            rewards.rewardsText = new() { label, null, null };
        });
        // The counts take their awards when the component starts.
        stage.Game.RunTicks(1);
        stage.Do(() =>
        {
            // The label and the icon count are read in the same block, before another tick: an
            // award of 3 already shows "2" with one icon out.
            rewards.AddAward();
            labels.Add(rewards.rewardsText[0]!.Text);
            spawned = Find.All<RewardControl>().Count;
        });
        for (var i = 0; i < gold; i++)
        {
            // Each step lasts as long as timeDelayRewards. An award of 3 gives four readings, and
            // Distinct folds the repeats into "2", "1", "0"; an award of 0 skips the loop and
            // leaves the single reading "0".
            stage.Game.RunSeconds(0.1f);
            labels.Add(stage.Get(() => rewards.rewardsText[0]!.Text));
        }
        stage.Game.RunSeconds(1f);
        Assert.Equal(shown, labels.Distinct().ToArray());
        Assert.Equal(gold == 0 ? 0 : 1, spawned);
        Assert.Equal(gold, panel.totalGold);
        // With no gold no icon arrives, so the total's label keeps its empty text instead of
        // showing "0".
        Assert.Equal(gold == 0 ? "" : gold.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.textTotalGold!.Text);
        Assert.Empty(stage.Get(() => Find.All<RewardControl>()));
        Assert.True(stage.Get(() => rewards.endDelivery));
    }
}
