/*
 * Checks how AccountData loads an account into its fields, writes the basic cosmetics and saves
 * single values. Tests on the test backend show what the service really stores. Tests on the
 * scripted link answer account requests by their index, which lets them produce errors, incomplete
 * accounts and refused writes. A write is followed by a reload, whether it was accepted or
 * refused, so request counts are the main evidence. The argument of LoadData also matters: false
 * ends the loading indicator after the answer, true leaves it alone.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;
using Quorvane.Testing;

namespace Quorvane.Game.Tests.Data.Account;

public sealed class AccountDataTests
{
    /// <summary>
    /// Builds an answer without an error, with fixed name, id and balances. Only the script data
    /// differs between tests, since that is where the fields under test are stored.
    /// </summary>
    private static AccountDetailsAnswer Account(BackendRecord scriptData) => new(null, new AccountAnswer(
        "Nina", new BackendRecord(), "acc-1",
        new BackendRecord().Set("COIN", 1L).Set("CARTRIDGE", 2L).Set("SODA", 0L).Set("FAME", 0L), scriptData));

    [Fact]
    public void AFirstLoadOfANewAccountFillsTheFieldsClosesTheLoadingIndicatorAndWritesNothing()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, net) = DataGame.OnService(backend);
        using var _g = game;
        net.IsConnected = true;
        var order = new List<string>();
        game.Do(() =>
        {
            // Shows the indicator first, so that the load has something to close and the null
            // message checked later means something.
            Modals.ShowLoading("loading");
            Modals.Instance.onLoadEnded += () => order.Add("loadEnded");
            AccountData.Instance.onDataLoaded += () => order.Add("dataLoaded");
            AccountData.Instance.LoadData(false);
        });
        game.RunUntil(() => order.Count == 2, 1, "the account answer");
        var details = link.Account.Account();
        game.Do(() =>
        {
            var a = AccountData.Instance;
            // The fields must be filled and announced before the loading indicator goes away, so
            // whoever waits for its end finds the data ready.
            Assert.Equal(new[] { "dataLoaded", "loadEnded" }, order);
            Assert.Null(Modals.Instance.loadingMessage);
            Assert.True(a.dataLoaded);
            Assert.Equal(1, a.level);
            Assert.Equal(details.ScriptData.GetString("UID"), a.userID);
            Assert.Equal(link.Account.UserId, a.BackendUserID);
            Assert.False(a.tutorialCompleted);
            Assert.Equal(new[] { "FX_revive_respawn", "WalkSmoke" }, a.cosmeticList);
            Assert.Equal("FX_revive_respawn", a.portalEquipped);
            Assert.Equal("WalkSmoke", a.smokeEquipped);
            Assert.Equal(game.Instance.WallClock.LocalNow, a.loginTime);
        });
        Assert.Equal(new[] { details.DisplayName }, net.NickNames);
        // A new account already comes with the cosmetics list, so loading it must not set off the
        // basic cosmetics writes.
        Assert.Empty(link.Sent);
    }

    [Fact]
    public void TheBasicCosmeticsAreBoughtAndEquippedOnceEachWriteReloadingTheAccount()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        game.Do(() =>
        {
            // Called twice in a row, before any answer can arrive. The second call must add
            // nothing: four writes and not eight.
            AccountData.Instance.AddBasicCosmetics();
            AccountData.Instance.AddBasicCosmetics();
        });
        game.RunUntil(() => link.AccountRequests == 4, 1, "four reloads");
        game.RunTicks(2);
        // The order counts as well as the content: both items are bought before either is
        // equipped. The payload is compared as text, so the order of its fields matters too.
        Assert.Equal(new[]
        {
            (EventKeys.CosmeticsBuy, "{\"VALUE\":\"FX_revive_respawn\",\"DATA_NAME\":\"cosmeticList\"}"),
            (EventKeys.CosmeticsBuy, "{\"VALUE\":\"WalkSmoke\",\"DATA_NAME\":\"cosmeticList\"}"),
            (EventKeys.CosmeticsEquip, "{\"VALUE\":\"FX_revive_respawn\",\"DATA_NAME\":\"portalEquipped\"}"),
            (EventKeys.CosmeticsEquip, "{\"VALUE\":\"WalkSmoke\",\"DATA_NAME\":\"smokeEquipped\"}"),
        }, link.Sent);
        Assert.Equal(4, game.LogsContaining("<color=cyan>SAVE SUCESS :</color> ").Count);
        Assert.Equal(4, link.AccountRequests);
        game.Do(() => Assert.Equal(new[] { "FX_revive_respawn", "WalkSmoke" }, AccountData.Instance.cosmeticList));
        Assert.Equal("FX_revive_respawn", link.Account.Account().ScriptData.GetString("portalEquipped"));
    }

    [Fact]
    public void AnAccountThatKeepsLackingTheListWhileWritesAreRefusedSendsTheFourWritesOnlyOnce()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        // Has a level but no cosmeticList, which is what makes the load send the basic cosmetics.
        var lacking = Account(new BackendRecord().Set("level", 1));
        game.Do(() => AccountData.Instance.LoadData(true));
        link.AnswerAccount(0, lacking);
        game.RunTicks(1);
        Assert.Equal(4, link.Requests.Count);
        foreach (var write in link.Requests) link.Fail(write);
        game.RunTicks(1);
        // Each refused write reloads; each reload again lacks the list.
        Assert.Equal(5, link.AccountRequests.Count);
        // Answers the four reloads with the same lacking account. If each of them sent the writes
        // again, every refusal would cause another reload and the exchange would not end; the
        // count must therefore stay at four.
        for (var i = 1; i < 5; i++) link.AnswerAccount(i, lacking);
        game.RunTicks(2);
        Assert.Equal(4, link.Requests.Count);
        Assert.Equal(4, game.LogsContaining("<color=red>FAILED TO SAVE :</color> ").Count);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("1", false)]
    [InlineData("false", false)]
    public void OnlyTheExactTextTrueMarksTheTutorialCompleted(string stored, bool expected)
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        game.Do(() => AccountData.Instance.LoadData(true));
        // The cosmetics list is included so that the load does not also start the basic cosmetics
        // writes.
        link.AnswerAccount(0, Account(new BackendRecord().Set("level", 3).Set("tutorialCompleted", stored).Set("cosmeticList", new[] { "WalkSmoke" })));
        game.RunTicks(1);
        game.Do(() => Assert.Equal(expected, AccountData.Instance.tutorialCompleted));
    }

    [Fact]
    public void AnErrorAnswerChangesNoFieldRaisesTheEventAfterTheLoginTimeAndEndsLoadingOnlyWhenAsked()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var seen = new List<(DateTime Login, bool Loaded)>();
        var ended = 0;
        game.Do(() =>
        {
            var a = AccountData.Instance;
            a.displayName = "Old";
            a.level = 7;
            // Records the login time at the moment the event is raised, so a time set only after
            // the event would be caught.
            a.onDataLoaded += () => seen.Add((a.loginTime, a.dataLoaded));
            Modals.Instance.onLoadEnded += () => ended++;
            // Two loads that differ only in the flag. Both raise the data event, but only the one
            // with false may end loading, hence one end against two events.
            a.LoadData(false);
            a.LoadData(true);
        });
        // Carries an error and no account, so the handler must not touch the account before it has
        // looked for errors.
        var error = new AccountDetailsAnswer(ErrorRecords.Make(ErrorCodes.Transport, "down"), null);
        link.AnswerAccount(0, error);
        link.AnswerAccount(1, error);
        game.RunTicks(1);
        Assert.Equal(1, ended);
        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.Equal(game.Instance.WallClock.LocalNow, s.Login));
        game.Do(() =>
        {
            Assert.Equal("Old", AccountData.Instance.displayName);
            Assert.Equal(7, AccountData.Instance.level);
            Assert.False(AccountData.Instance.dataLoaded);
        });
    }

    [Fact]
    public void AnAnswerWithoutOptionalValuesKeepsThePreviousOnes()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        game.Do(() =>
        {
            // Gives the fields values that a reset would change, so keeping them can be told from
            // falling back to a default.
            AccountData.Instance.portalEquipped = "OldPortal";
            AccountData.Instance.tutorialCompleted = true;
            AccountData.Instance.LoadData(true);
        });
        // Leaves out the portal and the tutorial flag. Only the level is new, and it must be taken
        // over while the others keep their values.
        link.AnswerAccount(0, Account(new BackendRecord().Set("level", 2).Set("cosmeticList", new[] { "x" })));
        game.RunTicks(1);
        game.Do(() =>
        {
            Assert.Equal("OldPortal", AccountData.Instance.portalEquipped);
            Assert.True(AccountData.Instance.tutorialCompleted);
            Assert.Equal("", AccountData.Instance.userID);
            Assert.Equal(2, AccountData.Instance.level);
        });
    }

    [Fact]
    public void SavingTheTutorialFlagReloadsTheAccountAndAnyOtherNameIsRefusedByTheService()
    {
        using var backend = TestBackend.Sqlite();
        var (game, link, _) = DataGame.OnService(backend);
        using var _g = game;
        game.Do(() =>
        {
            // Both saves go out without waiting for each other. The refused one reloads too, so
            // two reloads are awaited.
            AccountData.Instance.SaveData("tutorialCompleted", "true");
            AccountData.Instance.SaveData("level", "99");
        });
        game.RunUntil(() => link.AccountRequests == 2, 1, "two reloads");
        game.RunTicks(1);
        Assert.Single(game.LogsContaining("<color=cyan>SAVE SUCESS :</color> tutorialCompleted saved - true"));
        Assert.Single(game.LogsContaining("<color=red>FAILED TO SAVE :</color> level to - 99"));
        game.Do(() =>
        {
            Assert.True(AccountData.Instance.tutorialCompleted);
            // The refused 99 must not remain in the local field: after the reloads the level is
            // still the 1 of a new account.
            Assert.Equal(1, AccountData.Instance.level);
        });
    }
}
