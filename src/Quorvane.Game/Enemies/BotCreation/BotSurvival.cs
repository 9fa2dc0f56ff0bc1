using System.Collections;
using Quorvane.Engine;
using Quorvane.Game.Hero;
using Quorvane.Game.Match;

namespace Quorvane.Game.Enemies;

/// <summary>
/// Dresses, arms and starts a survival or tutorial bot: a hero body and skin chosen by its creator and a
/// survival weapon, as an ally (team 0) or, when <see cref="enemybot"/> is set, an enemy (team 1). The
/// flag is read at the end of the arming, so a caller may set it right after <see cref="SetupWhichBot"/>.
/// </summary>
public sealed class BotSurvival : Component
{
    /// <summary>Pool item spawned where the bot is armed; also its portal effect.</summary>
    public const string PortalEffect = "FX_revive_respawn";

    /// <summary>The bot's walking smoke.</summary>
    public const string SmokeEffect = "WalkSmoke";

    /// <summary>The hero's controller, taken at creation.</summary>
    public CharControler? charControl;

    /// <summary>The bot's controller, taken at creation.</summary>
    public BotControl? botControl;

    /// <summary>The hero body applied.</summary>
    public string chosenHero = "";

    /// <summary>The skin applied.</summary>
    public string chosenHeroSkin = "";

    /// <summary>Starts as an enemy (team 1) instead of an ally (team 0); set by the caller.</summary>
    public bool enemybot;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        charControl ??= GetComponent<CharControler>();
        botControl ??= GetComponent<BotControl>();
    }

    /// <summary>Dresses the bot in a body and skin (content names), then arms and starts it.</summary>
    public void SetupWhichBot(string heroName, string skinName, SurvivalWeapons weapon)
    {
        if (GetComponent<CharView>() is { } view)
        {
            view.ChangeBody(heroName);
            view.RPCSetupSkins(heroName, skinName);
        }
        chosenHero = heroName;
        chosenHeroSkin = skinName;
        ChangeWeapon(weapon);
    }

    /// <summary>The arming alone, and the bot walks again.</summary>
    public void ChangeWeapon(SurvivalWeapons weapon)
    {
        StartRoutine(Arm(weapon));
        if (GetComponent<NavAgent>() is { } agent) agent.Enabled = true;
    }

    private IEnumerator Arm(SurvivalWeapons weapon)
    {
        var view = GetComponent<CharView>();
        var gun = GetComponentInChildren<Weapon>();
        if (view?.weaponAppearence is { } old) Destroy(old, 0.1f);
        gun?.Muzzle?.SetParent(null);
        if (charControl is not null) charControl.portalFXName = PortalEffect;
        if (GetComponentInChildren<FootSmoke>() is { } smoke) smoke.fxName = SmokeEffect;
        Pool.Spawn(PortalEffect, Transform.Position, System.Numerics.Quaternion.Identity);
        yield return Wait.Seconds(0.2f);

        var data = GetComponentInChildren<WeaponData>();
        if (data is not null && gun is not null) data.LoadDataSurvival(weapon, gun);
        if (view is not null)
        {
            view.weaponAppearence = null;
            if (data is not null) view.SetupWeaponAppearence(data);
        }
        yield return Wait.Seconds(0.1f);

        if (data is not null) gun?.FillPoolSurvival(data);
        view?.SetAnimaGun();
        charControl?.HeroStartMatch();
        yield return Wait.Seconds(0.1f);

        if (enemybot) botControl?.SetupEnemy();
        else botControl?.SetupSurvival();
    }
}
