using Quorvane.Engine;

namespace Quorvane.Game.Hero;

/// <summary>The presentation of a hero: body, skins, weapon model, animation, team ring and stealth.
/// Here only the stealth switch that the hub's replicated buff stealth drives; the rest comes with the
/// hero view.</summary>
public sealed partial class CharView : Component
{
    private CharModel? model;

    /// <summary>The hero's aim line, when it has one.</summary>
    public SceneObject? lineGun;

    /// <summary>True while the aiming pose shows.</summary>
    public bool shooting;

    private CharModel? Model => model ??= GetComponent<CharModel>();

    /// <summary>Template. A survival or tutorial bot: its body is wired for a bot and its creator dresses it.</summary>
    public bool botSurvival;

    /// <summary>The weapon model in the hand, once built.</summary>
    public SceneObject? weaponModel;

    /// <summary>Replaces the body by the named hero body (the body itself comes with the hero view).</summary>
    public void ChangeBody(string heroName) { }

    /// <summary>Dresses the body in a hero and skin (the dressing comes with the hero view).</summary>
    [Quorvane.Net.RemoteCall]
    public void RPCSetupSkins(string heroId, string skinId) { }

    /// <summary>Builds the weapon model from the data's names (the model comes with the hero view).</summary>
    public void SetupWeaponAppearence(WeaponData weaponData) { }

    /// <summary>The shot pose of the gun (the pose comes with the hero's animation).</summary>
    public void SetAnimaGun() { }

    /// <summary>Shows the hero hidden on this client.</summary>
    public void Stealth()
    {
        if (Model is { } m) m.IsStealth = true;
    }

    /// <summary>Shows the hero again on this client.</summary>
    public void Unstealth()
    {
        if (Model is { } m) m.IsStealth = false;
    }
}
