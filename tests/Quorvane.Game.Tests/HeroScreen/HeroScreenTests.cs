/*
 * Drives the hero screen of the real main menu scene from account to label. A test prepares an
 * account at the backend, opens the screen, taps objects by path and compares the menu's fields,
 * the texts and the events recorded by the link. Button paths come from the menu's own lists by
 * id, so they can be resolved only once the screen is open. The recorded events are judged by
 * position: the count taken before a tap is the index of the first event that the tap causes.
 * Settle gives the backend's answers time to arrive before they are checked.
 */
using System.Numerics;
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.Popups;
using Quorvane.Testing;
using static Quorvane.Game.Tests.HeroScreen.HeroScreenStage;

namespace Quorvane.Game.Tests.HeroScreen;

public sealed class HeroScreenTests
{
    /// <summary>
    /// The path is relative to the hero screen's root, which is how the stage's Part and Tap look
    /// it up.
    /// </summary>
    private static string PathOf(CharSkinData skin) => "Skins/" + skin.Object.Name;

    /// <summary>
    /// Single fails the test when the id is missing or borne twice, so a wrong list never leads to
    /// a tap on some other button.
    /// </summary>
    private static string SkinButton(HeroScreenStage stage, string skinId) =>
        stage.Game.Get(() => PathOf(stage.Menu.charSkinsButtons.Single(b => b.id == skinId)));

    private static string HeroButton(HeroScreenStage stage, string heroId) =>
        stage.Game.Get(() => "Heroes/" + stage.Menu.chars.Single(c => c.id == heroId).Object.Name);

    /// <summary>
    /// Destroyed shapes that are still listed under the limb are skipped, and the names are sorted
    /// so that the order of the children does not matter.
    /// </summary>
    private static string[] BodyParts(SceneObject body, string limb) =>
        body.Transform.FindChild(limb)!.Children.Where(c => c.Object.IsAlive).Select(c => c.Object.Name).Order().ToArray();

    /// <summary>
    /// Covers the choice made without any tap (the equipped hero in its equipped skin) and the
    /// choice made for a hero that is tapped but not equipped (its first skin).
    /// </summary>
    [Fact]
    public void TheFirstShowPreviewsTheEquippedHeroInItsEquippedSkinAndAnotherHeroInItsFirstSkin()
    {
        using var stage = Create();
        stage.OpenHeroes();
        stage.Game.Do(() =>
        {
            var menu = stage.Menu;
            Assert.Equal(Mike, menu.chosenChar!.id);
            Assert.Equal(MikeDefault, menu.chosenSkin!.id);
            Assert.Equal(CharMenu.ButtonMode.ALREADY_EQUIPPED, menu.equipButtonMode);
            Assert.Equal("Equipped", stage.ActionText);
            Assert.Equal("120", menu.textHealth!.Text);
            Assert.Equal("5.5", menu.textSpeed!.Text);
            Assert.Equal("Mike", menu.charName!.Text);
            // The preview is Mike's body in the default skin, at the preview's scale, turned to face the camera.
            Assert.Equal("Mike(Clone)", menu._body!.Name);
            Assert.Same(menu.characterParent, menu._body.Transform.Parent);
            Assert.Equal(new Vector3(200f), menu._body.Transform.LocalScale);
            // The torso's material name tells which skin was applied; the body's own name tells
            // only the hero.
            Assert.Equal("mike_default_Skin", menu._body.Transform.FindChild("Body/Torso")!.Object.GetComponent<ShapeRenderer>()!.SharedMaterial!.Name);
        });
        // The reveal hides the picture for a second behind its effect.
        Assert.False(stage.Part("Preview").ActiveSelf);
        Assert.Empty(stage.Game.LogsContaining("No pool item"));
        // The burst is sought among the screen's direct children and must come from the pool; the
        // log check before it shows that the pool knew the item.
        Assert.True(stage.Game.Get(() => Pool.IsSpawned(stage.Screen(MainMenuScreens.Heroes).Transform.Children
            .Select(c => c.Object).FirstOrDefault(o => o.GetComponent<RevealBurst>() is not null))));
        // 1.1 seconds outlast the one second for which the reveal hides the picture.
        stage.Game.RunSeconds(1.1f);
        Assert.True(stage.Part("Preview").ActiveSelf);

        stage.Tap(HeroButton(stage, Jenny));
        stage.Settle();
        stage.Game.Do(() =>
        {
            var menu = stage.Menu;
            Assert.Equal(Jenny, menu.chosenChar!.id);
            Assert.Equal(JennyDefault, menu.chosenSkin!.id);
            Assert.Equal("Jenny(Clone)", menu._body!.Name);
            // The ponytail belongs to Jenny's head, so this also shows that her shapes were built
            // and not Mike's.
            Assert.Equal(new[] { "Face", "Hair", "Ponytail" }, BodyParts(menu._body, "Head"));
            Assert.True(menu.firtConfirm);
        });
    }

