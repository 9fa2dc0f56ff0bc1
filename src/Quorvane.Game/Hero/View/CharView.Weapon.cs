using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

public sealed partial class CharView
{
    private bool weaponSetupRunning;
    private bool weaponSubscribed;
    private bool placementPending;

    /// <summary>How many placements of the weapon model arrived (one per hero: its owner sends it).</summary>
    public int WeaponPlacements { get; private set; }

    /// <summary>The gun's look last set up.</summary>
    public WeaponLook? weaponLook;

    /// <summary>Pool item name of the arrival effect (the portal cosmetic) last applied.</summary>
    public string PortalFX { get; private set; } = "";

    /// <summary>Handler of the gun record's loaded event: starts the weapon set-up only while the hero has no
    /// weapon model and no set-up is running.</summary>
    public void SetupWeapon(WeaponData weaponData) => SetupWeapon(WeaponLook.From(weaponData));

    /// <summary>The weapon set-up from the gun's names.</summary>
    public void SetupWeapon(WeaponLook weaponData)
    {
        if (weaponAppearence is not null || weaponSetupRunning) return;
        weaponSetupRunning = true;
        StartRoutine(WeaponSetup(weaponData));
    }

    private IEnumerator WeaponSetup(WeaponLook data)
    {
        try
        {
            if (body is null || !body.IsAlive || body.Name == HeroViewNames.Placeholder) yield return Wait.Seconds(HeroViewNames.WaitStep);
            var waited = HeroViewNames.WaitStep;
            while (body is null || !body.IsAlive)
            {
                if (waited >= HeroViewNames.ContentWaitLimit)
                {
                    Log.Error(HeroLog.Channel, HeroViewNames.MissingContent + heroName);
                    yield break;
                }
                yield return Wait.Seconds(HeroViewNames.WaitStep);
                waited += HeroViewNames.WaitStep;
            }
            if (!TakeBodyParts()) yield break;
            LoadSounds();
            if (!botSurvival)
            {
                var skinName = WeaponLook.SkinName(data.EquippedWeaponSkin) ?? data.EquippedWeaponSkin;
                if (!MakeWeaponModel(HeroViewNames.WeaponSkins + data.WeaponName + HeroViewNames.Gameplay + skinName)) yield break;
            }
            weaponLook = data;
            // The owner's placement may have come before this copy's model was made.
            if (placementPending) PlaceWeapon();
            SubscribeWeapon();
            EnableWeaponAppearance();
            if (IsLocalHero) SetupAudioTurrent(data);
            yield return Wait.Seconds(HeroViewNames.WaitStep);
            if (Direct) RPCPositionWeapons();
            else if (IsOwner) charModel!.netView!.CallBuffered(HeroViewNames.RpcPositionWeapons, CallTarget.All, Buffering.Append);
            textureChange?.InvisibleHero(true);
            charModel?.cursor?.SetActive(false);
            charModel?.hpBar?.SetActive(false);
            shadow?.SetActive(false);
            if (hudManager is not null && charControler is not null) hudManager.gameStart += charControler.HeroStartMatch;
            if (IsLocalHero) hudManager?.iconTurret?.SetIcon(data.EquippedWeaponSkin);
            if (charModel?.health is { } health) health.onDamageTaken += charModel.AudioHit;
            SetupCosmetics();
            charModel?.CalculatedDashTime();
        }
        finally
        {
            weaponSetupRunning = false;
        }
    }

    /// <summary>Wires the body's parts into the view and the hero's material switcher; false (logged) without
    /// a part holder.</summary>
    private bool TakeBodyParts()
    {
        hudManager ??= Find.First<HudManager>();
        charCustomization = body is null ? null : CustomizationOf(body);
        if (charCustomization is null)
        {
            Log.Error(HeroLog.Channel, HeroViewNames.MissingContent + heroName);
            return false;
        }
        var parts = charCustomization;
        meleeAppearence = parts.weaponMelee;
        TakePush();
        textureChange = GetComponent<TextureChange>();
        if (textureChange is not null)
        {
            textureChange.skinnedMesh = parts.skinnedMesh;
            textureChange.matDamage = parts.hitMaterial;
            textureChange.matSkin = parts.normalMaterial;
            textureChange.meshBat = parts.meshBat;
            if (charModel is not null) charModel.textureChange = textureChange;
        }
        weaponPivotRight = parts.rightHandPivot;
        weaponPivotLeft = parts.leftHandPivot;
        aimIK = parts.aimIk;
        animaChar = body!.GetComponent<Animator>();
        if (parts.footSmoke is not null && charModel is not null) parts.footSmoke.Setup(charModel);
        if (charModel is not null) charModel.conditionsFX = parts.conditionFXs;
        CollectBodyParts();
        return true;
    }

