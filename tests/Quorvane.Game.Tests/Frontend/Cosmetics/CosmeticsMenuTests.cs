/*
 * Drives the cosmetics screen as a player would: press a cosmetic's button, press the action
 * button, answer the prompt. Each test signs a fresh account in to its own backend, creates a game
 * linked to it, and opens the screen with Show. Results are checked on three sides: the menu's
 * button mode and objects, the events recorded by the ServiceLink, and the account's data on the
 * backend. The order of events matters, since payment has to come before the buy and the equip.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.Popups;
using Quorvane.Testing;
using Xunit;
using static Quorvane.Game.Tests.Frontend.Weapons.MenuStage;

namespace Quorvane.Game.Tests.Frontend.Cosmetics;

/// <summary>The cosmetics screen of "MainMenu" against the in-process backend (a new account owns and wears the two basic effects and holds 100 tapes).</summary>
public sealed class CosmeticsMenuTests
{
    private const string Screen = "Cosmetics/CosmeticsMenu";
    private const string MikeSkin = "5ac7af7d7f45b87c8afb0101";
    private const string JennyNinja = "5ac7af7d7f45b87c8afb0202";

    /// <summary>
    /// The menu is found inside the game and then given two ticks before a test uses it.
    /// </summary>
    private static CosmeticsMenu Show(TestGame game)
    {
        CosmeticsMenu menu = null!;
        game.Do(() => menu = Place(Screen).GetComponentInChildren<CosmeticsMenu>()!);
        game.RunTicks(2);
        return menu;
    }

    /// <summary>
    /// Searches portals and smokes together; Single throws when a name is missing or occurs twice,
    /// so names must be unique across both lists.
    /// </summary>
    private static SelectCosmeticButtom Button(CosmeticsMenu menu, string fx) =>
        menu.cosmeticButtomsPortal.Concat(menu.cosmeticButtomsSmoke).Single(b => b.fxName == fx);

    /// <summary>
    /// Keeps the sending order and any repeats but drops other events, so a test can compare the
    /// exact sequence for the keys it names.
    /// </summary>
    private static string[] Sent(ServiceLink link, params string[] keys) => link.Sent.Where(s => keys.Contains(s.Key)).Select(s => s.Key).ToArray();

    [Theory]
    // Rows: the cosmetic bought, the slot it fills.
    [InlineData("FX_portal_fire", "portalEquipped")]
    [InlineData("WalkSmoke_Ice", "smokeEquipped")]
    public void AHundredTapesPayFirstThenTheBuyAndTheEquipFollowAndTheButtonReadsEquipped(string fx, string slot)
    {
        using var backend = TestBackend.Sqlite();
        var account = Account(backend);
        var (game, link) = Create(account);
        // Declared after the backend, so it is disposed first and the game never outlives the
        // service it talks to.
        using var _g = game;
        var menu = Show(game);
        game.Do(() =>
        {
            Button(menu, fx).Press();
            Assert.Equal(CharMenu.ButtonMode.PURCHASE, menu.buttonMode);
            menu.ButtomEquip();
            // On this prompt Decline is the answer that goes ahead: the payment, the buy and the
            // equip asserted below all follow from it.
            Modals.Instance.questionPopupBuy!.GetComponent<PopupQuestion>()!.Decline();
        });
        // Ownership alone is not enough; the loading popup must be gone too, and one that was
        // never created counts as gone.
        game.RunUntil(() => game.Get(() => AccountData.Instance.cosmeticList.Contains(fx) && !(Modals.Instance.loadingPopup?.ActiveInHierarchy ?? false)), 3, "the cosmetic bought");
        Assert.Equal(new[] { EventKeys.ConsumeCurrency, EventKeys.CosmeticsBuy, EventKeys.CosmeticsEquip }, Sent(link, EventKeys.ConsumeCurrency, EventKeys.CosmeticsBuy, EventKeys.CosmeticsEquip));
        // The account began with 100 tapes and the price is 100, which leaves 0.
        Assert.Equal(0, account.Balance(Currencies.Cartridge));
        // Read from the backend, so this proves the equip was stored and not merely shown by the
        // client.
        var details = account.Account().ScriptData;
        Assert.Equal(fx, details.GetString(slot));
        game.Do(() =>
        {
            Assert.Equal(CharMenu.ButtonMode.ALREADY_EQUIPPED, menu.buttonMode);
            Assert.Equal("Equipped", menu.textButtom!.Text);
            Assert.True(Button(menu, fx).hasPurchase && Button(menu, fx).hasEquip);
        });
    }

    [Fact]
    public void WithNinetyNineTapesTheStoreQuestionComesAfterATenthOfASecondAndNothingIsSent()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link) = Create(Account(backend));
        using var _g = game;
        var menu = Show(game);
        // Opening the screen may already have sent events, so the test compares against this count
        // and not against zero.
        var before = link.Sent.Count;
        game.Do(() =>
        {
            // Lowers only the client's own figure; the refusal therefore comes from the client's
            // check, before any request is made.
            CurrencyManager.Instance.m_cartridge = 99;
            Button(menu, "FX_portal_gold").Press();
            menu.ButtomEquip();
            // The same answer that buys in the test above; here it leads to the store question,
            // which must not be open yet.
            Modals.Instance.questionPopupBuy!.GetComponent<PopupQuestion>()!.Decline();
            Assert.False(Modals.Instance.questionPopup is { ActiveInHierarchy: true });
        });
        // Checks on both sides of the delay: still closed at 0.05 seconds, open by 0.15.
        game.RunSeconds(0.05f);
        game.Do(() => Assert.False(Modals.Instance.questionPopup is { ActiveInHierarchy: true }));
        game.RunSeconds(0.1f);
        game.Do(() =>
        {
            var question = Modals.Instance.questionPopup!;
            Assert.True(question.ActiveInHierarchy);
            Assert.Equal("Not enough resources", question.GetComponent<PopupQuestion>()!.bodyText!.Text);
        });
        Assert.Equal(before, link.Sent.Count);
    }

    [Fact]
    public void TheBuyPromptsBackKeyClosesItWithoutBuying()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link) = Create(Account(backend));
        using var _g = game;
        var menu = Show(game);
        game.Do(() =>
        {
            Button(menu, "WalkSmoke_Fire").Press();
            menu.ButtomEquip();
            Assert.True(Modals.Instance.questionPopupBuy!.ActiveInHierarchy);
        });
        // The back key, unlike Decline, ends the prompt with no purchase.
        PopupStage.PressBack(game);
        game.RunSeconds(0.3f);
        game.Do(() => Assert.False(Modals.Instance.questionPopupBuy!.ActiveInHierarchy));
        Assert.Empty(Sent(link, EventKeys.ConsumeCurrency, EventKeys.CosmeticsBuy, EventKeys.CosmeticsEquip));
    }

    [Fact]
    public void ACosmeticNumberedAboveNineIsOwnedAndEquipsWithoutPaying()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link) = Create(Account(backend));
        using var _g = game;
        var menu = Show(game);
        game.Do(() =>
        {
            var button = Button(menu, "FX_portal_toxic");
            // The account has not bought this cosmetic. Giving its button number 12 and refreshing
            // is what turns hasPurchase on, so the press offers EQUIP and not PURCHASE.
            button.ID = 12;
            menu.StartRefresh();
            Assert.True(button.hasPurchase);
            button.Press();
            Assert.Equal(CharMenu.ButtonMode.EQUIP, menu.buttonMode);
            menu.ButtomEquip();
            Assert.Equal(CharMenu.ButtonMode.ALREADY_EQUIPPED, menu.buttonMode);
        });
        // One equip and neither payment nor buy: the action button skipped the prompt.
        Assert.Equal(new[] { EventKeys.CosmeticsEquip }, Sent(link, EventKeys.ConsumeCurrency, EventKeys.CosmeticsBuy, EventKeys.CosmeticsEquip));
        Assert.Contains("FX_portal_toxic", link.Sent.Single(s => s.Key == EventKeys.CosmeticsEquip).Attributes);
    }

    [Fact]
    public void TheEquippedPortalsButtonDoesNothingAndTheEquippedSmokesSendsAgain()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link) = Create(Account(backend));
        using var _g = game;
        var menu = Show(game);
        game.Do(() =>
        {
            // The screen opens in this mode before a button is pressed.
            Assert.Equal(CharMenu.ButtonMode.ALREADY_EQUIPPED, menu.buttonMode);
            // Before any cosmetic is pressed the action button does nothing.
            menu.ButtomEquip();
            Button(menu, AccountData.BasicPortal).Press();
            menu.ButtomEquip();
        });
        // Covers both presses of the action button above, the one with nothing chosen and the one
        // on the worn portal.
        Assert.Empty(Sent(link, EventKeys.CosmeticsEquip));
        game.Do(() =>
        {
            Button(menu, AccountData.BasicSmoke).Press();
            menu.ButtomEquip();
        });
        // Compares the whole attribute text, so the field order counts, and the single element
        // means exactly one send.
        Assert.Equal(new[] { $"{{\"VALUE\":\"{AccountData.BasicSmoke}\",\"DATA_NAME\":\"smokeEquipped\"}}" },
            link.Sent.Where(s => s.Key == EventKeys.CosmeticsEquip).Select(s => s.Attributes).ToArray());
    }

    [Fact]
    public void TheHeroBehindTheSmokesWearsTheEquippedSkinEachTimeTheScreenIsShown()
    {
        using var backend = TestBackend.Sqlite();
        var (game, _) = Create(Account(backend));
        using var _g = game;
        var menu = Show(game);
        // Uses the state in the hierarchy, so a skin switched on under a hidden hero is not
        // counted as shown.
        SceneObject[] Shown() => menu.heroListSkin.Where(s => s.ActiveInHierarchy).ToArray();
        game.Do(() =>
        {
            Button(menu, "WalkSmoke_Hearts").Press();
            Assert.True(menu.SmokeSelect && menu.renderSmoke!.ActiveSelf && !menu.renderPortal!.ActiveSelf);
            Assert.Equal(new[] { MikeSkin }, Shown().Select(s => s.Name));
            Assert.True(menu.mike!.ActiveSelf && !menu.jenny!.ActiveSelf);
            // Single also proves that no second effect is active.
            Assert.True(menu.cosmeticsList.Single(c => c.ActiveSelf).Name == "WalkSmoke_Hearts");

            // The skin changes while the screen is off, so only showing it again can bring the new
            // hero up.
            var screen = menu.Object.Transform.Parent!.Object;
            screen.SetActive(false);
            PlayerData.Instance.equippedHeroSkin = JennyNinja;
            screen.SetActive(true);
            Assert.Equal(new[] { JennyNinja }, Shown().Select(s => s.Name));
            Assert.True(menu.jenny!.ActiveSelf && !menu.mike!.ActiveSelf);
        });
    }
}
