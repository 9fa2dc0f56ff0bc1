using Quorvane.Backend.Protocol;
using Quorvane.Engine;
using Quorvane.Game;
using Quorvane.Game.Data;
using Quorvane.Game.Match;
using Quorvane.Net;

namespace Quorvane.Integration.Tests.Startup;

/// <summary>The passes of "Loading" over the program's wiring: what each pass must have before it leaves.</summary>
public sealed class LoadingPassTests
{
    [Fact]
    public void AReturningPlayersFailedAccountAnswerHoldsStepFiveUntilTheWatchdogStartsThePassAgain()
    {
        using var stage = StartupStage.Create(displayName: "Rook", tutorialDone: true, before: i => i.Store.SetInt(DeviceKeys.GunBuy, 1));
        stage.Link.FailNextAccountWhen = () => Find.First<LoadingScreen>() is { step: 5 };
        stage.RunUntil(() => stage.Link.FailNextAccountWhen is null && stage.Link.Outstanding == 0, 10, "the failed account answer of step 5");

        // No step counts on from the error: no tutorial, no reset badge, no empty name carried on.
        stage.RunSeconds(5);
        Assert.Equal(5, stage.Get(() => Find.First<LoadingScreen>()!.step));
        Assert.Equal(new[] { SceneNames.Loading }, stage.ScenesLoaded);
        Assert.Equal(1, stage.Get(() => DeviceStore.GetInt(DeviceKeys.GunBuy)));

        // The watchdog reloads the scene; the new pass loads the account and reaches the menu.
        stage.RunToMenu();
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Loading, SceneNames.MainMenu }, stage.ScenesLoaded);
        Assert.Equal("Rook", stage.Get(() => AccountData.Instance.displayName));
        Assert.Equal(1, stage.Get(() => DeviceStore.GetInt(DeviceKeys.GunBuy)));
    }

    [Fact]
    public void EveryPassRegistersTheCurrentNetworkingIdOnceAndSaysThePlayerIsConnected()
    {
        using var stage = StartupStage.Create(displayName: "Rook", tutorialDone: true);

        // First pass: the id registration's answer also starts the connection check.
        stage.RunUntil(() => stage.Link.Count(EventKeys.PlayerConnected) == 1, 30, "the first pass's player-connected event");
        Assert.True(stage.Get(() => Find.First<LoadingScreen>() is { IsCheckingConnection: true }));
        stage.RunToMenu();
        AssertRegistered(stage, passes: 1);

        // A later pass (as after a match) connects again at step 2 and registers the new connection's id.
        stage.Do(() => Scenes.Load(SceneNames.Loading));
        stage.RunUntil(() => Scenes.ActiveName == SceneNames.Loading, 1, "the loading scene");
        stage.RunUntil(() => stage.Link.Count(EventKeys.PlayerConnected) == 2, 30, "the later pass's player-connected event");
        // There the answer starts no check of its own: only step 9 does.
        Assert.True(stage.Get(() => Find.First<LoadingScreen>() is { } screen && screen.IsCheckingConnection == screen.step >= 9));
        stage.RunToMenu();
        AssertRegistered(stage, passes: 2);
        Assert.Equal(2, stage.Game.LogsContaining("Lobby Joined").Count);
    }

    private static void AssertRegistered(StartupStage stage, int passes)
    {
        var ids = stage.Link.Events.Where(e => e.EventKey == EventKeys.PartySetNetId).Select(e => e.Attributes.GetString(AttributeNames.NetId)).ToList();
        Assert.Equal(passes, ids.Count);
        Assert.Equal(stage.Get(() => Network.UserId), ids[^1]);
        Assert.Equal(passes, stage.Link.Count(EventKeys.PlayerConnected));
    }
}
