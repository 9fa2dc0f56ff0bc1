/*
 * Checks how a weapon card draws its record, when it accepts presses and which record it listens
 * to. Each test opens an in-process backend, builds a game through the imported Create and Account
 * helpers, then works on a card instantiated under the main canvas inside game.Do. Presses are
 * observed by subscribing a list to buttonPressed, so the list holds the records raised, in order.
 * The last test leaves game.Do between its steps because the answers to LoadData arrive while the
 * game runs.
 */
using Quorvane.Engine;
using Quorvane.Game.Frontend;
using Quorvane.Game.Hero;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.Hero.Weapons;
using Quorvane.Testing;
using Xunit;
using static Quorvane.Game.Tests.Frontend.Weapons.MenuStage;

namespace Quorvane.Game.Tests.Frontend.Inventory;

/// <summary>The weapon card of content/templates/Inventory/InventoryItem.yaml with weapons loaded from the in-process backend.</summary>
public sealed class InventoryItemTests
{
    private const string Card = "Inventory/InventoryItem";

    /// <summary>
    /// Needs the main canvas to exist and must run inside the game, as the callers do through
    /// game.Do. The returned list grows with each raise of buttonPressed, so a test can read it
    /// after the presses without subscribing again.
    /// </summary>
    private static (InventoryItem Card, List<WeaponData> Pressed) Make(bool active)
    {
        var template = Engine.Content.Load<SceneObject>(Card)!;
        var canvas = Find.WithTag(Quorvane.Game.PopupPaths.MainCanvasTag)!;
        var obj = Component.Instantiate(template, parent: canvas.Transform);
        obj.SetActive(active);
        var card = obj.GetComponent<InventoryItem>()!;
        var pressed = new List<WeaponData>();
        card.buttonPressed += pressed.Add;
        return (card, pressed);
    }

    /// <summary>
    /// Counts as drawn when the name and the power objects are both active themselves; the icon is
    /// left out because an empty slot still shows a sprite.
    /// </summary>
    private static bool Drawn(InventoryItem card) => card.weaponName!.Object.ActiveSelf && card.weaponPower!.Object.ActiveSelf;

    [Fact]
    public void ACardMadeInactiveDrawsNothingAndEnabledDrawsItsRecordLoadedOrNot()
    {
        using var backend = TestBackend.Sqlite();
        var (game, _) = Create(Account(backend));
        using var _g = game;
        game.Do(() =>
        {
            var template = Engine.Content.Load<SceneObject>(Card)!;
            var wasActive = template.ActiveSelf;
            // The template is switched off before copying so that the copy starts inactive and is
            // never active in between. The finally block restores the flag, since the template is
            // loaded content that later copies are made from.
            template.SetActiveSilently(false);
            SceneObject obj;
            try { obj = Component.Instantiate(template, parent: Find.WithTag(Quorvane.Game.PopupPaths.MainCanvasTag)!.Transform); }
            finally { template.SetActiveSilently(wasActive); }
            var card = obj.GetComponent<InventoryItem>()!;
            var pressed = new List<WeaponData>();
            card.buttonPressed += pressed.Add;
            // Sets the id without calling LoadData, so the record knows its icon but has no name
            // yet. That is why the enabled card shows an empty name beside the shotgun's sprite.
            card.data!.id = WeaponStage.Shotgun;
            Assert.False(obj.ActiveSelf);
            // A press on the inactive card must raise nothing; the same call after SetActive(true)
            // raises once.
            card.ButtonPressed();
            Assert.Empty(pressed);

            // Enabled before its record loads: drawn with what the record holds, and presses count.
            obj.SetActive(true);
            Assert.True(Drawn(card));
            Assert.Equal(("", "Weapon_Icons/weapon" + WeaponStage.Shotgun), (card.weaponName!.Text, card.weaponImage!.Sprite));
            card.ButtonPressed();
            Assert.Single(pressed);
        });
    }

    [Fact]
    public void AnEmptySlotClearsItsRecordAndIgnoresPressesUntilItIsDrawnAgain()
    {
        using var backend = TestBackend.Sqlite();
        var (game, _) = Create(Account(backend));
        using var _g = game;
        game.Do(() =>
        {
            var (card, pressed) = Make(active: true);
            card.data!.LoadData(WeaponStage.Pistol);
            card.SetupIcon(card.data);
            card.EmptyIcon();
            // Emptying the slot writes "0" into the card's own record, swaps in the empty sprite,
            // hides both texts and sets disabled, which goes with the ignored press below.
            Assert.Equal(("0", "Weapon_Icons/weaponEmpty", false, true), (card.data.id, card.weaponImage!.Sprite, Drawn(card), card.disabled));
            card.ButtonPressed();
            Assert.Empty(pressed);
            card.data.LoadData(WeaponStage.Shotgun);
            card.SetupIcon(card.data);
            card.ButtonPressed();
            // One entry in the list proves two things: the press on the empty slot added nothing,
            // and drawing the record again made the card accept presses.
            Assert.Equal(new[] { card.data }, pressed);
        });
    }

    [Fact]
    public void AShownWeaponIsFollowedAloneAndAPressRaisesItOnce()
    {
        using var backend = TestBackend.Sqlite();
        var (game, _) = Create(Account(backend));
        using var _g = game;
        InventoryItem card = null!;
        List<WeaponData> pressed = null!;
        WeaponData old = null!, shown = null!;
        game.Do(() =>
        {
            (card, pressed) = Make(active: true);
            // Keeps the card's first record, whose load is still unanswered when SetupWeapon swaps
            // in the other one.
            old = card.data!;
            old.LoadData(WeaponStage.Pistol);
            shown = WeaponStage.Record();
            shown.LoadData(WeaponStage.Shotgun);
            // The crate's weapon replaces the card's record before the old record's answer comes.
            card.SetupWeapon(shown);
        });
        // Waits until the old record has its weapon, so the assertions below run after the moment
        // when a stale subscription could have redrawn the card as the pistol.
        game.RunUntil(() => game.Get(() => old.hasWeapon), 2, "the old record's late answer");
        game.RunTicks(2);
        game.Do(() =>
        {
            Assert.Equal(("Shotgun", "8", "Weapon_Icons/weapon" + WeaponStage.Shotgun), (card.weaponName!.Text, card.weaponPower!.Text, card.weaponImage!.Sprite));
            // A null event means that the card dropped its handler from the old record.
            Assert.Null(old.onDataLoaded);
            card.ButtonPressed();
            Assert.Equal(new[] { shown }, pressed);
            // The shown record's own reload still redraws the card.
            Quorvane.Game.Data.MetaData.Instance.weapons![WeaponStage.Shotgun].Set(WeaponKeys.Damage, 20);
            // Loads the same id again after its metadata damage was changed to 20. The power text
            // goes from "8" to "20" only if the card still listens to this record.
            shown.LoadData(WeaponStage.Shotgun, true);
        });
        game.RunUntil(() => game.Get(() => card.weaponPower!.Text == "20"), 2, "the redraw after the reload");
    }
}