    /// <summary>
    /// The rows show the order of the rules. The level comes first: the pilot skin asks for level 8
    /// at level 7, and is merely blocked at level 8. Then comes the chain of skins: the ninja skin
    /// is blocked until the default one is owned, then offered for 60. An owned skin can be
    /// equipped. The price stays on the skin's button in every row, even 1500 for the skin already
    /// bought.
    /// </summary>
    public static TheoryData<int, string[], string, CharMenu.ButtonMode, string, int, CurrencyType> Modes() => new()
    {
        // level, skins bought first, skin shown, mode, label, price shown, price currency
        { 7, [], JennyPilot, CharMenu.ButtonMode.NOT_UNLOCKED, "Level required: 8", 120, CurrencyType.CARTRIDGE },
        { 8, [], JennyPilot, CharMenu.ButtonMode.BLOCKED, "Locked", 120, CurrencyType.CARTRIDGE },
        { 8, [], JennyDefault, CharMenu.ButtonMode.PURCHASE, "Buy", 1500, CurrencyType.COIN },
        { 8, [], JennyNinja, CharMenu.ButtonMode.BLOCKED, "Locked", 60, CurrencyType.CARTRIDGE },
        { 8, [JennyDefault], JennyNinja, CharMenu.ButtonMode.PURCHASE, "Buy", 60, CurrencyType.CARTRIDGE },
        { 8, [JennyDefault], JennyDefault, CharMenu.ButtonMode.EQUIP, "Equip", 1500, CurrencyType.COIN },
    };

    /// <summary>
    /// The account is brought to the row's state before the menu loads, so the mode comes from
    /// loaded data and not from a change made while the screen is open.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void TheActionButtonFollowsTheFirstRuleThatHolds(int level, string[] bought, string skin, CharMenu.ButtonMode mode, string label, int price, CurrencyType currency)
    {
        using var stage = Create(account =>
        {
            // Level 8 needs 2300 fame, which RaiseTo grants as four times 500 and once 300; level
            // 7 needs 1700, three times 500 and once 200.
            RaiseTo(account, level);
            // The 1500 coins granted with each purchase are the price of Jenny's default skin, so
            // the purchase does not depend on the account's starting balance.
            foreach (var id in bought) Buy(account, id, coins: 1500);
        });
        stage.OpenHeroes();
        stage.Tap(HeroButton(stage, Jenny));
        stage.Settle();
        // Resolved after Jenny is chosen and settled, because the path is read from the menu's
        // current skin buttons.
        var button = SkinButton(stage, skin);
        stage.Tap(button);
        // Nothing settles between the tap and these checks: the mode must follow from data the
        // menu already holds, without waiting for an answer.
        stage.Game.Do(() =>
        {
            Assert.Equal(skin, stage.Menu.chosenSkin!.id);
            Assert.Equal(mode, stage.Menu.equipButtonMode);
            var select = stage.Part(button).GetComponent<SelectSkinCharacter>()!;
            Assert.Equal((price, currency), (select.Price, select.Currency));
        });
        Assert.Equal(label, stage.ActionText);

        // A press in a state that allows nothing asks nothing of the backend.
        if (mode is CharMenu.ButtonMode.NOT_UNLOCKED or CharMenu.ButtonMode.BLOCKED)
        {
            // The total is compared, so an event of any kind sent by the press would fail the
            // test. Settling first gives a late one time to show up.
            var sent = stage.Link.Sent.Count;
            stage.Tap("Action");
            stage.Settle();
            Assert.Equal(sent, stage.Link.Sent.Count);
            // The press has to stop before the purchase question, not just before the purchase.
            Assert.False(PopupProbe.Shown(stage.Game.Get(() => Modals.Instance.questionPopup)));
        }
    }

    /// <summary>
    /// A new account wears Mike's default skin, so the action button stands at ALREADY_EQUIPPED as
    /// soon as the screen opens.
    /// </summary>
    [Fact]
    public void PressingTheButtonOfTheEquippedSkinDoesNothing()
    {
        using var stage = Create();
        stage.OpenHeroes();
        var sent = stage.Link.Sent.Count;
        stage.Tap("Action");
        stage.Settle();
        Assert.Equal(sent, stage.Link.Sent.Count);
    }

