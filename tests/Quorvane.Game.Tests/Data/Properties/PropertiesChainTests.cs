/*
 * Walks PropertiesData.LoadData through its requests: the fame requirements, then the bot names,
 * then the system record with the database version. The scripted tests answer them by index and
 * run a tick after each, so that one answer is handled before the next request is looked up.
 * onDataLoaded fires once the last answer is in; an error stops the chain and logs a line instead.
 */
using Quorvane.Backend.Protocol;
using Quorvane.Game.Data;
using Quorvane.Game.Tests.Data.Support;

namespace Quorvane.Game.Tests.Data.Properties;

public sealed class PropertiesChainTests
{
    /// <summary>
    /// Wraps a payload under "value", the key the scripted answers carry their content in.
    /// </summary>
    private static BackendRecord Value(BackendRecord value) => new BackendRecord().Set("value", value);

    [Fact]
    public void ASystemAnswerWithoutTheVersionKeepsTheOldOneAndStillCompletes()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var loaded = 0;
        game.Do(() =>
        {
            // A preset the version-less answer must leave alone; a reset to 0 would show in the
            // last check.
            PropertiesData.Instance.databaseVersion = 3;
            PropertiesData.Instance.onDataLoaded += () => loaded++;
            PropertiesData.Instance.LoadData();
        });
        link.Ok(link.Requests[0], Value(new BackendRecord().Set("requirements", new[] { 0, 100 })));
        game.RunTicks(1);
        link.Ok(link.Requests[1], Value(new BackendRecord().Set("Names", new[] { "Rex" })));
        game.RunTicks(1);
        // The record is present but empty, so the missing version is not treated as an error and
        // onDataLoaded still fires.
        link.Ok(link.Requests[2], Value(new BackendRecord()));
        game.RunTicks(1);
        Assert.Equal(1, loaded);
        game.Do(() => Assert.Equal(3, PropertiesData.Instance.databaseVersion));
    }

    [Fact]
    public void AnErrorOnTheBotNamesEndsTheChainKeepingTheFreshFameTable()
    {
        var (game, link, _) = DataGame.Scripted();
        using var _g = game;
        var loaded = 0;
        game.Do(() =>
        {
            PropertiesData.Instance.botNames = new[] { "Old" };
            PropertiesData.Instance.onDataLoaded += () => loaded++;
            PropertiesData.Instance.LoadData();
        });
        link.Ok(link.Requests[0], Value(new BackendRecord().Set("requirements", new[] { 0, 50 })));
        game.RunTicks(1);
        link.Fail(link.Requests[1]);
        // The extra tick gives a third request the chance to appear; the count of 2 shows that
        // none does.
        game.RunTicks(2);
        Assert.Equal(0, loaded);
        Assert.Equal(2, link.Requests.Count);
        Assert.Single(game.LogsContaining("Error Loading Properties Data..."));
        game.Do(() =>
        {
            // Results are stored step by step with no rollback: the new fame table stays although
            // the names failed, and the old names are not cleared.
            Assert.Equal(new[] { 0, 50 }, PropertiesData.Instance.fameRequirements);
            Assert.Equal(new[] { "Old" }, PropertiesData.Instance.botNames);
        });
    }

    [Fact]
    public void WithoutABackendEveryRequestIsAnsweredWithATransportError()
    {
        // Created directly, so no backend link is set. The load must still end in an error within
        // a tick, not leave the caller waiting.
        using var game = Quorvane.Testing.TestGame.Create();
        var answered = 0;
        game.Do(() =>
        {
            PropertiesData.Instance.onDataLoaded += () => answered++;
            PropertiesData.Instance.LoadData();
        });
        game.RunTicks(1);
        Assert.Single(game.LogsContaining("Error Loading Properties Data..."));
        Assert.Equal(0, answered);
    }
}
