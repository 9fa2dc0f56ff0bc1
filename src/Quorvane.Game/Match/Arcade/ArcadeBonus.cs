using System.Collections;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Match;

/// <summary>
/// A level's arcade machine: it offers one random catalogue gun with a random skin for coins of the
/// run's wallet. The hero who walks in with enough coins pays the price pad once, stands still while
/// the gun is swapped through the hero's ordinary weapon loading, and the machine goes.
/// </summary>
public sealed class ArcadeBonus : Component
{
    /// <summary>Only colliders with this tag buy.</summary>
    public const string BuyerTag = "Player";

    /// <summary>Game seconds of the waits of the change, in order; the hero stands still from the end of the
    /// first wait to the end of the last.</summary>
    public static readonly float[] ChangeSteps = { 0.1f, 0.1f, 0.1f, 1f, 0.2f, 0.1f };

    /// <summary>Skins drawn per gun kind.</summary>
    public const int SkinsPerGun = 3;

    /// <summary>The machine; switched off after a sale.</summary>
    public SceneObject? objArcade;

    /// <summary>Shown while the gun changes.</summary>
    public SceneObject? effectsObj;

    /// <summary>The price pad.</summary>
    public TouchDebitCoin? touchDebit;

    /// <summary>One display model per gun, parallel to <see cref="weaponID"/>.</summary>
    public List<SceneObject> gunsObj = new();

    /// <summary>The price of each gun in wallet coins.</summary>
    public List<int> gunsValue = new();

    /// <summary>The catalogue weapon id of each gun; the last entry is never offered.</summary>
    public List<string> weaponID = new();

    /// <summary>Skin ids of gun 0.</summary>
    public List<string> skinShotgun = new();

    /// <summary>Skin ids of gun 1.</summary>
    public List<string> skinAssault = new();

    /// <summary>Skin ids of gun 2.</summary>
    public List<string> skinRifle = new();

    /// <summary>Skin ids of gun 5.</summary>
    public List<string> skinBazooka = new();

    /// <summary>Skin ids of gun 4.</summary>
    public List<string> skinGrenade = new();

    /// <summary>Skin ids of gun 3.</summary>
    public List<string> skinMinigun = new();

    /// <summary>Not drawn from: the pistol is the last entry, never offered.</summary>
    public List<string> skinPistol = new();

    private string weaponSkin = "";
    private int randomGun;
    private HudManager? hudManager;
    // The pad's paid event; the machine acts at the entry, so nothing follows the payment.
    private static readonly Action onDebitPaid = static () => { };
    private bool changing;

    /// <summary>The gun on offer.</summary>
    public int RandomGun => randomGun;

    /// <summary>The skin chosen for the sale.</summary>
    public string WeaponSkin => weaponSkin;

    /// <summary>True while a weapon change runs.</summary>
    public bool IsChanging => changing;

    /// <inheritdoc/>
    protected override void OnStarted() => hudManager = Find.First<HudManager>();

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        foreach (var model in gunsObj) model?.SetActive(false);
        ShuffleGun();
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => changing = false;

    /// <summary>Draws the gun on offer, shows its model and sets the pad's price.</summary>
    public void ShuffleGun()
    {
        randomGun = Rng.Range(0, weaponID.Count - 1);
        if (randomGun < gunsObj.Count) gunsObj[randomGun]?.SetActive(true);
        if (touchDebit is null) return;
        if (randomGun < gunsValue.Count) touchDebit.price = gunsValue[randomGun];
        // The pad keeps every handler it is given: one is enough, however often the machine comes back.
        touchDebit.onFullyPaid -= onDebitPaid;
        touchDebit.SetupTouchDebit(0, onDebitPaid);
    }

    /// <summary>Draws one of the three skins of the gun's kind; a gun without a skin list keeps the last skin.</summary>
    public void ShuffleSkin()
    {
        var a = Rng.Range(0, SkinsPerGun);
        var list = randomGun switch
        {
            0 => skinShotgun,
            1 => skinAssault,
            2 => skinRifle,
            3 => skinMinigun,
            4 => skinGrenade,
            5 => skinBazooka,
            _ => null,
        };
        if (list is not null && a < list.Count) weaponSkin = list[a];
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != BuyerTag || changing || touchDebit is null) return;
        var wallet = touchDebit.coinManager ??= hudManager?.coinManager ?? Find.First<CoinManager>();
        if (wallet is null || wallet.currentCoin < touchDebit.price) return;
        // The pad is asked for its price only for a sale that starts, so a refused entry costs nothing.
        touchDebit.DoDebit();
        ChangeHeroWeapon();
    }

    /// <summary>Starts the weapon change of the HUD's hero.</summary>
    public void ChangeHeroWeapon()
    {
        if (changing) return;
        changing = true;
        StartRoutine(IEChangeWeapon());
    }

    /// <summary>The weapon change: the hero stands still while the catalogue gun and its skin are loaded,
    /// its model is rebuilt and the gun is filled and reloaded; then the machine goes.</summary>
    public IEnumerator IEChangeWeapon()
    {
        var hero = hudManager?.charModel;
        var gun = hero?.weapon;
        var view = hudManager?.charView ?? hero?.CharView;
        var control = hudManager?.charControler ?? hero?.CharControler;
        var record = gun?.GetComponent<WeaponData>() ?? hero?.GetComponentInChildren<WeaponData>();
        if (hudManager is not null)
        {
            hudManager.OnRifle = null;
            hudManager.EndRifle = null;
        }
        if (gun is not null) gun.onShootFired = null;
        ShuffleSkin();
        yield return Wait.Seconds(ChangeSteps[0]);

        view?.ControlAnimation(0, Vector2.Zero, 0f, 0f);
        if (control is not null) control.activeChar = false;
        yield return Wait.Seconds(ChangeSteps[1]);

        effectsObj?.SetActive(true);
        if (gun is not null) gun.onRifle = false;
        if (record is not null && randomGun < weaponID.Count)
        {
            record.LoadData(weaponID[randomGun]);
            record.EquippedWeaponSkin = weaponSkin;
        }
        view?.SetUpWeaponAnimation();
        yield return Wait.Seconds(ChangeSteps[2]);

        if (view?.weaponAppearence is { } model)
        {
            model.SetActive(false);
            Destroy(model);
            view.weaponAppearence = null;
        }
        yield return Wait.Seconds(ChangeSteps[3]);

        if (gun is not null && record is not null) gun.FillPool(record);
        // The record's loaded event builds the new model only while the hero has none: when it came before
        // the old model went, the model is built here, as that event would have.
        if (record is { dataLoaded: true }) view?.SetupWeapon(record);
        yield return Wait.Seconds(ChangeSteps[4]);

        gun?.Reload();
        view?.SetUpWeaponAnimation();
        yield return Wait.Seconds(ChangeSteps[5]);

        effectsObj?.SetActive(false);
        if (control is not null) control.activeChar = true;
        changing = false;
        objArcade?.SetActive(false);
    }
}
