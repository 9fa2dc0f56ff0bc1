/*
 * Builds the scene the widget tests share and returns once the gun can fire, so a test can act at
 * once. The constructor makes the pool, HUD, widgets and hero in that order, and Run then advances
 * the game.
 */
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;
using Quorvane.Game.Tests.Heroes;
using Quorvane.Game.Tests.Support;

namespace Quorvane.Game.Tests.Hero.Widgets;

/// <summary>One signed-in client offline with a HUD carrying the weapon panel (its counter, reload icon and
/// the kept pool), then a hero from the "Hero" template as the HUD's hero, whose gun has loaded.</summary>
internal sealed class PanelStage : IDisposable
{
    public readonly HeroStage Stage;
    /// <summary>
    /// These fields are filled inside the constructor's Do call, which is why they start as null!.
    /// </summary>
    public HudManager Hud = null!;
    public WeaponUI Panel = null!;
    public Label Ammo = null!;
    public SceneObject Reloading = null!;
    public SceneObject HeroObject = null!;

    public PanelStage([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        // Has to come first, because A reads Stage.
        Stage = HeroStage.Offline(test: test);
        A.Do(() =>
        {
            Scenes.KeepAcrossScenes(SceneObject.Instantiate(Content.Load<SceneObject>("PoolExtension")!));
            var hud = SceneObject.Create("HUD");
            Hud = hud.AddComponent<HudManager>();
            Panel = hud.AddComponent<WeaponUI>();
            Ammo = SceneObject.Create("Ammo").AddComponent<Label>();
            Reloading = SceneObject.Create("Reloading");
            Reloading.SetActive(false);
            Panel.ammo = Ammo;
            Panel.ammoUI = Ammo.Object;
            Panel.iconReload = Reloading;
            HeroObject = SceneObject.Instantiate(ContentLibrary.Of(A.Client.Instance).Template(HeroStage.HeroTemplate)!);
            // Hero looks its component up on HeroObject, so this must follow the instantiation
            // above.
            Hud.charModel = Hero;
        });
        // The gun loads over several ticks; without this wait early shots would be ignored.
        A.Game.RunUntil(() => A.Get(() => Gun.canShoot), 3, "the gun loaded");
    }

    public SignedInClient A => Stage.A;

    public CharModel Hero => HeroObject.GetComponent<CharModel>()!;

    public Weapon Gun => HeroObject.GetComponent<Weapon>()!;

    public void Run(float seconds) => A.Game.RunSeconds(seconds);

    public void Dispose() => Stage.Dispose();
}
