using System.Collections;
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Game.Match;
using Quorvane.Net;
using Quorvane.Net.Protocol;

namespace Quorvane.Game.Hero;

/// <summary>
/// The HUD's weapon panel of the local hero: the bullets left, the reload icon and the reload and melee
/// buttons. Bound once per match to the HUD's hero; a second set-up adds no handler.
/// </summary>
public sealed class WeaponUI : Component
{
    /// <summary>State played on the reload button at each projectile.</summary>
    public const string ReloadAnimaState = "ReloadAnima";

    /// <summary>Seconds the melee button's strike display lasts.</summary>
    public const float MeleeDisplaySeconds = 0.6f;

    private CharControler? charControler;
    private CharModel? charModel;
    private CharView? charView;
    private HudManager? hudManager;

    /// <summary>The bound gun.</summary>
    public Weapon? weapon;

    /// <summary>Bullets left.</summary>
    public Label? ammo;

    /// <summary>The counter.</summary>
    public SceneObject? ammoUI;

    /// <summary>The reload icon.</summary>
    public SceneObject? iconReload;

    /// <summary>Animator of the reload button.</summary>
    public Animator? animatButtonReload;

    private WeaponData? boundRecord;
    private Routine? meleeDisplay;

    /// <summary>The hero the panel is bound to.</summary>
    public CharModel? Hero => charModel;

    /// <summary>Binds the panel to the HUD's hero and its gun.</summary>
    public void SetUp()
    {
        hudManager ??= GetComponent<HudManager>() ?? Find.First<HudManager>();
        if (hudManager?.charModel is not { } hero) return;
        charModel = hero;
        charControler = hero.GetComponent<CharControler>();
        charView = hero.CharView;
        Bind(hero.weapon);
        if (weapon is not null) ShowBullets(weapon.bullets_in_mag);
    }

    // Each handler goes on once; a new gun takes them over from the old one.
    private void Bind(Weapon? gun)
    {
        if (gun != weapon) Unbind();
        weapon = gun;
        if (gun is null) return;
        var record = gun.weaponData;
        if (record != boundRecord)
        {
            if (boundRecord is not null) boundRecord.onDataLoaded -= SetupGun;
            boundRecord = record;
            if (record is not null) record.onDataLoaded += SetupGun;
        }
        FollowGun();
        gun.onShootFired -= AnimationUIBullets;
        gun.onShootFired += AnimationUIBullets;
    }

    private void FollowGun()
    {
        if (weapon is null) return;
        weapon.OnBulletsChanged -= ChangeAmmoText;
        weapon.OnBulletsChanged += ChangeAmmoText;
        weapon.OnReloadChanged -= ChangeReloadState;
        weapon.OnReloadChanged += ChangeReloadState;
    }

    private void Unbind()
    {
        if (weapon is not null)
        {
            weapon.OnBulletsChanged -= ChangeAmmoText;
            weapon.OnReloadChanged -= ChangeReloadState;
            weapon.onShootFired -= AnimationUIBullets;
        }
        if (boundRecord is not null) boundRecord.onDataLoaded -= SetupGun;
        boundRecord = null;
    }

    /// <summary>The gun's record loaded: the panel follows the gun and the hero shows its shot pose.</summary>
    public void SetupGun(WeaponData record)
    {
        FollowGun();
        charView?.AnimaShoot();
    }

    /// <summary>The magazine changed: the bullets left.</summary>
    public void ChangeAmmoText(int magazine, int bullets) => ShowBullets(bullets);

    /// <summary>A reload step: the hero's reload circle empties as it runs; the bullets left.</summary>
    public void ChangeReloadState(float progress, float duration, int magazine, int bullets)
    {
        if (charView?.reloadFeedback is { } circle && duration > 0f) circle.FillAmount = progress / duration;
        ShowBullets(bullets);
    }

    private void ShowBullets(int bullets)
    {
        if (ammo is not null) ammo.Text = bullets.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A reload starts: the marker over the hero and the reload icon instead of the counter.</summary>
    public void OnReloadUI()
    {
        charView?.uiReload?.SetActive(true);
        ammoUI?.SetActive(false);
        iconReload?.SetActive(true);
    }

    /// <summary>A reload ends: the counter back.</summary>
    public void EndReloadUI()
    {
        charView?.uiReload?.SetActive(false);
        ammoUI?.SetActive(true);
        iconReload?.SetActive(false);
    }

    /// <summary>Once per projectile: the reload button's bullet animation.</summary>
    public void AnimationUIBullets() => animatButtonReload?.Play(ReloadAnimaState);

    /// <summary>The reload button.</summary>
    public void ButtomReload()
    {
        Log.Info(HeroLog.Channel, "Call Reload");
        weapon?.Reload();
    }

    /// <summary>The melee button pressed: a strike, unless one is under way.</summary>
    public void ButtonMelee()
    {
        var melee = (hudManager?.charModel ?? charModel)?.melee;
        if (melee is null || melee.hiting) return;
        melee.onMeleeStarted?.Invoke();
        StopRoutine(meleeDisplay);
        meleeDisplay = StartRoutine(MeleeDisplay());
    }

    private IEnumerator MeleeDisplay()
    {
        MeleeCall(HeroViewNames.RpcStartMelee);
        yield return Wait.Seconds(MeleeDisplaySeconds);
        MeleeCall(HeroViewNames.RpcEndMelee);
    }

    private void MeleeCall(string call)
    {
        if (charView is null) return;
        if (Network.OfflineMode || charModel?.netView is null)
        {
            if (call == HeroViewNames.RpcStartMelee) charView.StartMelee();
            else charView.EndMelee();
        }
        else
        {
            charModel.netView.Call(call, CallTarget.All);
        }
    }

    /// <summary>The melee button released: no enemy in reach any more.</summary>
    public void ButtonMeleeUp()
    {
        if (charModel is not null) charModel.enemyInMeleeRange = false;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        Unbind();
        weapon = null;
    }
}
