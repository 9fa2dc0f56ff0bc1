using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

public sealed partial class SurvivalMode
{
    /// <summary>The weapon name that turns sniper aiming on.</summary>
    public const string SniperWeaponName = "gun04_Sniper";

    /// <summary>Entry of the hero's team colours given to its cursor ring in a run.</summary>
    public const int RingColor = 2;

    /// <summary>At the countdown's start: the hero takes the run's starting gun.</summary>
    public void ChangeHeroWeapon() => StartRoutine(IEStartChangeWeapon());

    /// <summary>Starts the weapon swap; the shop starts <see cref="IEChangeWeapon"/> itself.</summary>
    public void ChangeWeapon(SurvivalWeapons weaponPower) => StartRoutine(IEChangeWeapon(weaponPower));

    /// <summary>The starting gun: entry 0 of the shop's weapon table instead of the loadout's gun, and the
    /// hero dressed in the equipped skin and kept hidden until play begins.</summary>
    public IEnumerator IEStartChangeWeapon()
    {
        yield return Wait.Seconds(0.1f);
        charModel = hudManager?.charControler?.GetComponent<CharModel>() ?? hudManager?.charModel;
        if (charModel is null || surivalShop is null || surivalShop.weaponsStats.Count == 0) yield break;
        var view = charModel.CharView;
        RemoveWeaponModel(view, 0f);
        yield return Wait.Seconds(0.2f);
        var data = LoadWeapon(surivalShop.weaponsStats[0]);
        yield return Wait.Seconds(0.1f);
        ArmWeapon(data);
        DressEquippedSkin(charModel);
        if (PlayerData.Exists) hudManager?.iconSpecial?.SetIcon(PlayerData.Instance.equippedHero);
        if (data is not null) hudManager?.iconTurret?.SetIcon(data.EquippedWeaponSkin);
    }

    /// <summary>The hero's gun swapped for <paramref name="weaponPower"/>, with the portal effect; the sniper aims at once.</summary>
    public IEnumerator IEChangeWeapon(SurvivalWeapons weaponPower)
    {
        if (charModel is null) yield break;
        var view = charModel.CharView;
        RemoveWeaponModel(view, 0.15f);
        if (hudManager?.charControler is { portalFXName.Length: > 0 } control) Pool.Spawn(control.portalFXName, charModel.Transform.Position, Quaternion.Identity);
        if (weaponPower.WeaponName == SniperWeaponName && charModel.weapon is { } sniper) sniper.onRifle = true;
        yield return Wait.Seconds(0.05f);
        var data = LoadWeapon(weaponPower);
        yield return Wait.Seconds(0.05f);
        ArmWeapon(data);
    }

    // The record into the hero's weapon data, and its model built in the hand.
    private WeaponData? LoadWeapon(SurvivalWeapons record)
    {
        var data = charModel?.GetComponentInChildren<WeaponData>();
        if (data is not null && charModel?.weapon is { } gun) data.LoadDataSurvival(record, gun);
        if (charModel?.CharView is { } view)
        {
            view.weaponAppearence = null;
            if (data is not null) view.SetupWeaponAppearence(data);
        }
        return data;
    }

    // The gun's projectiles and the gun pose; the HUD's counter shows the new gun's magazine at once.
    private void ArmWeapon(WeaponData? data)
    {
        if (data is not null) charModel?.weapon?.FillPoolSurvival(data);
        charModel?.weapon?.EnableWeapon();
        charModel?.CharView?.SetAnimaGun();
    }

    private void RemoveWeaponModel(CharView? view, float delay)
    {
        surivalShop?.onRemoveWeapon?.Invoke();
        if (view?.weaponAppearence is { } old) Destroy(old, delay);
        charModel?.weapon?.Muzzle?.SetParent(null);
    }

    private static void DressEquippedSkin(CharModel model)
    {
        if (MetaData.Exists && PlayerData.Exists && model.textureChange is { } look)
        {
            var meta = MetaData.Instance;
            var player = PlayerData.Instance;
            var hero = meta.heroes?.GetValueOrDefault(player.equippedHero)?.GetString(HeroViewNames.HeroNameKey);
            var skin = meta.heroesSkin?.GetValueOrDefault(player.equippedHeroSkin)?.GetString(HeroViewNames.SkinNameKey);
            var path = hero + "/" + skin + HeroViewNames.SkinSuffix;
            look.matSkin = hero is not null && skin is not null && Content.Exists(path) ? Content.Load<Material>(path) : null;
        }
        if (model.cursor?.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } ring && RingColor < model.teamColors.Count)
        {
            ring.Color = model.teamColors[RingColor];
        }
        model.textureChange?.InvisibleHero(true);
    }
}