    /// <summary>The sibling push lunges the hero at a strike from standing (once per view).</summary>
    private void TakePush()
    {
        if (knockbackAction is not null || charModel is null) return;
        knockbackAction = GetComponent<KnockbackAction>();
        if (knockbackAction is not null) charModel.onStartMelee += knockbackAction.KnockFrontMelee;
    }

    private void LoadSounds()
    {
        soundTeleport = AudioOutput.Clip(HeroViewNames.TeleportSound);
        if (charModel is not null) charModel.hiddenGrassAudio = AudioOutput.Clip(HeroViewNames.HiddenGrassSound);
    }

    private bool MakeWeaponModel(string path)
    {
        weaponURL = path;
        if (LoadTemplate(path) is not { } template) return false;
        Instance = Instantiate(template);
        weaponAppearence = Instance;
        weaponAppearence.SetActive(true);
        return true;
    }

    private void SubscribeWeapon()
    {
        if (weaponSubscribed || charModel is null) return;
        weaponSubscribed = true;
        if (charModel.weapon is { } gun) gun.onShootFired += AnimaShoot;
        if (charModel.buffController is { } buffs)
        {
            buffs.onBuffGained += ShowBuffSerialized;
            buffs.onBuffLost += HideBuffSerialized;
        }
    }

    /// <summary>Builds the weapon model straight from the record's names (survival weapon changes and survival
    /// bots, which first remove the old model) and places it here only.</summary>
    public void SetupWeaponAppearence(WeaponData weaponData) => SetupWeaponAppearence(WeaponLook.From(weaponData));

    /// <summary>Builds the weapon model straight from the look's names (survival weapon changes and survival
    /// bots, which first remove the old model) and places it here only.</summary>
    public void SetupWeaponAppearence(WeaponLook weaponData)
    {
        var path = HeroViewNames.WeaponSkins + weaponData.WeaponName + HeroViewNames.Gameplay + weaponData.EquippedWeaponSkin;
        Log.Info(HeroLog.Channel, path);
        weaponLook = weaponData;
        if (!MakeWeaponModel(path)) return;
        PlaceWeapon();
        SetUpWeaponAnimation();
    }

    /// <summary>Hangs the weapon model in the right hand and ties it to the hero's gun; before the model
    /// exists, it is hung as soon as it is made.</summary>
    [Quorvane.Net.RemoteCall]
    public void RPCPositionWeapons()
    {
        WeaponPlacements++;
        PlaceWeapon();
    }

    private void PlaceWeapon()
    {
        placementPending = weaponAppearence is null || !weaponAppearence.IsAlive;
        if (weaponAppearence is null || placementPending) return;
        if (weaponPivotRight is not null)
        {
            weaponAppearence.Transform.SetParent(weaponPivotRight, keepWorld: false);
            weaponAppearence.Transform.LocalPosition = Vector3.Zero;
            weaponAppearence.Transform.LocalScale = Vector3.One;
            weaponAppearence.Transform.LocalRotation = Quaternion.Identity;
        }
        if (charModel is not null) weaponAppearence.GetComponent<WeaponVisual>()?.Setup(charModel, charModel.weapon);
        CollectBodyParts();
        if (textureChange is { IsInvisible: true } look) look.InvisibleHero(true);
    }

    /// <summary>Applies the two cosmetics: the player's own (offline here, online from the owner to all), a
    /// bot's defaults.</summary>
    public void SetupCosmetics()
    {
        if (IsBot)
        {
            RPCCheckCosmetics(HeroViewNames.DefaultPortal, HeroViewNames.DefaultSmoke);
            return;
        }
        var account = AccountData.Exists ? AccountData.Instance : null;
        if (account is null) return;
        if (Direct) RPCCheckCosmetics(account.portalEquipped, account.smokeEquipped);
        else if (IsOwner) charModel!.netView!.CallBuffered(HeroViewNames.RpcCheckCosmetics, CallTarget.All, Buffering.Append, account.portalEquipped, account.smokeEquipped);
    }

    /// <summary>The body's step smoke and the arrival effect take the two cosmetics' pool item names.</summary>
    [Quorvane.Net.RemoteCall]
    public void RPCCheckCosmetics(string fxPortal, string fxSmoke)
    {
        PortalFX = fxPortal;
        if (charControler is not null) charControler.portalFXName = fxPortal;
        var smoke = charCustomization?.footSmoke ?? body?.GetComponentInChildren<FootSmoke>();
        if (smoke is not null) smoke.fxName = fxSmoke;
    }

    /// <summary>Wires a survival bot's body at once (it brings no weapon model, sound or cosmetic).</summary>
    public void SetupBotBodySurvival()
    {
        if (!TakeBodyParts()) return;
        if (textureChange is not null && textureChange.skinnedMesh is { } main) textureChange.currentSkinnedMesh = main.shape;
        SubscribeWeapon();
        EnableWeaponAppearance();
    }
}
