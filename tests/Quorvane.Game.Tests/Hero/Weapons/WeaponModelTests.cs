/*
 * Checks how a weapon's model is tied to the hero and gun that hold it, and how a loose magazine
 * prop reacts to touch. WeaponVisual.Setup is the link: it hands the model's special to the hero,
 * and the sniper mode depends on whose hero the model is set up for. The firing test follows a
 * shot from the gun through the pool to the points on the model. The sniper test compares one hero
 * on two clients with a bot run by the host, while the others need a single client.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Heroes;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Weapons;

public sealed class WeaponModelTests
{
    private const string Sniper = "5ac7af7d7f45b87c8afc0004";
    private const string SniperSkin = "5ac7af7d7f45b87c8afd0401";

    [Fact]
    public void ShotsAndShellsLeaveFromThePointsOfTheModelInTheHand()
    {
        using var gun = new GunStage();
        // The model in the hand is looked up just below, so it needs this time to be loaded and
        // attached first.
        gun.Run(1f);
        gun.A.Do(() => Scenes.KeepAcrossScenes(SceneObject.Instantiate(Content.Load<SceneObject>("PoolExtension")!)));
        var spawned = new List<(string Item, Vector3 At, Vector3 Muzzle, Vector3 Shells)>();
        var model = gun.A.Get(() => gun.Stage.Hero.GetComponentInChildren<WeaponVisual>()!);
        gun.A.Do(() =>
        {
            Assert.Same(model.muzzlePoint, gun.Gun.muzzleReference);
            Assert.Same(model.muzzleSheelPoint, gun.Gun.shellMuzzle);
            // The muzzle and shell points are recorded at the moment of the spawn, because both
            // the model and the projectile may have moved by the time the positions are compared.
            Pool.Spawned += (t, item) => spawned.Add((item, t.Position, model.muzzlePoint!.Position, model.muzzleSheelPoint!.Position));
            gun.Gun.Shoot();
        });
        gun.Run(0.1f);
        Assert.Equal(1, gun.ShotEvents);
        // Single also fails on a second projectile, so this checks the number of spawns as well as
        // finding the one to compare.
        var shot = Assert.Single(spawned, s => s.Item == "Pistol1");
        Assert.True(Vector3.Distance(shot.Muzzle, shot.At) < 1e-3f, $"shot at {shot.At}, muzzle at {shot.Muzzle}");
        var shell = Assert.Single(spawned, s => s.Item.StartsWith("bulletShell"));
        Assert.True(Vector3.Distance(shell.Shells, shell.At) < 1e-3f, $"shell at {shell.At}, shell point at {shell.Shells}");
    }

    [Fact]
    public void EachNewModelGivesTheHeroItsSpecialAndAModelSetUpTwiceChangesNothing()
    {
        using var gun = new GunStage();
        gun.A.Do(() =>
        {
            WeaponVisual Model(string special)
            {
                // Each model carries a special on an object of its own, so the identity checks
                // below can tell which model the hero took it from.
                var visual = SceneObject.Create("Model " + special).AddComponent<WeaponVisual>();
                visual.special = SceneObject.Create(special).AddComponent<BuffCharStats>();
                return visual;
            }
            var first = Model("Turret_Gun");
            var second = Model("Turret_Heal");
            first.Setup(gun.Hero, gun.Gun);
            Assert.Same(first.special, gun.Hero.special);
            second.Setup(gun.Hero, gun.Gun);
            Assert.Same(second.special, gun.Hero.special);
            // Repeating the setup of the first model must not bring its special back: the hero
            // keeps the second one, and SetupCount stays at one for both models.
            first.Setup(gun.Hero, gun.Gun);
            Assert.Same(second.special, gun.Hero.special);
            Assert.Equal((1, 1), (first.SetupCount, second.SetupCount));
        });
    }

    [Fact]
    public void OnlyThePlayersOwnHeroTakesTheSniperModeNeverACopyOrAHostsBot()
    {
        using var stage = HeroStage.Online(scriptedGun: true);
        // The template has to be known to the clients before the bot is created over the network
        // from its name.
        stage.Cluster.UseTemplate("Sandbox/BotHero");
        var huds = new[] { stage.A, stage.B }.Select(c => c.Get(() => SceneObject.Create("HUD").AddComponent<HudManager>())).ToArray();
        // Only the first client's HUD is given the hero as its own. The second client has a HUD
        // too, so a missing EndRifle there is not due to a missing HUD.
        stage.A.Do(() => huds[0].charModel = stage.Hero.GetComponent<CharModel>());
        // The host creates the bot as a room object, so it lives beside the player's hero on the
        // same client. That separates being run by this client from being the player's own hero.
        var bot = stage.A.Get(() => stage.A.Session.InstantiateRoomObject("Sandbox/BotHero", Vector3.Zero, Quaternion.Identity)!);
        stage.Settle();
        var sniper = stage.A.Get(() => WeaponLook.FromCatalogue(Sniper, SniperSkin)!);
        // Both clients load the same sniper look on their own instance of the one hero, so any
        // difference in the mode comes from who owns it.
        foreach (var c in new[] { stage.A, stage.B })
        {
            HeroViewStage.LoadWeapon(c, stage.On<CharView>(c, stage.Hero), sniper);
        }
        // The host's bot holds a sniper model too.
        var botModel = stage.A.Get(() =>
        {
            var model = SceneObject.Instantiate(Content.Load<SceneObject>(SniperStage.SniperModel)!).GetComponent<WeaponVisual>()!;
            model.Setup(bot.GetComponent<CharModel>()!, bot.GetComponent<Weapon>());
            return model;
        });
        HeroViewStage.Run(stage, 2f);

        // The three values are the model being a sniper, the gun being in rifle mode and the
        // aiming line being hooked. A model without a line counts as not hooked.
        string Mode(Quorvane.Game.Tests.Support.SignedInClient c) => c.Get(() =>
        {
            var model = stage.On<CharView>(c).weaponAppearence!.GetComponent<WeaponVisual>()!;
            return $"{model.IsSniper} {stage.On<Weapon>(c).onRifle} {model.rifleLine?.IsHooked ?? false}";
        });
        Assert.Equal("True True True", Mode(stage.A));
        // The copy still shows a sniper model; only the mode and the line are withheld from it.
        Assert.Equal("True False False", Mode(stage.B));
        Assert.Equal((true, false, false), stage.A.Get(() => (botModel.IsSniper, bot.GetComponent<Weapon>()!.onRifle, botModel.rifleLine!.IsHooked)));
        // EndRifle is set on the HUD as part of taking the mode, so it must be present for the
        // owner and absent on the other client.
        Assert.NotNull(stage.A.Get(() => huds[0].EndRifle));
        Assert.Null(stage.B.Get(() => huds[1].EndRifle));
    }

    /// <summary>
    /// The two cases differ only in the tag of the touching object, so the tag alone decides
    /// whether the prop goes.
    /// </summary>
    [Theory]
    [InlineData("Player", false)]
    [InlineData("Untagged", true)]
    public void AMagazinePropGoesWhenAHeroTouchesIt(string tag, bool stays)
    {
        using var stage = HeroStage.Offline();
        var magazine = stage.A.Get(() =>
        {
            var toucher = SceneObject.Create("Toucher");
            toucher.Tag = tag;
            toucher.Transform.Position = new Vector3(20, 0.5f, 20);
            toucher.AddComponent<BoxCollider>();
            toucher.AddComponent<RigidBody>().isKinematic = true;
            var obj = SceneObject.Create("Magazine");
            // Both objects start at the same point, and with a kinematic toucher, no gravity and
            // zero thrust nothing drifts apart. The overlap therefore lasts through the ten ticks.
            obj.Transform.Position = new Vector3(20, 0.5f, 20);
            obj.AddComponent<RigidBody>().useGravity = false;
            obj.AddComponent<SphereCollider>().isTrigger = true;
            obj.AddComponent<WeaponMagazine>().thrust = 0f;
            return obj;
        });
        stage.Cluster.Cluster.Run(10);
        Assert.Equal(stays, stage.A.Get(() => magazine.IsAlive));
    }
}
