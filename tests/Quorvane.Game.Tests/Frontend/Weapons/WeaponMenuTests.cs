/*
 * Drives the weapon selection screen in a running test game, connected to a backend created for
 * the test, and checks the chosen skin, the action button's mode, the prices and the requests
 * sent. A test makes an account at some level, lets Show place the screen and wait for its first
 * skin, then uses Pick, PickSkin and BuyChosen in place of a player's taps. Scene objects are read
 * and changed inside game.Do or game.Get. Answers arrive as the game runs, so a step that depends
 * on one has to run the game first.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Hero.Weapons;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;
using Xunit;
using static Quorvane.Game.Tests.Frontend.Weapons.MenuStage;

namespace Quorvane.Game.Tests.Frontend.Weapons;

/// <summary>The weapon screen of "MainMenu" against the in-process backend.</summary>
public sealed class WeaponMenuTests
{
    private const string Screen = "Weapons/WeaponMenu";
    private const string Shotgun = "5ac7af7d7f45b87c8afc0002";
    private const string Sniper = "5ac7af7d7f45b87c8afc0004";
    /// <summary>
    /// The skin the menu must choose by itself when the shotgun is picked, and the one the player
    /// data must hold once the shotgun is bought and equipped.
    /// </summary>
    private const string ShotgunFirst = "5ac7af7d7f45b87c8afede8e";
    private const string PistolSkin = "5ac7af7d7f45b87c8afd0101";
    private const string PistolFrost = "5ac7af7d7f45b87c8afd0102";

    private static WeaponMenu Menu(SceneObject screen) => screen.GetComponentInChildren<WeaponMenu>()!;

    /// <summary>
    /// The index is a position in the row of skin buttons, not a skin id, so the same index means
    /// another skin after Pick has changed the weapon.
    /// </summary>
    private static SelectSkinWeapon SkinButton(WeaponMenu menu, int i) => menu.weaponSkinButtons[i].GetComponent<SelectSkinWeapon>()!;

    /// <summary>
    /// Single throws when the id is missing or listed twice, so a changed seed fails here and not
    /// in a later assertion.
    /// </summary>
    private static WeaponData Weapon(WeaponMenu menu, string id) => menu.weapons.Single(w => w.id == id);

    /// <summary>Places the screen and waits for the skin records of the first show.</summary>
    private static WeaponMenu Show(TestGame game)
    {
        WeaponMenu menu = null!;
        game.Do(() => menu = Menu(Place(Screen)));
        // The skin is not there yet when Place returns, so the game must run until the menu has
        // chosen one; a caller that skipped this would read a null chosenSkin.
        game.RunUntil(() => game.Get(() => menu.chosenSkin is not null), 2, "the first skin shown");
        game.RunSeconds(0.6f);
        return menu;
    }

    private static void Pick(TestGame game, WeaponMenu menu, string weaponId)
    {
        game.Do(() => menu.SelectWeapon(Weapon(menu, weaponId)));
        // Filled button ids are not enough, as the buttons may still hold those of the previous
        // weapon. The weaponID check tells the two apart, and a null chosenSkin just keeps the
        // wait going.
        game.RunUntil(() => game.Get(() => menu.weaponSkinButtons.All(b => b.id.Length > 0) && menu.chosenSkin?.weaponID == weaponId), 2, "the weapon's skins");
        game.RunTicks(2);
    }

    private static void PickSkin(TestGame game, WeaponMenu menu, int i) => game.Do(() => SkinButton(menu, i).ChangeSkin());

    /// <summary>Presses the action button and answers yes to the purchase prompt when one opens.</summary>
    private static void BuyChosen(TestGame game, WeaponMenu menu)
    {
        // Both calls share one Do, so the prompt is confirmed before the game ticks again. The
        // method returns without waiting for an answer; the caller decides how far to run the
        // game.
        game.Do(() =>
        {
            menu.Equip();
            Modals.Instance.questionPopup!.GetComponent<PopupQuestion>()!.Confirm();
        });
    }

    [Fact]
    public void EachWeaponButtonsNameStopsShortOfItsLevelBadge()
    {
        using var backend = TestBackend.Sqlite();
        var (game, _) = Create(Account(backend));
        // Names from a deconstruction cannot be declared with using, so a second variable owns the
        // disposal. Disposal goes in reverse order, which ends the game before the backend it
        // talks to.
        using var _g = game;
        Transform list = null!;
        game.Do(() =>
        {
            list = Place(Screen).Transform.FindChild("Weapons")!;
            // Every badge shown, as for a player below each weapon's level.
            foreach (var button in list.Children) button.FindChild("Level")!.Object.SetActive(true);
        });
        // The corners are measured after a tick with the badges active, not in the state they had
        // when switched on.
        game.RunTicks(1);
        game.Do(() =>
        {
            // Without this check an empty list would pass the loop below with nothing compared.
            Assert.NotEmpty(list.Children);
            foreach (var button in list.Children)
            {
                // Name and badge are both measured in canvas coordinates, so their X values can be
                // compared directly.
                var name = button.FindChild("Name")!.Object.GetComponent<UiRect>()!.CanvasCorners();
                var badge = button.FindChild("Level")!.Object.GetComponent<UiRect>()!.CanvasCorners();
                // The name's rightmost corner may touch the badge's leftmost one but not pass it;
                // the button's name is the failure message.
                Assert.True(name.Max(c => c.X) <= badge.Min(c => c.X), button.Object.Name);
            }
        });
    }

    [Fact]
    public void TheFirstShowPreviewsTheEquippedWeaponsEquippedSkinAndAnotherWeaponItsFirstSkin()
    {
        using var backend = TestBackend.Sqlite();
        var (game, _) = Create(Account(backend, level: 10));
        using var _g = game;
        var menu = Show(game);
        game.Do(() =>
        {
            Assert.Equal((WeaponStage.Pistol, PistolSkin, EquipButtonMode.EQUIPPED), (menu.chosenWeapon!.id, menu.chosenSkin!.id, menu.equipButtonMode));
            Assert.Equal("gun01A(Clone)", menu.meshRenderer!.Name);
            Assert.Same(menu.meshFilter!.Transform, menu.meshRenderer.Transform.Parent);
            // The stats are compared as shown, units and decimal point included, so a change of
            // format fails here just like a change of value.
            Assert.Equal(("12", "12", "0.35", "1.2 s", "5 %"), (menu.damageText!.Text, menu.bulletsInMagText!.Text, menu.rateOfFireText!.Text, menu.reloadSpeed!.Text, menu.criticalChance!.Text));
            Assert.True(menu.renderWEAPON!.ActiveSelf);
        });
        Pick(game, menu, Shotgun);
        game.Do(() =>
        {
            Assert.Equal((ShotgunFirst, "gun02A(Clone)"), (menu.chosenSkin!.id, menu.meshRenderer!.Name));
            // A single child means the pistol's model has gone and was not left beside the
            // shotgun's.
            Assert.Single(menu.meshFilter!.Transform.Children);
        });
    }

    [Fact]
    public void ALockedWeaponShowsItsRequirementAndIgnoresTheButtonWhicheverSkinIsChosen()
    {
        using var backend = TestBackend.Sqlite();
        // Level 1 is below the three requirements tried here, so each skin button has to lead to
        // the locked mode.
        var (game, link) = Create(Account(backend, level: 1));
        using var _g = game;
        var menu = Show(game);
        Pick(game, menu, Shotgun);
        // The shotgun unlocks at level 2; its later skins name their own levels.
        foreach (var (i, level) in new[] { (0, 2), (1, 4), (2, 6) })
        {
            PickSkin(game, menu, i);
            game.Do(() =>
            {
                Assert.Equal(EquipButtonMode.NOT_UNLOCKED, menu.equipButtonMode);
                Assert.Equal($"Level required: {level}", menu.equipButtonText!.Text);
                // The press must have no effect; that is checked once after the loop, for the
                // three skins together.
                menu.Equip();
            });
        }
        // A check that nothing happened needs some running time first, or a late prompt or request
        // would be missed.
        game.RunSeconds(0.3f);
        // Exists is asked first, so Instance is not read when there are no modals; a prompt that
        // exists but is hidden also passes.
        game.Do(() => Assert.False(Modals.Exists && Modals.Instance.questionPopup is { ActiveInHierarchy: true }));
        // Counts cannot be negative, so a sum of 0 shows that neither request was sent.
        Assert.Equal(0, link.Count(EventKeys.PurchaseItem) + link.Count(EventKeys.EquipItem));
    }

    [Fact]
    public void AnUnownedWeaponSellsItsFirstSkinForCoinsBlocksTheOthersAndOffersThemOnceBought()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link) = Create(Account(backend, level: 10));
        using var _g = game;
        var menu = Show(game);
        Pick(game, menu, Shotgun);
        game.Do(() =>
        {
            var first = SkinButton(menu, 0);
            Assert.Equal((CurrencyType.COIN, "1200", true), (first.currencyType, first.priceText!.Text, first.coinSprite!.ActiveSelf));
            Assert.Equal(EquipButtonMode.PURCHASE, menu.equipButtonMode);
            // The second skin is blocked while the weapon itself is not owned. The press on it
            // must send nothing, and the first skin is then chosen again for the real purchase.
            SkinButton(menu, 1).ChangeSkin();
            Assert.Equal(EquipButtonMode.BLOCKED, menu.equipButtonMode);
            menu.Equip();
            SkinButton(menu, 0).ChangeSkin();
        });
        Assert.Equal(0, link.Count(EventKeys.PurchaseItem));

        // A weapon purchase closes the indicator with the purchase answer, before the equip's answer.
        link.Hold = true;
        BuyChosen(game, menu);
        // Lets through the first held answer, the one to the purchase. The equip request that
        // follows it is sent, but its answer stays held, so the assertions below see the state
        // between the two.
        link.Release(0);
        game.RunTicks(1);
        Assert.Equal(1, link.Count(EventKeys.EquipItem));
        game.Do(() =>
        {
            Assert.False(Modals.Instance.loadingPopup is { ActiveInHierarchy: true });
            Assert.Equal(EquipButtonMode.EQUIPPED, menu.equipButtonMode);
            Assert.False(SkinButton(menu, 0).pricePanel!.ActiveSelf);
        });
        link.Hold = false;
        // The copy fixes the number of rounds to the messages held now, while each Release(0)
        // takes whichever is then at the front.
        foreach (var _ in link.Held.ToList()) link.Release(0);
        game.RunUntil(() => game.Get(() => PlayerData.Instance.equippedWeaponSkin == ShotgunFirst), 2, "the shotgun equipped");
        game.RunTicks(3);
        game.Do(() =>
        {
            // The same button that gave BLOCKED before the purchase now offers its skin, at 40
            // cartridges instead of coins.
            SkinButton(menu, 1).ChangeSkin();
            Assert.Equal(EquipButtonMode.PURCHASE, menu.equipButtonMode);
            Assert.Equal((CurrencyType.CARTRIDGE, "40"), (SkinButton(menu, 1).currencyType, SkinButton(menu, 1).priceText!.Text));
        });
    }

    [Fact]
    public void ARefusedSkinPurchaseNeverLooksOwnedAndOffersTheStore()
    {
        using var backend = TestBackend.Sqlite();
        // At level 5 the account holds 2400 coins (the starter's and the level rewards): the sniper costs 3500.
        var (game, link) = Create(Account(backend, level: 5));
        using var _g = game;
        var menu = Show(game);
        Pick(game, menu, Sniper);
        BuyChosen(game, menu);
        game.Do(() =>
        {
            // Nothing is drawn owned before the answer.
            Assert.True(SkinButton(menu, 0).pricePanel!.ActiveSelf);
        });
        // The purchase and the refusal share questionPopup, so the wait also asks for the loading
        // popup to be gone. A loading popup that was never created counts as closed.
        game.RunUntil(() => game.Get(() => Modals.Instance.questionPopup is { ActiveInHierarchy: true } && !(Modals.Instance.loadingPopup?.ActiveInHierarchy ?? false)), 2, "the refusal");
        game.Do(() =>
        {
            var first = SkinButton(menu, 0);
            // The button and the menu's skin record each carry a hasSkin flag, and both must stay
            // false while the price remains visible.
            Assert.Equal((true, false, false), (first.pricePanel!.ActiveSelf, first.hasSkin, menu.chosenSkin!.hasSkin));
            Assert.Equal(first.lockColor, first.buttonSelection!.Color);
            Assert.Equal(EquipButtonMode.PURCHASE, menu.equipButtonMode);
            // The text proves that the open prompt is the refusal and not the purchase question
            // confirmed earlier.
            Assert.Equal("Not enough resources", Modals.Instance.questionPopup!.GetComponent<PopupQuestion>()!.bodyText!.Text);
        });
        Assert.Equal(0, link.Count(EventKeys.EquipItem));
    }

    [Theory]
    // Rows: the weapon, the skin button bought, what "GunBUY" holds afterwards (-1: never written).
    [InlineData(Shotgun, 0, 1)]
    [InlineData(WeaponStage.Pistol, 1, -1)]
    public void OnlyTheSeedsFirstShotgunSkinStoresGunBuy(string weapon, int skin, int stored)
    {
        using var backend = TestBackend.Sqlite();
        var (game, link) = Create(Account(backend, level: 10));
        using var _g = game;
        var menu = Show(game);
        // Show already leaves the pistol chosen, so only another weapon has to be picked.
        if (weapon != WeaponStage.Pistol) Pick(game, menu, weapon);
        PickSkin(game, menu, skin);
        BuyChosen(game, menu);
        // The equip request goes out after the purchase has been answered, so its arrival marks
        // the purchase as done.
        game.RunUntil(() => link.Count(EventKeys.EquipItem) == 1, 2, "the purchase");
        // The default of -1 tells a key that was never written from one that holds 0.
        game.Do(() => Assert.Equal(stored, DeviceStore.GetInt(DeviceKeys.GunBuy, -1)));
    }
}
