/*
 * Checks how MetaData takes in catalogue answers when the test itself decides what arrives and in
 * which order. DataGame.Scripted supplies a game and a link that records requests. A test starts a
 * load inside game.Do, answers the recorded requests through the link, and runs a tick so that the
 * answer takes effect before anything is asserted. Item and Rewards build the records those
 * answers carry. The cached state hangs on MetaData.Instance and PlayerData.Instance, so it is
 * read inside game.Do too, while counters and logs are read outside.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;

namespace Quorvane.Game.Tests.Data.Catalogue;

public sealed class CatalogueAnswerTests
{
    /// <summary>
    /// The id sits two levels down, as _id.$oid, and becomes the key of the loaded record. Extra
    /// values are copied if they are a string, an int or a string array; a value of another type is
    /// dropped without an error, so a test that needs one has to extend the chain of type checks.
    /// </summary>
    private static BackendRecord Item(string id, params (string Key, object Value)[] more)
    {
        var r = new BackendRecord().Set("_id", new BackendRecord().Set("$oid", id));
        foreach (var (k, v) in more)
        {
            if (v is string s) r.Set(k, s);
            else if (v is int i) r.Set(k, i);
            else if (v is string[] list) r.Set(k, list);
        }
        return r;
    }

    /// <summary>
    /// With false, lastReward is absent rather than zero, which lets a test tell "not sent" from
    /// "sent as 0". The reward numbers differ from one another, so a value stored in the wrong
    /// member shows up in an assertion.
    /// </summary>
    private static BackendRecord Rewards(bool withLastReward) => new BackendRecord()
        .Set("data", withLastReward ? new BackendRecord().Set("requestReward", true).Set("lastReward", 4) : new BackendRecord().Set("requestReward", false))
        .Set("properties", new BackendRecord()
            .Set("rewards", new[] { new BackendRecord().Set("type", "soft").Set("value", 100) })
            .Set("1v1MatchEXPReward", 30).Set("2v2MatchEXPReward", 40).Set("DefeatEXP", 10)
            .Set("1v1MatchGoldReward", 50).Set("2v2MatchGoldReward", 60)
            .Set("BattleRoyaleReward", new[] { 90, 70 }).Set("BattleRoyaleGoldReward", new[] { 80, 20 }));

    /// <summary>
    /// The requests are answered in the reverse of the order they were sent, so completion has to
    /// depend on the number of answers and not on which one comes last.
    /// </summary>
    [Fact]
    public void AnswersArrivingAsRewardsHeroesWeaponsRaiseTheLoadOnceOnTheWeaponAnswer()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var loaded = new List<bool>();
        game.Do(() =>
        {
            // Stores whether weapons were present at the moment of the event. A list of exactly
            // one true therefore proves both a single raise and that the weapon table is set
            // before the handlers run.
            MetaData.Instance.onDataLoaded += () => loaded.Add(MetaData.Instance.weapons is not null);
            MetaData.Instance.UpdateAllMetadata();
        });
        // The indexes used below rest on this order: 0 is weapons, 1 is heroes, 2 is rewards.
        Assert.Equal(new[] { EventKeys.RequestWeaponData, EventKeys.RequestMetaData, EventKeys.RequestDailyReward }, link.Requests.Select(r => r.Key));
        Assert.Equal("Hero", link.Requests[1].Attributes.GetString("NAME"));

        link.Ok(link.Requests[2], Rewards(true));
        game.RunTicks(1);
        link.Ok(link.Requests[1], new BackendRecord().Set("metaData", new[] { Item("h1", ("hero_name", "Ana"), ("skins", new[] { "hs1" })) }));
        game.RunTicks(1);
        // Two of three answers are in, so the event must still be held back.
        Assert.Empty(loaded);
        link.Ok(link.Requests[0], new BackendRecord().Set("weaponData", new[] { Item("w1", ("weapon_name", "Pistol")) }));
        game.RunTicks(1);

        Assert.Equal(new[] { true }, loaded);
        // Skin requests are sent as the item answers are handled, so the hero's comes first here
        // although weapons were requested first. They are still unanswered when the load event is
        // raised, which shows that the load does not wait for skins.
        var skinRequests = link.Of(EventKeys.RequestSkins).Select(r => (r.Attributes.GetString("TYPE"), r.Attributes.GetString("ITEM_ID"))).ToList();
        Assert.Equal(new (string?, string?)[] { ("HERO", "h1"), ("WEAPON", "w1") }, skinRequests);
        game.Do(() => Assert.Equal(4, PlayerData.Instance.lastDailyReward));
    }

    /// <summary>
    /// An empty table is a valid answer: it gives an empty collection instead of null and counts as
    /// a finished step. With no items there is nothing to ask skins for.
    /// </summary>
    [Fact]
    public void AWeaponAnswerWithAnEmptyListCountsAndSendsNoSkinRequest()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        game.Do(() => MetaData.Instance.UpdateWeaponMetadata());
        link.Ok(link.Requests[0], new BackendRecord().Set("weaponData", Array.Empty<BackendRecord>()));
        game.RunTicks(1);
        game.Do(() =>
        {
            Assert.Empty(MetaData.Instance.weapons!);
            // One load was started and one answer came, so a step count of 1 is enough for
            // dataLoaded.
            Assert.Equal(1, MetaData.Instance.updateStep);
            Assert.True(MetaData.Instance.dataLoaded);
        });
        Assert.Empty(link.Of(EventKeys.RequestSkins));
    }

    /// <summary>
    /// The number of answers needed follows from what was requested: a rewards load alone is
    /// complete after one.
    /// </summary>
    [Fact]
    public void ARewardsOnlyLoadCompletesOnOneAnswerAndLeavesItemsAndTheLoginDayAlone()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var loaded = 0;
        game.Do(() =>
        {
            // A value other than the default 0, so that an unwanted overwrite by the answer would
            // be visible.
            PlayerData.Instance.lastDailyReward = 2;
            MetaData.Instance.onDataLoaded += () => loaded++;
            MetaData.Instance.UpdateRewards();
        });
        link.Ok(link.Single(EventKeys.RequestDailyReward), Rewards(false));
        game.RunTicks(1);
        Assert.Equal(1, loaded);
        game.Do(() =>
        {
            Assert.Null(MetaData.Instance.weapons);
            Assert.Equal(2, PlayerData.Instance.lastDailyReward);
            Assert.Equal(new[] { 80, 20 }, MetaData.Instance.goldRewardBR);
            Assert.Equal(10, MetaData.Instance.defeatEXP);
            Assert.False(MetaData.Instance.requestDailyReward);
        });
    }

    /// <summary>
    /// A rewards answer is taken whole or not at all. The missing value makes the load fail before
    /// a member is written, and the load event is not raised.
    /// </summary>
    [Fact]
    public void ARewardAnswerLackingARequiredValueChangesNothingAndCountsNoStep()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var loaded = 0;
        game.Do(() =>
        {
            MetaData.Instance.onDataLoaded += () => loaded++;
            MetaData.Instance.UpdateRewards();
        });
        var answer = Rewards(true);
        // Removes one value and leaves the rest readable, including 1v1MatchEXPReward at 30 and
        // lastReward at 4. Both members still read 0 below, so nothing was stored on the way to
        // the failure.
        answer.GetRecord("properties")!.Remove("DefeatEXP");
        link.Ok(link.Requests[0], answer);
        game.RunTicks(1);
        Assert.Equal(0, loaded);
        Assert.Single(game.LogsContaining("lacks the required \"DefeatEXP\""));
        Assert.Single(game.LogsContaining("Error Loading Daily reward Data..."));
        game.Do(() =>
        {
            Assert.Null(MetaData.Instance.dailyRewardData);
            Assert.Equal(0, MetaData.Instance.EXPReward1v1);
            Assert.Equal(0, PlayerData.Instance.lastDailyReward);
        });
    }

    /// <summary>
    /// Fame levels and skins may arrive in either order. The level table has to be remembered, so
    /// that a skin added later still gets its requirement.
    /// </summary>
    [Fact]
    public void FameLevelsReachASkinWhoseAnswerArrivesAfterThemAndSkipUnknownIds()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        game.Do(() => MetaData.Instance.UpdateHeroesMetadata());
        link.Ok(link.Requests[0], new BackendRecord().Set("metaData", new[] { Item("h1", ("skins", new[] { "hs1" })), Item("h2") }));
        game.RunTicks(1);
        game.Do(() => MetaData.Instance.UpdateFameLevelMetadata());
        // The table names an unknown hero, a loaded hero and a skin that is not loaded yet. The
        // unknown id must be passed over without creating a record and without stopping h2 behind
        // it from being marked.
        var fameLevels = new BackendRecord().Set("metaData", new[]
        {
            new BackendRecord().Set("level", 3).Set("hero", new[] { "ghost", "h2" }).Set("hero_skin", new[] { "hs1" }),
        });
        // The hero table was requested under the same event key, so the NAME attribute is needed
        // to pick out this request.
        link.Ok(link.Single(EventKeys.RequestMetaData, "NAME", "FameLevel"), fameLevels);
        game.RunTicks(1);
        game.Do(() =>
        {
            Assert.Equal(3, MetaData.Instance.heroes!["h2"].GetInt("requirement"));
            Assert.False(MetaData.Instance.heroes["h1"].ContainsKey("requirement"));
            Assert.False(MetaData.Instance.heroes.ContainsKey("ghost"));
        });

        // The skin arrives after the table and gets level 3 from it, with no new fame request.
        link.Ok(link.Single(EventKeys.RequestSkins, "ITEM_ID", "h1"), new BackendRecord().Set("metaData", new[] { Item("hs1", ("hero_id", "h1")) }));
        game.RunTicks(1);
        game.Do(() => Assert.Equal(3, MetaData.Instance.heroesSkin!["hs1"].GetInt("requirement")));

        // Loaded again with a table that no longer lists h2 and moves hs1: the records follow the new table.
        game.Do(() => MetaData.Instance.UpdateFameLevelMetadata());
        var second = new BackendRecord().Set("metaData", new[] { new BackendRecord().Set("level", 5).Set("hero_skin", new[] { "hs1" }) });
        // The link keeps answered requests, so two now match FameLevel; the last is the one still
        // open.
        link.Ok(link.Of(EventKeys.RequestMetaData).Last(r => r.Attributes.GetString("NAME") == "FameLevel"), second);
        game.RunTicks(1);
        game.Do(() =>
        {
            // Reloading also has to clear old marks: h2 had requirement 3 and loses the key, while
            // hs1 goes from 3 to 5.
            Assert.False(MetaData.Instance.heroes!["h2"].ContainsKey("requirement"));
            Assert.Equal(5, MetaData.Instance.heroesSkin!["hs1"].GetInt("requirement"));
        });
    }

    /// <summary>
    /// Code waiting for the fame event must not hang on a failed request, so the event is raised on
    /// an error too. The weapon loaded first gives the test a record that could have been marked
    /// wrongly.
    /// </summary>
    [Fact]
    public void AFameAnswerWithAnErrorStillRaisesItsEventAndMarksNothing()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var raised = 0;
        game.Do(() =>
        {
            MetaData.Instance.UpdateWeaponMetadata();
            MetaData.Instance.onFameDataLoaded += () => raised++;
        });
        link.Ok(link.Requests[0], new BackendRecord().Set("weaponData", new[] { Item("w1") }));
        game.RunTicks(1);
        game.Do(() => MetaData.Instance.UpdateFameLevelMetadata());
        link.Fail(link.Single(EventKeys.RequestMetaData));
        game.RunTicks(1);
        Assert.Equal(1, raised);
        game.Do(() => Assert.False(MetaData.Instance.weapons!["w1"].ContainsKey("requirement")));
    }

    /// <summary>
    /// An error on a skin answer does not discard its data: the warning is logged and the records
    /// it carries are still added.
    /// </summary>
    [Fact]
    public void ASkinAnswerWithAnErrorWarnsAndStillAddsWhatItCarries()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        game.Do(() => MetaData.Instance.UpdateWeaponMetadata());
        link.Ok(link.Requests[0], new BackendRecord().Set("weaponData", new[] { Item("w1") }));
        game.RunTicks(1);
        var refused = EventAnswer.Refused("NOT_FOUND", "no skins");
        // Puts a record into the refused answer, so that it holds an error and data at once.
        refused.ScriptData.Set("metaData", new[] { Item("ws1") });
        link.Answer(link.Single(EventKeys.RequestSkins), refused);
        game.RunTicks(1);
        Assert.Single(game.LogsContaining("WEAPON SKIN METADATA: NOT_FOUND"));
        game.Do(() => Assert.True(MetaData.Instance.weaponSkin!.ContainsKey("ws1")));
    }
}
