using System.Collections;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;

namespace Quorvane.Game.Frontend;

public sealed partial class CosmeticsMenu
{
    /// <summary>Bound to the action button: runs the action of the cosmetic pressed last.</summary>
    public void ButtomEquip()
    {
        if (lastID < 0) return;
        if (lastID == lastIDPortal) PortalAction();
        if (lastID == lastIDSmoke) SmokeAction();
    }

    private void PortalAction()
    {
        if (newSelectPortal is not { } button) return;
        if (!button.hasPurchase)
        {
            OpenBuyPrompt(LoadoutTerms.SummonPortal, PortalPurchase);
            return;
        }
        if (button.hasEquip) return;
        Equip(button, AnswerKeys.PortalEquipped, ref lastSelectPortal, ref lastIDPortal);
    }

    // An owned smoke that is equipped already is equipped again: the service accepts it and changes nothing.
    private void SmokeAction()
    {
        if (newSelectSmoke is not { } button) return;
        if (!button.hasPurchase)
        {
            OpenBuyPrompt(LoadoutTerms.Smokes, SmokePurchase);
            return;
        }
        Equip(button, AnswerKeys.SmokeEquipped, ref lastSelectSmoke, ref lastIDSmoke);
    }

    private void Equip(SelectCosmeticButtom button, string slot, ref SelectCosmeticButtom? equipped, ref int equippedID)
    {
        if (soundEquip is not null) AudioManager.PlaySFX(soundEquip, 1f);
        Modals.ShowLoading("");
        AccountData.Instance.SaveCosmetics(slot, button.fxName);
        if (equipped is not null) equipped.hasEquip = false;
        equipped = button;
        button.hasEquip = true;
        equippedID = button.ID;
        SetButton(CharMenu.ButtonMode.ALREADY_EQUIPPED);
        foreach (var b in cosmeticButtomsPortal) b.DrawColours();
        foreach (var b in cosmeticButtomsSmoke) b.DrawColours();
    }

    private void OpenBuyPrompt(string kindTerm, Action purchase)
    {
        if (soundPurchase is not null) AudioManager.PlaySFX(soundPurchase, 1f);
        var body = Localization.Text(LoadoutTerms.BuyItens) + "\n" + Localization.Text(kindTerm) + " " + Localization.Text(fxName);
        // Only the prompt's purchase button buys; closing it or the back key buy nothing.
        Modals.ShowQuestionPopupBuy(null, purchase, body, Localization.Text(HeroTerms.NoThanks), Price.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void PortalPurchase() => Purchase(AnswerKeys.PortalEquipped);

    private void SmokePurchase() => Purchase(AnswerKeys.SmokeEquipped);

    /// <summary>
    /// Buys <see cref="fxName"/> for <see cref="Price"/> tapes and wears it: the tapes are spent first,
    /// and only on the spend's success does the screen buy and then equip it.
    /// </summary>
    private void Purchase(string slot)
    {
        var currency = CurrencyManager.Instance;
        if (currency.m_cartridge < Price)
        {
            StartRoutine(NoResources());
            return;
        }
        var name = fxName;
        Modals.ShowLoading("");
        currency.ConsumeCurrency(Price, CurrencyType.CARTRIDGE, paid =>
        {
            if (!paid)
            {
                Modals.Instance.onLoadEnded?.Invoke();
                return;
            }
            var account = AccountData.Instance;
            account.BuyCosmetics(AnswerKeys.CosmeticList, name);
            account.SaveCosmetics(slot, name);
            CurrencyManager.Instance.UpdateCurrency();
            account.LoadData(false);
        });
        SetButton(CharMenu.ButtonMode.ALREADY_EQUIPPED);
    }

    private IEnumerator NoResources()
    {
        yield return Wait.Seconds(NoResourcesDelay);
        Modals.ShowQuestionPopup(OpenStore, null, Localization.Text(HeroTerms.NoResources),
            Localization.Text(HeroTerms.GoToStore), Localization.Text(HeroTerms.NoThanks));
    }
}
