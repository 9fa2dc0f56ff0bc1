using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Match;

namespace Quorvane.Game.Hero;

/// <summary>
/// The component on every in-match weapon model: ties the model to the hero's gun. When the hero view
/// places the model it gives the gun the model's muzzle and shell points, gives the hero the skin's weapon
/// special, hands the gun's renderer and material to the hero's material switcher and, on the sniper model
/// of the local player's own hero, switches the gun into sniper mode and starts the sniper aim.
/// </summary>
public sealed class WeaponVisual : Component
{
    /// <summary>The material name that marks the sniper model.</summary>
    public const string SniperMaterial = "gun04";

    /// <summary>Logged when the sniper model hooks its clean-up to the survival shop.</summary>
    public const string SurvivalHookLog = "Deu Certo";

    /// <summary>Seconds before the gun's muzzle moves onto the model.</summary>
    public const float MuzzleDelay = 0.1f;

    /// <summary>Seconds the muzzle hangs on the model before it settles and the sniper aim starts.</summary>
    public const float SniperDelay = 0.5f;

    /// <summary>The model's muzzle; the gun's projectiles start here.</summary>
    public Transform? muzzlePoint;

    /// <summary>Where shells are ejected.</summary>
    public Transform? muzzleSheelPoint;

    /// <summary>The sniper's glint.</summary>
    public SceneObject? shiny;

    /// <summary>The model's material; the name "gun04" marks the sniper model.</summary>
    public Material? materialGun;

    /// <summary>The model's renderer, handed to the hero's material switcher.</summary>
    public ShapeRenderer? meshGun;

    /// <summary>The weapon special of this skin: the buff template the weapon-special button grants.</summary>
    public Buff? special;

    /// <summary>The sniper aim of the sniper model.</summary>
    public RifleLine? rifleLine;

    private CharModel? charModel;
    private Weapon? weapon;
    private HudManager? hudManager;
    private SurvivalShop? survivalShop;

    /// <summary>How many times this model was set up (at most once).</summary>
    public int SetupCount { get; private set; }

    /// <summary>The hero the model was set up for.</summary>
    public CharModel? Hero => charModel;

    /// <summary>True for the sniper model.</summary>
    public bool IsSniper => materialGun?.Name == SniperMaterial;

    /// <summary>Ties the model to the hero and its gun; a model already set up is left as it is.</summary>
    public void Setup(CharModel model, Weapon? weapon)
    {
        if (SetupCount > 0) return;
        SetupCount++;
        charModel = model;
        this.weapon = weapon;
        if (weapon is not null) weapon.shellMuzzle = muzzleSheelPoint;
        model.special = special;
        hudManager = Find.First<HudManager>();
        HookSurvivalShop();
        if (model.textureChange is { } look)
        {
            look.meshGun = meshGun;
            look.matGun = materialGun;
        }
        if (weapon is not null) StartRoutine(MuzzleRoutine(model, weapon));
    }

    // The muzzle moves onto the model; the sniper mode is for the local player's own hero only, since the
    // aim follows this client's HUD (a bot the host owns would fire on the player's release).
    private IEnumerator MuzzleRoutine(CharModel model, Weapon gun)
    {
        gun.onRifle = false;
        yield return Wait.Seconds(MuzzleDelay);
        if (muzzlePoint is null) yield break;
        gun.Muzzle?.SetParent(muzzlePoint);
        gun.muzzleReference = muzzlePoint;
        yield return Wait.Seconds(SniperDelay);
        if (gun.Muzzle is { } muzzle && muzzle.Parent == muzzlePoint) muzzle.LocalPosition = Vector3.Zero;
        if (!IsSniper || model.isBot || !model.IsOwnedHere || rifleLine is null) yield break;
        gun.onRifle = true;
        rifleLine.weapon = gun;
        rifleLine.shiny = shiny;
        rifleLine.Setup();
    }

    // In survival the shop swaps the hero's gun; the sniper model must take its aim away before it goes.
    private void HookSurvivalShop()
    {
        survivalShop = Find.First<SurvivalShop>();
        if (survivalShop is null) return;
        Log.Info(HeroLog.Channel, materialGun?.Name ?? "");
        if (!IsSniper) return;
        survivalShop.onRemoveWeapon += RemoveRifleAction;
        Log.Info(HeroLog.Channel, SurvivalHookLog);
    }

    /// <summary>The sniper rifle leaves the hero: the sniper aim's hooks on the HUD and the hero go, and
    /// its object with them; the shop's swap event is emptied, since the model that comes next hooks
    /// itself afresh.</summary>
    public void RemoveRifleAction()
    {
        if (rifleLine is { } aim)
        {
            aim.Unhook();
            if (aim.Object.IsAlive) Destroy(aim.Object);
            rifleLine = null;
        }
        if (survivalShop is not null) survivalShop.onRemoveWeapon = null;
    }
}
