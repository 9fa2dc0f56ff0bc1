using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.LoadingSequence;
using Quorvane.Game.Tests.Support;
using Xunit;

namespace Quorvane.Game.Tests.Hero.Weapons;

/// <summary>The gun range of "SandboxArena", played offline by a signed-in new account past the loading pass.</summary>
public sealed class SandboxGunTests
{
    [Fact]
    public void HoldingTheFireKeyShootsTheNewAccountsPistolAtTheBox()
    {
        using var cluster = new SignedInCluster();
        var a = cluster.Add("Ann");
        a.Do(() =>
        {
            Quorvane.Net.Network.OfflineMode = true;
            // As the loading pass leaves it: the backend client's object and the kept pools.
            StartupContent.PastLoading(a.Client.Instance);
            Scenes.KeepAcrossScenes(SceneObject.Instantiate(Content.Load<SceneObject>("PoolExtension")!));
            Scenes.Load(SceneNames.SandboxArena);
        });
        var spawned = new List<string>();
        a.Game.RunUntil(() => a.Get(() => Find.First<HudManager>()?.charModel?.GetComponent<Weapon>() is { canShoot: true }), 3, "the left hero's gun loaded");
        a.Game.RunSeconds(0.3f);
        var (gun, box) = a.Get(() => (Find.First<HudManager>()!.charModel!.GetComponent<Weapon>()!, Find.ObjectByName("Target Box")!.GetComponent<Health>()!));
        a.Do(() =>
        {
            Assert.Equal(("Pistol", "Pistol1"), (gun.weaponData!.WeaponName, gun.bulletPrefab!.Name));
            // The stage's zombies would draw the hero's aim: only the box stays in front of it.
            foreach (var zombie in Find.AllWithTag("Zombie")) SceneObject.Destroy(zombie);
            // The hero faces the box, and a steady aim makes every shot meet it.
            gun.GetComponent<CharModel>()!.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
            gun.weaponData.Stability = 100000f;
            gun.ResetStats(gun.weaponData);
            Pool.Spawned += (_, name) => spawned.Add(name);
            InputSystem.Of(a.Client.Instance).Device.Press(Keys.Named(SandboxGun.FireKey));
        });
        a.Game.RunSeconds(1f);
        a.Do(() => InputSystem.Of(a.Client.Instance).Device.Release(Keys.Named(SandboxGun.FireKey)));
        a.Game.RunSeconds(0.5f);

        var shots = spawned.Count(n => n == "Pistol1");
        Assert.InRange(shots, 3, 4);
        Assert.Equal(shots, spawned.Count(n => n == "MuzzleFlash"));
        Assert.Equal(shots, spawned.Count(n => n == WeaponContent.ShellHandGuns));
        Assert.InRange(a.Get(() => box.hp), 300 - shots * 18, 300 - shots * 8);
        Assert.Equal(12 - shots, a.Get(() => gun.bullets_in_mag));
    }
}
