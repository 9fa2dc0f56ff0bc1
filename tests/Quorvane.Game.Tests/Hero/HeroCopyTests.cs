using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>A hero walked by its owner (A) and its copy on B, in a room on the relay.</summary>
public sealed class HeroCopyTests
{
    /// <summary>The catalogue's "Claude": 150 hit points at speed 5, unlike the template's 120 at 5.5.</summary>
    private const string Claude = "5ac7af7d7f45b87c8afa0004";

    /// <summary>Claude's first skin, equipped with him as the hero menu would.</summary>
    private const string ClaudeDefaultSkin = "5ac7af7d7f45b87c8afb0401";

    [Fact]
    public void TheCopyFollowsTheOwnersWalkAndShowsTheOwnersMaximumHitPoints()
    {
        using var stage = HeroStage.Online();
        foreach (var c in new[] { stage.A, stage.B })
        {
            c.Do(() =>
            {
                var floor = SceneObject.Create("Floor");
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
                floor.AddComponent<NavSurface>();
                Navigation.Bake();
            });
        }
        stage.A.Do(() =>
        {
            PlayerData.Instance.equippedHero = Claude;
            PlayerData.Instance.equippedHeroSkin = ClaudeDefaultSkin;
        });
        var hero = stage.SpawnHero(stage.A);
        var owner = stage.On<CharControler>(stage.A, hero);
        var copy = stage.On<CharControler>(stage.B, hero);
        // The match starts once the hero's gun and look are set up on both clients, which hides it until then.
        var views = new[] { stage.On<CharView>(stage.A, hero), stage.On<CharView>(stage.B, hero) };
        stage.Cluster.Cluster.RunUntil(() => stage.A.Get(() => views[0].WeaponPlacements) > 0 && stage.B.Get(() => views[1].WeaponPlacements) > 0, 3, "the hero's set-up on both clients");
        stage.A.Do(owner.HeroStartMatch);
        stage.B.Do(copy.HeroStartMatch);

        var copyModel = stage.On<CharModel>(stage.B, hero);
        Assert.Equal(150, copyModel.health!.maxHP);
        Assert.Equal(5f, copyModel.moveSpeed);
        Assert.Equal(150, copyModel.health.hp);

        var input = InputSystem.Of(stage.A.Client.Instance).Player(0);
        input.SetVirtualAxis(InputNames.Vertical, 1f);
        stage.Cluster.Cluster.RunSeconds(1);
        input.SetVirtualAxis(InputNames.Vertical, 0f);
        stage.Cluster.Cluster.RunSeconds(1);
        var walked = stage.A.Get(() => owner.Transform.Position);
        Assert.True(walked.Length() > 3f, $"the owner walked to {walked}");
        Assert.True(Vector3.Distance(walked, stage.B.Get(() => copy.Transform.Position)) < 0.05f);
        Assert.True(copy.agent!.DrivenExternally);
        Assert.False(owner.agent!.DrivenExternally);

        // A hit applied on the owner's client: the copy's bar reads the owner's maximum.
        var detect = stage.On<BulletDetect>(stage.A, hero);
        stage.A.Do(() => detect.Hit(30, false, null));
        stage.Settle();
        var bar = copyModel.characterHealthBar!;
        Assert.Equal(120f / 150f, bar._liveBarSize, 4);

        // A client that joins later takes the owner's maximum before its hit points.
        var late = stage.LateJoiner();
        var lateHealth = stage.On<Health>(late, hero);
        Assert.Equal(150, late.Get(() => lateHealth.maxHP));
        Assert.Equal(120, late.Get(() => lateHealth.hp));
    }
}
