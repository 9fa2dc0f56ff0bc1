using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Heroes;
using Quorvane.Game.Tests.Support;

namespace Quorvane.Game.Tests.Hero.Weapons;

/// <summary>One signed-in client offline with a hero from the "Hero" template whose gun (the seed's
/// pistol of a new account) has loaded, and the shots it fires counted.</summary>
internal sealed class GunStage : IDisposable
{
    public readonly HeroStage Stage;
    public int ShotEvents;

    public GunStage([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        Stage = HeroStage.Offline(test);
        A.Game.RunUntil(() => A.Get(() => Gun.canShoot), 3, "the gun loaded");
        A.Do(() => Gun.onShootFired += () => ShotEvents++);
    }

    public SignedInClient A => Stage.A;

    public Weapon Gun => Stage.Hero.GetComponent<Weapon>()!;

    public WeaponData Record => Stage.Hero.GetComponent<WeaponData>()!;

    public CharModel Hero => Stage.Hero.GetComponent<CharModel>()!;

    /// <summary>Writes stats on the record (offline they are stored) and copies them into the gun.</summary>
    public void Set(Action<WeaponData> write) => A.Do(() =>
    {
        write(Record);
        Gun.ResetStats(Record);
        Gun.bullets_in_mag = Gun.magSize;
    });

    /// <summary>Projectiles flying now.</summary>
    public List<BulletManager> Flying() => A.Get(() => Find.All<BulletManager>().Where(b => b.Flying).ToList());

    public void Run(float seconds) => A.Game.RunSeconds(seconds);

    public void Dispose() => Stage.Dispose();
}
