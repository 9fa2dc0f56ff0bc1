/*
 * Compares how one hero looks to its owner and to another client. Team colours are worked out on
 * each client against its own player, so the same hero can be blue on one screen and red on the
 * other. Stealth and shots are raised by hand on both clients, and Seen gathers the visible parts
 * into one tuple for comparison. Buffs are raised on the owner alone and have to reach the other
 * client over the network, so those checks wait for Settle.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>Friend-or-foe colours from each client's point of view, stealth as its owner and the others see
/// it, and the buff looks online.</summary>
public sealed class HeroTeamAndStealthTests
{
    private static Color Ring(SignedInClient on, CharView view) =>
        on.Get(() => view.charModel!.cursor!.GetComponent<SpriteRenderer>()!.Color);

    /// <summary>
    /// Entry 1 of teamColors is the foe colour and entry 2 the friend colour, as the tests below
    /// use them; the ring must match one of the two.
    /// </summary>
    private static Color Entry(SignedInClient on, CharView view, int i) => on.Get(() => view.charModel!.teamColors[i]);

    [Fact]
    public void OnlineEachClientColoursItsOwnTeamAsFriendsAndTheOthersAsFoes()
    {
        using var stage = HeroStage.Online(scriptedGun: true);
        var heroB = stage.SpawnHero(stage.B);
        // A's player is team 0 (set at connection); B's hero and B's player join team 1.
        stage.B.Do(() => stage.On<CharModel>(stage.B, heroB).team = 1);
        // The team set on B has to arrive on A before the colours are worked out there, or A would
        // colour B's hero by its old team.
        stage.Settle();
        foreach (var c in new[] { stage.A, stage.B })
        {
            c.Do(() =>
            {
                stage.On<CharView>(c, stage.Hero).UpdateTeamColors();
                stage.On<CharView>(c, heroB).UpdateTeamColors();
            });
        }
        // client, hero, friend
        foreach (var (c, hero, friend) in new[] { (stage.A, stage.Hero, true), (stage.A, heroB, false), (stage.B, stage.Hero, false), (stage.B, heroB, true) })
        {
            // Each hero is looked up on the client being checked, since its colours differ from
            // copy to copy: A's hero has the friend entry on A and the foe entry on B.
            var view = stage.On<CharView>(c, hero);
            Assert.Equal(Entry(c, view, friend ? 2 : 1), Ring(c, view));
            Assert.Equal(friend ? "FX_ExplosionHeroesAzul" : "FX_ExplosionHeroesVermelho", c.Get(() => view.charModel!.explosionParticle));
        }
    }

    [Fact]
    public void OfflineEveryHumanHeroIsTeamZeroAndAFriendWhileABotOfTeamOneIsAFoe()
    {
        using var stage = HeroStage.Offline(scriptedGun: true);
        var view = stage.On<CharView>(stage.A);
        var bot = stage.A.Get(() => SceneObject.Instantiate(Quorvane.Engine.ContentLibrary.Of(stage.A.Client.Instance).Template("Sandbox/BotHero")!).GetComponent<CharView>()!);
        stage.A.Do(() =>
        {
            // A team other than 0 is set on purpose: offline, UpdateTeamColors must bring a human
            // hero back to 0, whereas the bot keeps the team it was given.
            view.charModel!.team = 3;
            bot.charModel!.team = 1;
            view.UpdateTeamColors();
            bot.UpdateTeamColors();
            Assert.Equal(0, view.charModel.team);
            Assert.Equal("FX_ExplosionHeroesAzul", view.charModel.explosionParticle);
            Assert.Equal("FX_ExplosionHeroesVermelho", bot.charModel.explosionParticle);
        });
        Assert.Equal(Entry(stage.A, view, 2), Ring(stage.A, view));
        Assert.Equal(Entry(stage.A, bot, 1), Ring(stage.A, bot));
    }

    /// <summary>
    /// Body is true only if the skinned mesh and every body part are enabled, so one hidden part is
    /// enough to make it false. Look is the material in use, which tells the grass look from the
    /// skin when the body is shown.
    /// </summary>
    private static (bool Body, bool Weapon, bool Ring, bool Shadow, Material? Look) Seen(SignedInClient on, CharView view) => on.Get(() =>
        (view.textureChange!.skinnedMesh!.Enabled && view.textureChange.bodyParts.All(p => p.Enabled),
         view.weaponAppearence!.ActiveSelf,
         view.charModel!.cursor!.ActiveSelf,
         view.shadow!.ActiveSelf,
         view.textureChange.skinnedMesh.SharedMaterial));

    [Fact]
    public void StealthHidesTheHeroFromOthersShowsItsOwnerTheGrassLookAndAShotRevealsItForThreeSeconds()
    {
        using var stage = HeroStage.Online(scriptedGun: true);
        var (onA, onB) = HeroViewStage.Armed(stage);
        foreach (var (c, v) in new[] { (stage.A, onA), (stage.B, onB) })
        {
            c.Do(() =>
            {
                // The match has started: the hero is shown.
                v.textureChange!.InvisibleHero(false);
                v.charModel!.cursor!.SetActive(true);
                v.shadow!.SetActive(true);
                v.Stealth();
            });
        }
        var grass = stage.A.Get(() => onA.textureChange!.matGrass);
        // The owner still sees body, weapon and ring, in the grass look, and loses only the
        // shadow; on the other client all four are gone.
        Assert.Equal((true, true, true, false, grass), Seen(stage.A, onA));
        var other = Seen(stage.B, onB);
        Assert.Equal((false, false, false, false), (other.Body, other.Weapon, other.Ring, other.Shadow));
        Assert.True(stage.B.Get(() => onB.charModel!.IsStealth));

        // A shot on every client reveals the hero for 3 s; more shots meanwhile change nothing.
        foreach (var (c, v) in new[] { (stage.A, onA), (stage.B, onB) }) c.Do(() => v.charModel!.weapon!.onShootFired?.Invoke());
        HeroViewStage.Run(stage, 1f);
        foreach (var (c, v) in new[] { (stage.A, onA), (stage.B, onB) }) c.Do(() => v.charModel!.weapon!.onShootFired?.Invoke());
        var skin = stage.B.Get(() => onB.textureChange!.matSkin);
        Assert.Equal((true, true, true, true, skin), Seen(stage.B, onB));
        // This is 3.2 s after the first shot but only 2.2 s after the second. Had the second shot
        // restarted the 3 s, the hero would still be visible here.
        HeroViewStage.Run(stage, 2.2f);
        Assert.False(Seen(stage.B, onB).Body);
        Assert.Equal(grass, Seen(stage.A, onA).Look);
        // Called on A alone, so only A's view is checked afterwards.
        stage.A.Do(() => onA.Unstealth());
        Assert.Equal((true, true, true, true), (Seen(stage.A, onA).Body, Seen(stage.A, onA).Weapon, Seen(stage.A, onA).Ring, Seen(stage.A, onA).Shadow));
    }

    [Fact]
    public void OnlineABuffsLookIsHiddenWheneverItWasShownAlsoWithItsOwnWayOut()
    {
        using var stage = HeroStage.Online(scriptedGun: true);
        var (onA, onB) = HeroViewStage.Armed(stage);
        // Index 0 selects conditionsFX[0], the effect the assertions read. With animateOut set the
        // buff has its own way out, and the effect must be switched off all the same.
        var buff = new Buff { animateIn = true, animateOut = true, visualSerializedIndexIn = 0 };
        // Raised on the owner only; B's copy can show the effect only through what the owner
        // sends.
        stage.A.Do(() => onA.charModel!.buffController!.onBuffGained?.Invoke(buff));
        stage.Settle();
        Assert.True(stage.B.Get(() => onB.charModel!.conditionsFX[0].ActiveSelf));
        stage.A.Do(() => onA.charModel!.buffController!.onBuffLost?.Invoke(buff));
        stage.Settle();
        Assert.False(stage.B.Get(() => onB.charModel!.conditionsFX[0].ActiveSelf));
        Assert.False(stage.A.Get(() => onA.charModel!.conditionsFX[0].ActiveSelf));
    }
}
