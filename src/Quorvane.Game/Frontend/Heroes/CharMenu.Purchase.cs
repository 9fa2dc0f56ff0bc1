/*
 * Carries the hero screen's action button from press to purchase and equip, working on the
 * chosenChar and chosenSkin that SelectChar and SelectSkin set. Equip puts on an owned skin
 * directly; otherwise OpenSkinPurchase asks, and its yes runs AcceptSkinPurchase, which equips
 * only after the backend accepts the purchase. From the first accepted purchase on, OnSkinEquipped
 * runs at each OnDataLoaded of the player data, until OnDestroyed unsubscribes it.
 */
using System.Globalization;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

public sealed partial class CharMenu
{
    /// <summary>
    /// Keeps OnSkinEquipped subscribed once however many purchases succeed; a second subscription
    /// would run every redraw twice.
    /// </summary>
    private bool skinEquippedSubscribed;

    /// <summary>The action button: equips an owned skin, or offers to buy one that is for sale.</summary>
    public void Equip()
    {
        if (chosenSkin is null || chosenChar is null || !chosenSkin.dataLoaded) return;
        if (equipButtonMode is ButtonMode.ALREADY_EQUIPPED or ButtonMode.NOT_UNLOCKED or ButtonMode.BLOCKED) return;
        // Ownership decides here, not the button's mode: a skin whose hasSkin turned true while
        // the button still showed PURCHASE is equipped, not sold.
        if (chosenSkin.hasSkin)
        {
            if (soundEquip is not null) AudioManager.PlaySFX(soundEquip, 1f);
            oldEquippedID = PlayerData.Instance.equippedHero;
            Modals.ShowLoading("");
            PlayerData.Instance.EquipItem(HeroTerms.Unchanged, HeroTerms.Unchanged, chosenChar.id, chosenSkin.id);
            // For a new skin on the same hero both ids match, and the button ends as equipped
            // because ChangeSelectedButton draws the old state first.
            ChangeSelectedButton(chosenChar.id, oldEquippedID);
            SetEquipButton(ButtonMode.ALREADY_EQUIPPED, 0, 0);
            return;
        }
        if (soundPurchase is not null) AudioManager.PlaySFX(soundPurchase, 1f);
        OpenSkinPurchase();
    }

    /// <summary>Asks whether to buy the chosen skin for its price.</summary>
    public void OpenSkinPurchase()
    {
        if (chosenSkin is null || chosenChar is null) return;
        // The word follows the price's own currency: tapes when the skin costs tapes.
        tapeOrcoin = Localization.Text(chosenSkin.hardPrice > 0 ? HeroTerms.Tape : HeroTerms.Coin);
        // The sum yields the price whichever currency holds it: 0 tapes and 500 coins reads 500.
        var body = Localization.Text(HeroTerms.DoBuy) + " " + chosenChar.heroName + " skin \n"
            + Localization.Text(chosenSkin.skinName) + " " + Localization.Text(HeroTerms.For) + ": "
            + (chosenSkin.hardPrice + chosenSkin.softPrice).ToString(CultureInfo.InvariantCulture) + " " + tapeOrcoin + "?";
        Modals.ShowQuestionPopup(AcceptSkinPurchase, null, body, "", "");
        Reveal();
    }

    /// <summary>The yes of the purchase prompt: buys the chosen skin, then equips it.</summary>
    public void AcceptSkinPurchase()
    {
        if (chosenSkin is null || chosenChar is null) return;
        // The answer comes later, when OnEnabled may have cleared the choice or the player made
        // another.
        var hero = chosenChar;
        var skin = chosenSkin;
        var firstPurchase = firtConfirm;
        Modals.ShowLoading("");
        var attributes = new BackendRecord()
            .Set(AttributeNames.MetaId, skin.id)
            .Set(AttributeNames.MetaName, HeroTerms.HeroSkinsMeta)
            .Set(AttributeNames.Reason, HeroTerms.StoreReason)
            .Set(AttributeNames.Type, InventoryCheck.HeroSkin);
        BackendCalls.Send(EventKeys.PurchaseItem, attributes, answer =>
        {
            if (answer.HasErrors)
            {
                Modals.ShowQuestionPopup(OpenStore, null, Localization.Text(HeroTerms.NoResources),
                    Localization.Text(HeroTerms.GoToStore), Localization.Text(HeroTerms.NoThanks));
                // Success leaves the indicator up until OnSkinEquipped ends it.
                Loading.End();
                return;
            }
            if (!skinEquippedSubscribed)
            {
                PlayerData.Instance.OnDataLoaded += OnSkinEquipped;
                skinEquippedSubscribed = true;
            }
            oldEquippedID = PlayerData.Instance.equippedHero;
            PlayerData.Instance.EquipItem(HeroTerms.Unchanged, HeroTerms.Unchanged, hero.id, skin.id);
            CurrencyManager.Instance.UpdateCurrency();
            AnalyticsHandler.Instance.RegisterEvent(AnalyticsEvents.HeroSkinPurchase,
                new Dictionary<string, object> { [AnalyticsEvents.HeroSkinParameter] = skin.skinName });
            // ModeFor offers a hero's first skin even without the hero, so buying it counts as
            // buying the hero.
            if (firstPurchase) GameServicesCheck.CheckBuyFirtHero();
            else GameServicesCheck.CheckBuyFirtHeroSkin();
            SetEquipButton(ButtonMode.ALREADY_EQUIPPED, 0, 0);
            ChangeSelectedButton(hero.id, oldEquippedID);
        });
    }

    // After a purchase, every player-data refresh checks the chosen records again and redraws.
    private void OnSkinEquipped()
    {
        // Forced, since the id is unchanged and LoadData would otherwise return without asking
        // about ownership again.
        if (chosenSkin is not null) chosenSkin.LoadData(chosenSkin.id, true);
        if (chosenChar is not null)
        {
            chosenChar.Refresh(true);
            SelectChar(chosenChar);
            if (chosenSkin is not null) SelectSkin(chosenSkin, firtConfirm);
            // A null old id matches no hero, so only the equipped mark is drawn.
            ChangeSelectedButton(chosenChar.id, null);
        }
        Loading.End();
    }
}
