/*
 * Joins two players to one online match and raises the HUD's trigger on one client only, then
 * reads both heroes on both clients. The powers sit on a scene object with the same view id in
 * every scene, and each client binds them to its own hero before the trigger is raised. The heal
 * and the immortality must therefore show on one hero and leave the other as it was, wherever they
 * are read.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Online;
using Quorvane.Game.Tests.Support;
using Quorvane.Net;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Ultimates;

/// <summary>The heal and the immortality on a scene object of an online match of two, should the HUD's
/// trigger ever be raised: the power goes to the hero of the player who raised it, on every client.</summary>
public sealed class UltimateNetworkTests
{
    private const int PowersViewId = 9301;

    [Fact]
    public void APowerRaisedByOnePlayerReachesOnlyThatPlayersHeroEverywhere()
    {
        using var stage = new OnlineStage(playersCountToFind: 2, dress: (scene, _) =>
        {
            var hud = scene.CreateObject("Hud").AddComponent<HudManager>();
            hud.specialUI = scene.CreateObject("Special").AddComponent<SpecialUI>();
            var powers = scene.CreateObject("Ultimates");
            powers.AddComponent<NetView>().ViewId = PowersViewId;
            powers.AddComponent<UltimateHealth>();
            // 30 s keeps the immortality running well past the one second that goes by before the
            // checks.
            powers.AddComponent<UltimateImmortal>().delayImmortal = 30f;
        });
        var ana = stage.Join("Ana");
        var bruno = stage.Join("Bruno");
        stage.Cluster.RunUntil(() => ana.Get(() => MatchFSM.state) == MatchState.STARTED && bruno.Get(() => MatchFSM.state) == MatchState.STARTED, 20, "the start");
        stage.Cluster.RunSeconds(0.5);
        var clients = new[] { ana, bruno };
        foreach (var c in clients)
        {
            c.Do(() =>
            {
                var own = OnlineStage.Hud(c).charModel!;
                // The HUD must hold the client's own hero before SetupAtStart, which binds the
                // powers to the HUD's hero.
                Find.First<HudManager>()!.charModel = own;
                own.health!.hp = 50;
                foreach (var power in Find.All<Ultimate>()) power.SetupAtStart();
            });
        }
        stage.Cluster.RunSeconds(0.5);
        var brunoHero = bruno.Get(() => OnlineStage.Hud(bruno).charModel!);
        var anaHero = ana.Get(() => OnlineStage.Hud(ana).charModel!);
        bruno.Do(() => Find.First<SpecialUI>()!.ActiveUltimate!.Invoke());
        stage.Cluster.RunSeconds(1);
        foreach (var c in clients)
        {
            // A hero reference belongs to one client's scene; on the other client the matching
            // copy has to be looked up first.
            var his = c == bruno ? brunoHero : SignedInCluster.CopyOn<CharModel>(c, brunoHero.Object);
            var hers = c == ana ? anaHero : SignedInCluster.CopyOn<CharModel>(c, anaHero.Object);
            Assert.Equal((50 + his.health!.maxHP / 2, true), c.Get(() => (his.health!.hp, his.immortalChar)));
            Assert.Equal((50, false), c.Get(() => (hers.health!.hp, hers.immortalChar)));
        }
    }
}
