using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Heroes;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Weapons;

public sealed class WeaponSpecialTests
{
    // A skill object that exists as a pool item and over the network: the coin made by its name.
    private const string Skill = "coin";

    /// <summary>The weapon special beside the hero's weapon record on <paramref name="on"/>, set up by the start
    /// of play of a HUD whose hero it is.</summary>
    private static WeaponSpecial StartPlay(SignedInClient on, SceneObject hero)
    {
        var special = on.Get(() =>
        {
            var hud = SceneObject.Create("HUD").AddComponent<HudManager>();
            hud.charControler = hero.GetComponent<CharControler>();
            return hero.AddComponent<WeaponSpecial>();
        });
        on.Game.RunTicks(2);
        on.Do(() => Find.First<HudManager>()!.gameStart!());
        return special;
    }

    [Fact]
    public void TheSkillOfTheEquippedSkinIsAPoolItemOfflineInFrontOfTheHero()
    {
        using var stage = HeroStage.Offline();
        stage.A.Do(() =>
        {
            var pool = SceneObject.Create("Skills");
            pool.SetActive(false);
            pool.AddComponent<PoolExtension>().items.Add(new PoolItem { name = Skill, template = Content.Load<SceneObject>(Skill) });
            pool.SetActive(true);
        });
        var special = StartPlay(stage.A, stage.Hero);
        // The starter pistol's skin names its gun turret.
        Assert.Equal("Turret_Gun", special.turret);
        var spawned = new List<(string Item, Vector3 At)>();
        stage.A.Do(() =>
        {
            Pool.Spawned += (t, item) => spawned.Add((item, t.Position));
            special.turret = Skill;
            special.SpawnTurrent();
        });
        var anchor = stage.A.Get(() => stage.Hero.GetComponent<CharControler>()!.fowardAnchor!.Position);
        Assert.Equal(new[] { (Skill, anchor) }, spawned);
    }

    [Fact]
    public void OnlineTheSkillIsAnObjectOfThePlayerOnEveryClient()
    {
        using var stage = HeroStage.Online();
        stage.Cluster.UseTemplate(Skill);
        var special = StartPlay(stage.A, stage.Hero);
        stage.A.Do(() =>
        {
            special.turret = Skill;
            special.SpawnTurrent();
        });
        stage.Settle();
        foreach (var c in new[] { stage.A, stage.B })
        {
            var views = c.Get(() => Find.All<Quorvane.Net.NetView>().Where(v => v.Object.Name.StartsWith(Skill)).ToList());
            var view = Assert.Single(views);
            Assert.Equal(stage.A.Me.ActorNumber, view.CreatorActor);
        }
    }
}
