using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>
/// The component on every in-match weapon model: ties the model to the hero's gun. Here only what the hero
/// view needs when it places the model: the gun's renderer and material go to the hero's material switcher,
/// once per model; the muzzle, shells, the weapon special and the sniper aim come with the weapon model.
/// </summary>
public sealed class WeaponVisual : Component
{
    /// <summary>The model's muzzle.</summary>
    public Transform? muzzlePoint;

    /// <summary>Where shells are ejected.</summary>
    public Transform? muzzleSheelPoint;

    /// <summary>The model's material; the name "gun04" marks the sniper model.</summary>
    public Material? materialGun;

    /// <summary>The model's renderer, handed to the hero's material switcher.</summary>
    public ShapeRenderer? meshGun;

    /// <summary>The weapon special of this skin: the buff template the weapon-special button grants.</summary>
    public Buff? special;

    private CharModel? charModel;
    private Weapon? weapon;

    /// <summary>How many times this model was set up (at most once).</summary>
    public int SetupCount { get; private set; }

    /// <summary>The hero the model was set up for.</summary>
    public CharModel? Hero => charModel;

    /// <summary>Ties the model to the hero and its gun; a model already set up is left as it is.</summary>
    public void Setup(CharModel model, Weapon? weapon)
    {
        if (SetupCount > 0) return;
        SetupCount++;
        charModel = model;
        this.weapon = weapon;
        if (model.textureChange is { } look)
        {
            look.meshGun = meshGun;
            look.matGun = materialGun;
        }
    }
}
