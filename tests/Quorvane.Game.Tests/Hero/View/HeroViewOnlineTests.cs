/*
 * Runs the hero view on two or three clients in one room and demands the same result in every
 * scene. Owners create the bodies and send their choices, and each copy finishes its look once its
 * weapon is loaded there, so every client has to load every hero. LoadWeapon starts the set-up and
 * the frames run afterwards complete it. Further tests cover repeated loads, a bot owned by the
 * room, and a HUD that must follow the local player's hero whichever hero finishes last.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Heroes;

/// <summary>The hero view on two clients and a late joiner: every copy of every hero ends with the same look,
/// built from its owner's buffered calls, and stays hidden until the match starts.</summary>
public sealed class HeroViewOnlineTests
{
    private const string StarterLook = "Mike | mike_default_Skin | gun01A | HandR | FX_revive_respawn | WalkSmoke";

    private static HudManager AddHud(SignedInClient on) =>
        on.Get(() => SceneObject.Create("HUD").AddComponent<HudManager>());

    /// <summary>
    /// Starts the set-up of each hero on each client given, then runs 0.6 s once for all of them.
    /// The heroes must already exist on those clients, as On looks up their copies.
    /// </summary>
    private static void LoadEverywhere(HeroStage stage, IEnumerable<SignedInClient> clients, params SceneObject[] heroes)
    {
        foreach (var c in clients)
        {
            foreach (var hero in heroes) HeroViewStage.LoadWeapon(c, stage.On<CharView>(c, hero));
        }
        HeroViewStage.Run(stage, 0.6f);
    }

    [Fact]
    public void EveryHeroLooksTheSameOnEveryClientALateJoinerIncludedWithOnePlacementEach()
    {
        using var stage = HeroStage.Online(scriptedGun: true);
        var heroA = stage.Hero;
        var heroB = stage.SpawnHero(stage.B);
        LoadEverywhere(stage, new[] { stage.A, stage.B }, heroA, heroB);
        // Joins after both heroes are fully dressed, so it can learn their body and skin only from
        // the calls kept for it.
        var late = stage.LateJoiner();
        LoadEverywhere(stage, new[] { late }, heroA, heroB);

        foreach (var c in new[] { stage.A, stage.B, late })
        {
            foreach (var hero in new[] { heroA, heroB })
            {
                var view = stage.On<CharView>(c, hero);
                Assert.Equal(StarterLook, HeroViewStage.Look(c, view));
                c.Do(() =>
                {
                    Assert.Equal(1, view.WeaponPlacements);
                    Assert.Equal(1, view.weaponAppearence!.GetComponent<WeaponVisual>()!.SetupCount);
                    Assert.Equal("Mike", view.heroName);
                    // Hidden until the match starts: invisible body, no ring, no shadow.
                    Assert.True(view.textureChange!.IsInvisible);
                    Assert.False(view.charModel!.cursor!.ActiveSelf);
                    Assert.False(view.shadow!.ActiveSelf);
                });
            }
        }
        // Only the owner made each body: one body per hero in every scene.
        Assert.Equal(2, late.Get(() => Find.All<CharCustomization>().Count));
    }

    [Fact]
    public void AHeroWaitsHiddenForTheMatchStartAndASecondWeaponLoadBuildsNoSecondModel()
    {
        using var stage = HeroStage.Online(scriptedGun: true);
        // The HUD has to exist before the weapon loads, because the set-up hooks the controller's
        // match start to its gameStart.
        var hud = AddHud(stage.A);
        var view = stage.On<CharView>(stage.A);
        var control = stage.On<CharControler>(stage.A);
        HeroViewStage.LoadWeapon(stage.A, view);
        // Loads again while the first set-up is still under way; the third load below comes after
        // it has finished. Neither may add a model or a second handler.
        HeroViewStage.LoadWeapon(stage.A, view);
        HeroViewStage.Run(stage, 0.6f);
        HeroViewStage.LoadWeapon(stage.A, view);
        HeroViewStage.Run(stage, 0.6f);
        stage.A.Do(() =>
        {
            Assert.Single(Find.All<WeaponVisual>());
            Assert.False(control.activeChar);
            Assert.True(view.textureChange!.IsInvisible);
            // One set-up, one handler: the controller's match start.
            Assert.Equal(new Delegate[] { (Action)control.HeroStartMatch }, hud.gameStart!.GetInvocationList());
            // Raises the match start as the HUD would. The one handler has to activate the
            // controller and show the body, ring, health bar and shadow.
            hud.gameStart.Invoke();
            Assert.True(control.activeChar);
            Assert.False(view.textureChange.IsInvisible);
            Assert.True(view.charModel!.cursor!.ActiveSelf);
            Assert.True(view.charModel.hpBar!.ActiveSelf);
            Assert.True(view.shadow!.ActiveSelf);
        });
    }

    [Fact]
    public void ABotIsDressedFromTheNamesPassedEverywhereAndOnlyTheHostMakesItsBody()
    {
        using var stage = HeroStage.Online(scriptedGun: true);
        stage.Cluster.UseTemplate(BotTemplate);
        // Made as a room object, so it belongs to no player, and the host is the one to create its
        // body; the body must be a room object too, which is checked further down.
        var bot = stage.A.Get(() => stage.A.Session.InstantiateRoomObject(BotTemplate, Vector3.Zero, Quaternion.Identity)!);
        stage.Settle();
        // Both clients ask for the body, yet only the host may make it. The count at the end would
        // show a second Jenny if B made one as well.
        foreach (var c in new[] { stage.A, stage.B }) c.Do(() => stage.On<CharView>(c, bot).ChangeBody("Jenny"));
        stage.Settle();
        foreach (var c in new[] { stage.A, stage.B })
        {
            var view = stage.On<CharView>(c, bot);
            HeroViewStage.LoadWeapon(c, view);
            // The skin is handed over by name on each client and not read from a player's choice;
            // "jenny_ninja" has to end up as "jenny_ninja_Skin" on the body.
            c.Do(() => view.RPCSetupSkins("Jenny", "jenny_ninja"));
        }
        HeroViewStage.Run(stage, 0.6f);
        foreach (var c in new[] { stage.A, stage.B })
        {
            var view = stage.On<CharView>(c, bot);
            Assert.Equal("Jenny | jenny_ninja_Skin | gun01A | HandR | FX_revive_respawn | WalkSmoke", HeroViewStage.Look(c, view));
            c.Do(() => Assert.True(view.body!.GetComponent<Quorvane.Net.NetView>()!.IsRoomObject));
        }
        // One Jenny body in each scene besides the human hero's Mike.
        Assert.Equal(new[] { "Jenny", "Mike" }, stage.B.Get(() => Find.All<CharCustomization>().Select(p => p.Object.Name.Replace("(Clone)", "")).Order().ToArray()));
    }

    private const string BotTemplate = "Sandbox/BotHero";

    /// <summary>
    /// Makes an icon that knows a single id, the one the test expects to find in shownId after the
    /// set-up.
    /// </summary>
    private static IconChanger Icon(string name, string id)
    {
        var icon = SceneObject.Create(name).AddComponent<IconChanger>();
        icon.iconStructs = new[] { new InterfaceIconStruct { ID = new[] { id } } };
        return icon;
    }

    [Fact]
    public void TheHudsPowerIconsAndSoundsFollowTheLocalPlayersHeroWhateverTheOrder()
    {
        using var stage = HeroStage.Online(scriptedGun: true);
        var huds = new[] { AddHud(stage.A), AddHud(stage.B) };
        foreach (var (c, hud) in new[] { (stage.A, huds[0]), (stage.B, huds[1]) })
        {
            c.Do(() =>
            {
                // The SpecialUI and both icons must be in place before any weapon loads, since the
                // set-up writes sounds and icons into them.
                hud.specialUI = SceneObject.Create("Special").AddComponent<SpecialUI>();
                hud.iconSpecial = Icon("IconSpecial", "5ac7af7d7f45b87c8afa0001");
                hud.iconTurret = Icon("IconTurret", "5ac7af7d7f45b87c8afd0101");
            });
        }
        var heroB = stage.SpawnHero(stage.B);
        // B's own hero finishes first on B, A's copy last; on A its own hero first.
        HeroViewStage.LoadWeapon(stage.B, stage.On<CharView>(stage.B, heroB));
        // The wait lets B's own hero finish before A's copy starts, which makes the copy the later
        // one on B.
        HeroViewStage.Run(stage, 0.6f);
        HeroViewStage.LoadWeapon(stage.B, stage.On<CharView>(stage.B, stage.Hero));
        HeroViewStage.LoadWeapon(stage.A, stage.On<CharView>(stage.A));
        HeroViewStage.Run(stage, 0.6f);
        // A now gets the same order, own hero first and the copy last, so a HUD that simply
        // followed the latest set-up would switch to B's hero.
        HeroViewStage.LoadWeapon(stage.A, stage.On<CharView>(stage.A, heroB));
        HeroViewStage.Run(stage, 0.6f);
        foreach (var (c, hud, own) in new[] { (stage.A, huds[0], stage.Hero), (stage.B, huds[1], heroB) })
        {
            c.Do(() =>
            {
                Assert.Equal("5ac7af7d7f45b87c8afa0001", hud.iconSpecial!.shownId);
                Assert.Equal("5ac7af7d7f45b87c8afd0101", hud.iconTurret!.shownId);
                Assert.Equal("UI_Sounds/sound_MikeSpecial", hud.specialUI!.specialSound!.Path);
                Assert.Equal("UI_Sounds/sound_turrent4", hud.specialUI.turrentSound!.Path);
                // Both heroes wear the same starter set, so the view id is what shows whose hero
                // is the local player. It is the same number on every client, which lets the
                // owner's reference be used here.
                Assert.Equal(own.GetComponent<Quorvane.Net.NetView>()!.ViewId, MatchFSM.localPlayer!.netView!.ViewId);
            });
        }
    }
}