    /// <summary>
    /// Follows one popup through two questions: Yes to the first sends the purchase, Yes to the
    /// second, shown after the refusal, changes the screen.
    /// </summary>
    [Fact]
    public void ARefusedPurchaseShowsNoResourcesWhoseYesOpensTheStore()
    {
        using var stage = Create(account => RaiseTo(account, 2));
        stage.OpenHeroes();
        stage.Tap(HeroButton(stage, Jenny));
        stage.Settle();
        // This tap only asks; the purchase is sent by the Yes below.
        stage.Tap("Action");
        // The same popup object is reused for the refusal, so this reference stays good for the
        // second text and the second Yes.
        var question = stage.Game.Get(() => Modals.Instance.questionPopup!);
        Assert.Equal("Do you want to buy Jenny skin \nJenny for: 1500 Coins?", stage.Game.Get(() => PopupProbe.Text(question, "Window/Body")));
        stage.Tap(question.Transform.FindChild("Window/Yes")!.Object);
        stage.Settle();

        // 1000 coins do not buy a 1500 coin skin.
        Assert.Equal("Not enough resources", stage.Game.Get(() => PopupProbe.Text(question, "Window/Body")));
        Assert.Equal("Go to the store", stage.Game.Get(() => PopupProbe.Text(question, "Window/Yes/Text")));
        // Both a missing loading popup and a hidden one give null here; only one left open over
        // the question fails.
        Assert.Null(stage.Game.Get(() => Modals.Instance.loadingPopup is { ActiveInHierarchy: true } ? "open" : null));
        // Equipping follows a purchase that succeeded; after a refusal it must not be sent at all.
        Assert.DoesNotContain(EventKeys.EquipItem, stage.Link.Sent.Select(s => s.Key));
        stage.Tap(question.Transform.FindChild("Window/Yes")!.Object);
        Assert.True(stage.Screen(MainMenuScreens.Store).ActiveSelf);
        Assert.False(stage.Screen(MainMenuScreens.Heroes).ActiveSelf);
    }

    /// <summary>
    /// The order matters because each stage uses the result of the one before: a skin is owned
    /// before it is equipped, and the collection is fetched again before ownership is checked.
    /// </summary>
    [Fact]
    public void APurchaseBuysEquipsRefreshesAndChecksAgainInThatOrder()
    {
        using var stage = Create(account =>
        {
            RaiseTo(account, 2);
            // Without this grant the balance would not cover the 1500 coin skin, as the refused
            // purchase shows.
            Granted(account, 1000);
        });
        stage.OpenHeroes();
        stage.Tap(HeroButton(stage, Jenny));
        stage.Settle();
        stage.Tap("Action");
        // Taken after the question is open, so index 0 of the events below is the first one sent
        // by Yes.
        var from = stage.Link.Sent.Count;
        var coins = stage.Account.Balance(Currencies.Coin);
        var question = stage.Game.Get(() => Modals.Instance.questionPopup!);
        stage.Tap(question.Transform.FindChild("Window/Yes")!.Object);
        stage.Settle();

        var sent = stage.SentFrom(from);
        Assert.Equal(new[] { EventKeys.PurchaseItem, EventKeys.EquipItem }, sent.Take(2));
        // IndexOf gives -1 when the refresh was never sent, so the check for more than 1 catches
        // both a missing refresh and one sent before the purchase and the equip.
        var refresh = Array.IndexOf(sent, EventKeys.RequestRuntimeCollection);
        Assert.True(refresh > 1);
        // The two ownership checks must come directly after the refresh, with no other event
        // between them.
        Assert.Equal(new[] { EventKeys.RequestInventoryItem, EventKeys.RequestInventoryItem }, sent.Skip(refresh + 1).Take(2));
        Assert.Contains("\"META_ID\":\"" + JennyDefault + "\"", stage.Link.Sent[from].Attributes);
        stage.Game.Do(() =>
        {
            Assert.Equal(Jenny, PlayerData.Instance.equippedHero);
            Assert.Equal(JennyDefault, PlayerData.Instance.equippedHeroSkin);
            var menu = stage.Menu;
            Assert.Equal(CharMenu.ButtonMode.ALREADY_EQUIPPED, menu.equipButtonMode);
            Assert.True(menu.chosenChar!.hasChar && menu.chosenSkin!.hasSkin);
            var jenny = menu.chars.Single(c => c.id == Jenny).GetComponent<SelectCharacterButtom>()!;
            var mike = menu.chars.Single(c => c.id == Mike).GetComponent<SelectCharacterButtom>()!;
            // The equipped hero's button takes the chosen background. Mike's button goes back to
            // the locked background, though its icon keeps the chosen colour.
            Assert.Equal(jenny.chosenColor, jenny.buttonBG!.Color);
            Assert.Equal(mike.lockedColor, mike.buttonBG!.Color);
            Assert.Equal(mike.chosenColor, mike.buttonIcon!.Color);
            Assert.False(Modals.Instance.loadingPopup is { ActiveInHierarchy: true });
        });
        // Read from the account at the service, so it proves one real charge of 1500 and not just
        // a changed number in the menu.
        Assert.Equal(coins - 1500, stage.Account.Balance(Currencies.Coin));
    }

