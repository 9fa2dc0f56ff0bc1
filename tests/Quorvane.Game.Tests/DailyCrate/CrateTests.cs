/*
 * Opens the daily crate scene against an in-process backend and presses through its cards as a
 * player would. Open signs in, waits for the catalogue and player data, loads the scene and
 * returns the game, the link and the panel. DropLink either answers the loot-box request with
 * drops chosen by the test or, given null, lets the service answer. RevealAll then presses
 * ShowLoot and collects what each card shows, and the tests compare those texts, the chest state,
 * the scene reached and the number of requests.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game.Data;
using Quorvane.Game.Frontend;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Game.Tests.Hero.Weapons;
using Quorvane.Net;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.DailyCrate;

public sealed class CrateTests
{
    /// <summary>
    /// Loaded on first use and shared by the tests in this class, since reading the content folder
    /// for each one would be repeated work. Tests must treat it as read-only.
    /// </summary>
    private static readonly Lazy<ContentDatabase> Db = new(() =>
        ContentDatabase.Load(Path.Combine(RepoPaths.Root, "content"), GameContentTypes.Create()));

    /// <summary>A signed-in game with the catalogue's weapons and the player data loaded, in the crate scene.</summary>
    private static (TestGame Game, DropLink Link, CratePanel Crate) Open(TestBackend backend, BackendRecord? drops,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        var account = backend.SignIn();
        DropLink link = null!;
        // The setup callback assigns link, so it has to have run before Create returns; otherwise
        // the null placeholder would be handed to the caller.
        var game = TestGame.Create(setup: i =>
        {
            ContentLibrary.Attach(i, Db.Value);
            BackKey.Of(i);
            NetSession.Of(i).OfflineMode = true;
            link = new DropLink(new ServiceLink(i, account)) { Drops = drops };
            i.State<DataLinks>().Backend = link;
            i.State<DataLinks>().Network = new FakeNetwork();
            WeaponStage.Load();
        }, test: test);
        // The crate scene is opened only after the weapon data is in, because weapon names are
        // looked up in it.
        game.RunUntil(() => game.Get(WeaponStage.Loaded), 3, "the catalogue and the player data");
        game.Do(() => Scenes.Load(SceneNames.DailyCrate));
        game.RunTicks(2);
        return (game, link, game.Get(() => Find.First<CratePanel>()!));
    }

    /// <summary>
    /// Zero amounts are still written into the record; it is the panel that must make no card for
    /// them.
    /// </summary>
    private static BackendRecord Drops(int gold, int diamond, int fuel, params string[] weapons) => new BackendRecord()
        .Set(AnswerKeys.GoldDropped, gold).Set(AnswerKeys.DiamondDropped, diamond).Set(AnswerKeys.FuelDropped, fuel)
        .Set(AnswerKeys.WeaponsDropped, weapons.ToList());

    /// <summary>What the shown card says: the currency card's kind and amount, or the weapon card's name.</summary>
    private static string Shown(CratePanel crate)
    {
        // Currency and weapon rewards use separate card objects, so the active one tells which
        // kind is shown. An empty string means that no card is up yet, which RevealAll relies on
        // while waiting.
        if (crate.currencyRewardGO!.ActiveSelf)
        {
            var item = crate.currencyRewardGO.GetComponent<ChestItem>()!;
            return item.names[0]!.Text + " " + item.amountText!.Text;
        }
        return crate.weaponRewardGO!.ActiveSelf ? crate.weaponRewardGO.GetComponent<ChestItem>()!.names[0]!.Text : "";
    }

    private static string WeaponName(string id) => MetaData.Instance.weapons![id].GetString(Quorvane.Game.Hero.WeaponKeys.WeaponName) ?? "";

    /// <summary>Presses until the list is empty; returns what each reveal showed.</summary>
    private static List<string> RevealAll(TestGame game, CratePanel crate)
    {
        var shown = new List<string>();
        game.Do(crate.ShowLoot);
        // The first press has to wait for the backend's answer. A remaining count above zero is
        // not enough as a signal: a crate with one card has an empty list as soon as that card is
        // shown, so a visible card or the opened chest also ends the wait.
        game.RunUntil(() => game.Get(() => crate.rewards is { } r && (r.Count > 0 || Shown(crate) != "" || crate.openedChest!.ActiveSelf)), 3, "the first card");
        shown.Add(game.Get(() => Shown(crate)));
        // Each further press takes one card off the list. With four drops the first press leaves
        // three, the loop runs three times, and four texts are returned.
        while (game.Get(() => crate.rewards!.Count) > 0)
        {
            game.Do(crate.ShowLoot);
            game.RunTicks(1);
            shown.Add(game.Get(() => Shown(crate)));
        }
        return shown;
    }

    [Theory]
    // Rows: the drops; the cards they make (in any order).
    [InlineData(50, 0, 3, new[] { WeaponStage.Pistol, WeaponStage.Shotgun }, new[] { "Gold 50", "Fuel 3", "A", "B" })]
    [InlineData(0, 0, 0, new[] { WeaponStage.Pistol, WeaponStage.Shotgun }, new[] { "A", "B" })]
    [InlineData(0, 7, 0, new[] { WeaponStage.Shotgun, WeaponStage.Shotgun }, new[] { "Diamond 7", "B", "B" })]
    public void EachDropIsOneCardRevealedOnePerPressAndThePressAfterTheLastReturnsToTheMenu(int gold, int diamond, int fuel, string[] weapons, string[] cards)
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, crate) = Open(backend, Drops(gold, diamond, fuel, weapons));
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the game. It is disposed before the backend, in reverse order of declaration.
        using var _g = game;
        // "A" and "B" are replaced by the catalogue's names for the pistol and the shotgun, which
        // attribute arguments cannot look up. Both sides are sorted because the card order is not
        // part of the check.
        var expected = game.Get(() => cards.Select(c => c == "A" ? WeaponName(WeaponStage.Pistol) : c == "B" ? WeaponName(WeaponStage.Shotgun) : c).OrderBy(c => c).ToArray());
        var shown = RevealAll(game, crate);
        Assert.Equal(expected, shown.OrderBy(c => c).ToArray());
        game.Do(() =>
        {
            // A weapon dropped twice shares one record.
            Assert.Equal(weapons.Distinct().Count(), crate.weapons.Count);
            Assert.True(crate.openedChest!.ActiveSelf);
            Assert.False(crate.closedChest!.ActiveSelf);
            Assert.False(Modals.Instance.loadingPopup is { ActiveInHierarchy: true });
        });
        // The list is empty by now, so this press leaves the scene instead of revealing a card.
        game.Do(crate.ShowLoot);
        game.RunTicks(2);
        game.Do(() => Assert.Equal(SceneNames.MainMenu, Scenes.ActiveName));
        // All the presses together may ask the backend once; a second request would be a second
        // crate.
        Assert.Equal(1, link.LootBoxRequests);
    }

    [Fact]
    public void APressOnTheShownCardRevealsTheNextOne()
    {
        using var backend = TestBackend.Sqlite();
        var (game, _, crate) = Open(backend, Drops(50, 0, 3));
        using var _g = game;
        game.Do(crate.ShowLoot);
        // Two drops with one revealed leave a count of 1. The tap below goes to the card itself,
        // not to ShowLoot, and must reveal the last one.
        game.RunUntil(() => game.Get(() => crate.rewards is { Count: 1 } && Shown(crate) != ""), 3, "the first card");
        var card = game.Get(() => crate.currencyRewardGO!.ActiveSelf ? crate.currencyRewardGO : crate.weaponRewardGO!);
        Quorvane.Game.Tests.Rewards.DailyStage.Tap(game, card);
        game.Do(() => Assert.Empty(crate.rewards!));
    }

    /// <summary>Records, as its card is switched on, whether its animator was already opening.</summary>
    private sealed class EnableProbe : Component
    {
        public readonly List<bool> OpeningWhenShown = new();

        /// <summary>
        /// Runs at the moment the card is switched on, so the reading tells whether the opening
        /// state was entered before or after that.
        /// </summary>
        protected override void OnEnabled() => OpeningWhenShown.Add(GetComponent<Animator>()!.IsInState(CratePanel.OpenState));
    }

    [Theory]
    // Rows: the card's currency; whether its opening starts before the card is switched on.
    [InlineData("gold", false)]
    [InlineData("fuel", false)]
    [InlineData("diamond", true)]
    public void ATapeCardStartsOpeningWhileHiddenAndCoinAndSodaCardsAreShownFirst(string kind, bool openingWhenShown)
    {
        using var backend = TestBackend.Sqlite();
        // One amount is 5 and the others are 0, so the crate holds a single currency card and the
        // last reading belongs to it.
        var (game, _, crate) = Open(backend, Drops(kind == "gold" ? 5 : 0, kind == "diamond" ? 5 : 0, kind == "fuel" ? 5 : 0));
        using var _g = game;
        EnableProbe probe = null!;
        game.Do(() =>
        {
            var card = crate.currencyRewardGO!;
            // The animator starts idle, so a card switched on before its opening reads false.
            card.SetActive(true);
            probe = card.AddComponent<EnableProbe>();
            card.SetActive(false);
            // Drops any reading taken while the probe was being attached to the active card,
            // leaving those from the reveal.
            probe.OpeningWhenShown.Clear();
        });
        RevealAll(game, crate);
        game.Do(() => Assert.Equal(openingWhenShown, probe.OpeningWhenShown.Last()));
    }

    [Fact]
    public void ASecondCrateTheSameDayIsRefusedWithAWarningAndTheNextPressLeavesForTheMenu()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, crate) = Open(backend, drops: null);
        using var _g = game;
        // With null drops this first crate is opened by the service itself, which is what makes
        // the second one a repeat on the same day.
        RevealAll(game, crate);
        game.Do(() => Scenes.Load(SceneNames.DailyCrate));
        game.RunTicks(2);
        // Loading the scene again builds a new panel, so the old reference must not be used for
        // the next press.
        crate = game.Get(() => Find.First<CratePanel>()!);
        game.Do(crate.ShowLoot);
        game.RunUntil(() => game.LogsContaining("Error Loading Crate Data...").Count > 0, 3, "the refusal");
        game.RunTicks(1);
        game.Do(() =>
        {
            Assert.False(Modals.Instance.loadingPopup is { ActiveInHierarchy: true });
            Assert.True(Modals.Instance.warningPopup is { ActiveInHierarchy: true });
            crate.ShowLoot();
        });
        game.RunTicks(2);
        game.Do(() => Assert.Equal(SceneNames.MainMenu, Scenes.ActiveName));
        // One request for each crate: the press that leaves for the menu after the refusal sends
        // none.
        Assert.Equal(2, link.LootBoxRequests);
    }
}
