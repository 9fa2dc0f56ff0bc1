using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;

namespace Quorvane.Game.Tests.Hero.Weapons;

/// <summary>The offline hero of <see cref="GunStage"/> holding the sniper model of "gun04A", its aim bound to
/// a HUD of the hero and a main camera at the match camera's view of 23° unless told.</summary>
internal sealed class SniperStage : IDisposable
{
    public const string SniperModel = "Weapon_Skins/Sniper/Gameplay/gun04A";

    public readonly GunStage Gun;
    public HudManager Hud = null!;
    public Camera Camera = null!;
    public RifleLine Aim = null!;
    public WeaponVisual Model = null!;

    public SniperStage(int damage = 95, float view = RifleLine.NormalView, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        Gun = new GunStage(test);
        Gun.Set(r => r.Damage = damage);
        Gun.A.Do(() =>
        {
            var camera = SceneObject.Create("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            Camera = camera.AddComponent<Camera>();
            Camera.FieldOfView = view;
            Hud = SceneObject.Create("HUD").AddComponent<HudManager>();
            Hud.charModel = Gun.Hero;
            Model = SceneObject.Instantiate(Content.Load<SceneObject>(SniperModel)!).GetComponent<WeaponVisual>()!;
            Aim = Model.rifleLine!;
            Model.Setup(Gun.Hero, Gun.Gun);
        });
        // Past the muzzle's move, the aim's binding and its settling on the hero.
        Gun.Run(1.8f);
    }

    public Weapon Weapon => Gun.Gun;

    public void Frames(int n) => Gun.A.Game.RunTicks(n);

    public void Do(Action action) => Gun.A.Do(action);

    public T Get<T>(Func<T> read) => Gun.A.Get(read);

    /// <summary>The aim button goes down.</summary>
    public void Press() => Do(() => Hud.OnRifle!());

    /// <summary>The aim button comes up.</summary>
    public void Release() => Do(() => Hud.EndRifle!());

    public void Dispose() => Gun.Dispose();
}
