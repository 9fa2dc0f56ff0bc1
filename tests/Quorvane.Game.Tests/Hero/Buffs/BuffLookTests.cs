/*
 * Grants the rush buff on the owner's client A and reads its look on A and B before the grant,
 * during the buff and after its end. The index stored in the template picks the look's entry in
 * conditionsFX on both clients.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>A buff's look on the hero's body, on the owner's client and on the other client.</summary>
public sealed class BuffLookTests
{
    private const string Rush = "Buffs/UltimateMikeRush";

    [Fact]
    public void ABuffsLookShowsOnBothClientsWhileItRunsAndHidesOnBothAtItsEnd()
    {
        using var stage = HeroStage.Online(scriptedGun: true);
        stage.Cluster.UseTemplate(Rush);
        foreach (var c in new[] { stage.A, stage.B }) HeroViewStage.LoadWeapon(c, stage.On<CharView>(c));
        HeroViewStage.Run(stage, 0.6f);
        var index = stage.A.Get(() => ContentLibrary.Of(stage.A.Game.Instance).Template(Rush)!.GetComponent<Buff>()!.visualSerializedIndexIn);
        bool[] Shown() => new[] { stage.A, stage.B }.Select(c => c.Get(() => stage.On<CharModel>(c).conditionsFX[index].ActiveSelf)).ToArray();
        Assert.Equal(new[] { false, false }, Shown());

        stage.A.Do(() =>
        {
            stage.On<CharControler>(stage.A).HeroStartMatch();
            stage.On<BuffControl>(stage.A).GainBuff(ContentLibrary.Of(stage.A.Game.Instance).Template(Rush)!.GetComponent<Buff>());
        });
        stage.Settle();
        Assert.Equal(new[] { true, true }, Shown());
        // Outlasts the buff, which runs for about 6 seconds. The owner's list is checked as well,
        // so the look is hidden because the buff ended.
        stage.Cluster.Cluster.RunSeconds(6.2);
        Assert.Empty(stage.A.Get(() => stage.On<BuffControl>(stage.A).buffList));
        Assert.Equal(new[] { false, false }, Shown());
    }
}