    /// <summary>
    /// Grants coins at the service and fails the test at once if the answer has errors, rather than
    /// later at a refused purchase.
    /// </summary>
    private static void Granted(TestAccount account, long coins) =>
        Assert.False(account.Event(EventKeys.GrantCurrency, (AttributeNames.Id, 1), (AttributeNames.Amount, coins), (AttributeNames.Reason, "Granting")).HasErrors);

    /// <summary>
    /// A reopened screen starts without a chosen skin, unlike the first show, so equipping has to
    /// work from a skin tap alone.
    /// </summary>
    [Fact]
    public void AfterReopeningTheScreenAnOwnedSkinOfTheEquippedHeroCanBeEquipped()
    {
        using var stage = Create(account =>
        {
            RaiseTo(account, 3);
            Buy(account, MikeSoldier);
        });
        stage.OpenHeroes();
        // Opening the main screen hides the hero screen; the next OpenHeroes is then a real second
        // opening and not a repeat of the same name.
        stage.Game.Do(() => stage.MenuControl.OpenMenu(MainMenuScreens.Main));
        stage.OpenHeroes();
        stage.Game.Do(() => Assert.Null(stage.Menu.chosenSkin));

        stage.Tap(SkinButton(stage, MikeSoldier));
        stage.Game.Do(() => Assert.Equal(CharMenu.ButtonMode.EQUIP, stage.Menu.equipButtonMode));
        var from = stage.Link.Sent.Count;
        stage.Tap("Action");
        stage.Settle();
        Assert.Equal(EventKeys.EquipItem, stage.SentFrom(from).First());
        // The whole text is compared: a hero is equipped with the weapon fields sent as the word
        // NULL, and hero and skin travel together.
        Assert.Equal($"{{\"WEAPON_ID\":\"NULL\",\"WEAPON_SKIN_ID\":\"NULL\",\"HERO_ID\":\"{Mike}\",\"HERO_SKIN_ID\":\"{MikeSoldier}\"}}", stage.Link.Sent[from].Attributes);
        stage.Game.Do(() => Assert.Equal(MikeSoldier, PlayerData.Instance.equippedHeroSkin));
    }

    /// <summary>
    /// Two selections that must leave the body alone: the skin already shown, and a skin whose
    /// content does not exist.
    /// </summary>
    [Fact]
    public void SelectingThePreviewedSkinRebuildsNothingAndAMissingSkinKeepsThePreview()
    {
        using var stage = Create();
        stage.OpenHeroes();
        // The first reveal must be over, or the check that the picture is active could not tell a
        // rebuild, which hides it again, from the first show.
        stage.Game.RunSeconds(1.1f);
        SceneObject body = stage.Game.Get(() => stage.Menu._body!);
        stage.Tap(SkinButton(stage, MikeDefault));
        stage.Game.Do(() =>
        {
            Assert.Same(body, stage.Menu._body);
            Assert.True(body.IsAlive);
            Assert.True(stage.Part("Preview").ActiveSelf);
        });

        // Announced before the selection that logs it.
        stage.Game.ExpectError("mike_missing");
        stage.Game.Do(() =>
        {
            // Both the name and the id are changed, so the button no longer matches the previewed
            // skin and the content lookup is really tried.
            var skin = stage.Menu.charSkinsButtons[1];
            skin.skinName = "mike_missing";
            skin.id = "not-a-skin";
            stage.Menu.SelectSkin(skin, false);
            Assert.Same(body, stage.Menu._body);
        });
        // One step more, so that a destruction put off until the end of the frame would show as
        // well.
        stage.Game.RunTicks(1);
        Assert.True(body.IsAlive);
    }

    /// <summary>
    /// The drag starts on the picture but turns the parent of the body, so the rotation is read
    /// from characterParent.
    /// </summary>
    [Fact]
    public void ADragOverThePreviewPictureTurnsTheHero()
    {
        using var stage = Create();
        stage.OpenHeroes();
        // The picture is inactive during the reveal, so the drag waits until there is something to
        // hit.
        stage.Game.RunSeconds(1.1f);
        var before = stage.Game.Get(() => stage.Menu.characterParent!.Rotation);
        stage.Drag("Preview", new Vector2(60, 0));
        stage.Game.Do(() =>
        {
            var turn = stage.Menu.characterParent!.Object.GetComponent<CharacterScreenRotate>()!;
            // The release at the end of the drag must also end the turning.
            Assert.False(turn.IsRotating);
            // The dot product of two unit rotations is the cosine of half the angle between them,
            // and its sign carries no meaning, hence Abs. Below 0.99 means a turn of more than
            // about 16 degrees.
            var angle = Quaternion.Dot(before, stage.Menu.characterParent!.Rotation);
            Assert.True(MathF.Abs(angle) < 0.99f, $"the hero turned (dot {angle})");
        });
    }
}
