/*
 * Equips the chosen weapon skin, or buys it and then equips it. Equip tells the two cases apart by
 * ownership; an unowned skin goes through a question popup to AcceptSkinPurchase, whose backend
 * answer ends in PurchaseRefused or PurchaseDone. All steps work on chosenWeapon and chosenSkin,
 * so SelectWeapon and ChangeSkin must have run first. PurchaseDone also hooks OnSkinEquipped to
 * the player data's load event, and that handler marks the chosen weapon's list button again after
 * each load.
 */
using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Hero;

namespace Quorvane.Game.Frontend;

public sealed partial class WeaponMenu
{
    /// <summary>Bound to the action button: equips an owned skin or offers to buy it.</summary>
    public void Equip()
    {
        // SelectWeapon clears dataLoaded on each skin button and reloads only those the weapon has
        // a skin for, so a skin left over from a longer list does nothing here.
        if (chosenSkin is not { dataLoaded: true } skin || chosenWeapon is not { } weapon) return;
        if (equipButtonMode is EquipButtonMode.EQUIPPED or EquipButtonMode.NOT_UNLOCKED or EquipButtonMode.BLOCKED) return;
        // Ownership decides, not the button mode, because the backend's answer can change hasSkin
        // after the button was drawn.
        if (!skin.hasSkin)
        {
            OpenSkinPurchase();
            return;
        }
        if (soundEquip is not null) AudioManager.PlaySFX(soundEquip, 1f);
        // Read before EquipItem, which may replace it; the loop needs the previous id.
        var oldEquipped = PlayerData.Instance.equippedWeapon;
        Modals.ShowLoading("");
        PlayerData.Instance.EquipItem(weapon.id, skin.id, HeroTerms.Unchanged, HeroTerms.Unchanged);
        foreach (var button in ListButtons())
        {
            if (button.Data.id == oldEquipped) button.LockWeapon(false, false);
            // Must come second: when only the skin changes, the old and new weapon are the same
            // button, both tests match, and this call has to be the last.
            if (ReferenceEquals(button.Data, weapon)) button.LockWeapon(false, true);
        }
        SetEquipButton(EquipButtonMode.EQUIPPED, 0, 0);
    }

    /// <summary>Sends the purchase of the chosen skin; the button is drawn owned once the backend confirms it.</summary>
    public void AcceptSkinPurchase()
    {
        if (chosenSkin is not { } skin || chosenWeapon is not { } weapon) return;
        Modals.ShowLoading("");
        var attributes = new BackendRecord()
            .Set(AttributeNames.MetaId, skin.id)
            .Set(AttributeNames.MetaName, LoadoutTerms.WeaponSkinsMetaName)
            .Set(AttributeNames.Reason, HeroTerms.StoreReason)
            .Set(AttributeNames.Type, WeaponKeys.WeaponSkinType);
        // Copied before sending, like the weapon and skin locals: another selection made while the
        // answer is pending rewrites firtConfirm.
        var boughtFirst = firtConfirm;
        var button = skin.GetComponent<SelectSkinWeapon>();
        BackendCalls.Send(EventKeys.PurchaseItem, attributes, answer =>
        {
            if (IsDestroyed) return;
            if (answer.HasErrors) PurchaseRefused();
            else PurchaseDone(weapon, skin, button, boughtFirst);
        });
    }

    private void OpenSkinPurchase()
    {
        if (chosenSkin is not { } skin || chosenWeapon is not { } weapon) return;
        // The currency word follows the price the button shows: tapes when the skin has a tape price.
        tapeOrcoin = Localization.Text(skin.hardPrice > 0 ? HeroTerms.Tape : HeroTerms.Coin);
        // With one price at zero the sum is the other price: 0 tapes and 500 coins print 500 with
        // the coin word.
        var body = Localization.Text(HeroTerms.DoBuy) + " " + Localization.Text(weapon.WeaponName) + " skin \n"
            + Localization.Text(skin.skinName) + " " + Localization.Text(HeroTerms.For) + ": "
            + (skin.hardPrice + skin.softPrice).ToString(CultureInfo.InvariantCulture) + " " + tapeOrcoin + "?";
        Modals.ShowQuestionPopup(AcceptSkinPurchase, null, body);
    }

    private void PurchaseRefused()
    {
        Modals.ShowQuestionPopup(OpenStore, null, Localization.Text(HeroTerms.NoResources),
            Localization.Text(HeroTerms.GoToStore), Localization.Text(HeroTerms.NoThanks));
        if (soundError is not null) AudioManager.PlaySFX(soundError, 1f);
        Modals.Instance.onLoadEnded?.Invoke();
    }

    private void PurchaseDone(WeaponData weapon, WeaponSkinData skin, SelectSkinWeapon? button, bool boughtFirst)
    {
        // Owned from the backend's word: the records follow, so a later selection does not offer it again.
        skin.hasSkin = true;
        if (button is not null)
        {
            button.hasSkin = true;
            button.AcceptSkinPurchase();
        }
        // Set before the list loop below, which tests hasWeapon, so a weapon just bought with its
        // first skin is included.
        if (boughtFirst) weapon.hasWeapon = true;
        SetEquipButton(EquipButtonMode.EQUIPPED, 0, 0);
        if (soundPurchase is not null) AudioManager.PlaySFX(soundPurchase, 1f);
        var skinName = MetaData.Instance.weaponSkin?.GetValueOrDefault(skin.id)?.GetString(WeaponKeys.SkinName) ?? skin.skinName;
        AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.WeaponSkinPurchase,
            new Dictionary<string, object> { [AnalyticsEvents.WeaponSkinParameter] = skinName });
        // The flag keeps repeated purchases from adding the handler twice, and OnDestroyed uses it
        // to unsubscribe. Subscribing precedes EquipItem so that a load raised during that call is
        // not missed.
        if (!skinEquippedSubscribed)
        {
            PlayerData.Instance.OnDataLoaded += OnSkinEquipped;
            skinEquippedSubscribed = true;
        }
        PlayerData.Instance.EquipItem(weapon.id, skin.id, HeroTerms.Unchanged, HeroTerms.Unchanged);
        foreach (var list in ListButtons())
        {
            if (list.Data.hasWeapon) list.LockWeapon(false, false);
        }
        if (boughtFirst) GameServicesCheck.CheckBuyFirtWeapon();
        else GameServicesCheck.CheckBuyFirtWeaponSkin();
        CurrencyManager.Instance.UpdateCurrency();
        if (skin.id == LoadoutTerms.GunBuySkin) AlertHandler.Instance.SaveAlert(1, DeviceKeys.GunBuy);
        Modals.Instance.onLoadEnded?.Invoke();
    }

    private void OnSkinEquipped()
    {
        if (IsDestroyed) return;
        if (chosenWeapon is { } weapon) SelectWeapon(weapon);
        if (chosenSkin is { } skin) ChangeSkin(skin);
        foreach (var button in ListButtons())
        {
            if (ReferenceEquals(button.Data, chosenWeapon)) button.LockWeapon(false, true);
        }
        Modals.Instance.onLoadEnded?.Invoke();
    }

    /// <summary>
    /// OfType drops the nulls of records without a list button.
    /// </summary>
    private IEnumerable<SelectWeaponButton> ListButtons() =>
        weapons.Select(w => w.GetComponent<SelectWeaponButton>()).OfType<SelectWeaponButton>();
}
